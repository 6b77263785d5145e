using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Skin;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Screens;

/// <summary>Every label of every screen and dialog, in each language with the shipped texts, fits its box and has every glyph.</summary>
public sealed partial class TextFitTests
{
    // A rounding pixel either way is not an overflow a player would see.
    private const float Slack = 1f;

    /// <summary>
    /// Crosses 3 languages with 23 screen names, which makes 69 cases. The names are plain strings
    /// matched again in the test body and in `Open`; one that is misspelt there matches nothing and
    /// the case measures whatever the start scene shows.
    /// </summary>
    public static TheoryData<string, string> Screens()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { TextLanguage.Japanese, TextLanguage.English, TextLanguage.TraditionalChinese })
            foreach (var screen in new[] { "title", "levels", "stages", "game", "game-hints", "game-late", "pause-menu", "level-locked", "no-coin", "level-unlocked", "remove-ads", "no-connection", "alert", "shop", "get-skin", "get-coin", "clear", "treasure-box", "treasure-box-open", "treasure-box-paid", "skins", "roulette", "roulette-spinning" })
                data.Add(language, screen);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryVisibleLabelFitsItsBox(string language, string screen)
    {
            var scene = screen switch { "levels" => SceneName.LevelSelect, "stages" => SceneName.StageSelect, "game" or "game-hints" or "game-late" or "pause-menu" or "clear" => SceneName.Game, _ => null };
        using var game = new ScreenFixture(save =>
        {
            save.Clears.ClearStage(1, 1, 3);
            save.Clears.Save();
            // The widest the HUD's figures get in play: five-figure coins and three-figure hint items.
            if (screen is "game-late" or "roulette")
            {
                save.Wallet.AddFreeCoinItem(99_999);
                save.Wallet.AddHintItem(999);
                save.Application.ConsumeFirstHint = true;
            }
        }, scene: scene, level: scene == null ? null : screen == "game-late" ? 26 : 1, language: language, texts: TestTexts.Create(),
            // A board with hints, so the hint button shows its badge ("free" before the first hint).
            stages: screen is "game-hints" or "game-late" or "pause-menu" ? Boards.Catalogue(Boards.FromRows("3 4 5", "2 7 6", "1 8 9")) : null,
            // The shop with the store's prices and savings in place, as a player sees it.
            // The skin list shows the shipped skins' thumbnails and colours.
            skins: screen == "skins" ? new SkinManager(SkinCatalogLoader.Load(GamePaths.SkinsFile)) : null,
            purchases: screen == "shop" ? new Vetrix.Tests.Store.ScriptedStore(Vetrix.Store.IAPMaster.Get(), new Vetrix.Store.StoreSigningSettings("the-key-this-build-signs-with!!!")) : null);
        Open(game, screen);
        game.Runner.Step(90);

        var problems = new List<string>();
        var labels = VisibleLabels(game.Host).ToList();
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var box = label.Rect.CanvasRect;
            var size = label.FontSize * label.Transform.LocalScale.Y;
            var missing = new List<int>();
            var lines = label.Text.Split('\n');
            var width = lines.Max(l => ShippedFontMetrics.LineWidth(l, size, missing));
            var height = size * label.LineSpacing * (lines.Length - 1) + size;
            var name = $"'{label.GameObject.Name}' (\"{label.Text.Replace("\n", "\\n", StringComparison.Ordinal)}\")";
            if (missing.Count > 0) problems.Add($"{name} has no glyph for {string.Join(", ", missing.Select(c => $"U+{c:X4}"))}");
            if (width > box.Width + Slack) problems.Add($"{name} is {width:0.#} wide in a {box.Width:0.#} box");
            if (height > box.Height + Slack) problems.Add($"{name} is {height:0.#} high in a {box.Height:0.#} box");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // One language per screen: a Japanese or Chinese screen shows no English word.
        if (language != TextLanguage.English)
            Assert.Empty(labels.Where(l => EnglishWord().IsMatch(l.Text) && !NamesAndMarks.Contains(l.Text)).Select(l => $"'{l.GameObject.Name}' (\"{l.Text}\")"));
    }

    // The game's name is the same in every language, and Japanese writes these in Latin letters itself.
    private static readonly HashSet<string> NamesAndMarks = new(StringComparer.Ordinal) { "Vetrix", "OK", "BGM" };

    [System.Text.RegularExpressions.GeneratedRegex("[A-Za-z]{2,}")]
    private static partial System.Text.RegularExpressions.Regex EnglishWord();

    private static void Open(ScreenFixture game, string screen)
    {
        switch (screen)
        {
            case "title":
                var title = game.Find<MainGUIController>();
                game.Tap(title.buttonSetting);
                Assert.True(title.setting.ActiveSelf);
                break;
            case "game-late":
                game.Services.Session.Selection.PlayStageNumber = 100;
                game.Find<GameController>().StartGame();
                game.Runner.Step(30);
                Assert.Equal("999", game.Find<GameGUIController>().HintButtonController.HintCount.Text);
                break;
            case "game-hints":
                game.Runner.Step();
                Assert.True(game.Find<GameGUIController>().HintButtonController.Notice.GameObject.ActiveSelf);
                break;
            case "pause-menu":
                game.Runner.Step(60);
                var hud = game.Find<GameGUIController>();
                game.Tap(hud.MenuButton);
                Assert.True(hud.DialogMenu.IsShown);
                break;
            case "level-locked": game.Dialogs.ShowLevelLockDialog(3, 2); break;
            case "no-coin": game.Dialogs.ShowNoCoinDialog(); break;
            case "level-unlocked": game.Dialogs.ShowLevelUnlockDialog(3); break;
            case "remove-ads": game.Dialogs.ShowRecommendRemoveAdsDialog(); break;
            case "no-connection": game.Dialogs.ShowNoNetConnectionDialog(); break;
            case "alert": game.Dialogs.ShowNetworkErrorDialog(); break;
            // Shown, and left long enough for no thanks to come in.
            case "get-skin": game.Dialogs.CreateGetSkin(1).Show(); break;
            case "get-coin": game.Dialogs.CreateGetSkin(-1).Show(); break;
            // Paid the widest prize and showing its buttons; and while it spins, with its title.
            case "roulette":
                game.Dialogs.CreateRouletteReward().SetType(RouletteController.Type.DailyBonus).PlayRoulette(5);
                game.Runner.RunFor(6);
                break;
            case "roulette-spinning": game.Dialogs.CreateRouletteReward().SetType(RouletteController.Type.DailyBonus).PlayRoulette(6); break;
            // With the widest balance a player reaches, and locked cells showing their prices.
            case "skins":
                game.Services.Save.Wallet.AddFreeCoinItem(99_999);
                game.Dialogs.ShowSkinDialog();
                break;
            case "clear":
                PreviewCamera.InstanceIn(game.Host)!.StartPreview();
                game.Dialogs.CreateNewClearDialog(3).Show();
                break;
            case "treasure-box":
                game.Dialogs.CreateTreasureBoxReward().SetType(TreasureBoxController.Type.DailyBonus);
                break;
            // The prize under its box (the fit check runs 1.5 s on, before the large coin at 1.6 s), then the large coin and the buttons.
            case "treasure-box-open" or "treasure-box-paid":
                var box = game.Dialogs.CreateTreasureBoxReward().SetType(TreasureBoxController.Type.DailyBonus);
                game.Runner.Step();
                game.Tap(box.Boxes[1].Button);
                Assert.True(box.Boxes[1].IsOpen);
                if (screen == "treasure-box-paid")
                {
                    game.Runner.RunFor(4);
                    Assert.True(box.AreButtonsShown);
                }
                break;
            case "shop":
                var shop = game.Dialogs.ShowShopDialog();
                game.Runner.Step();
                Assert.Equal(game.Services.Texts!.GetFormat(ShopDialog.DiscountPercentCode, 37), shop.Coin8000Button.DiscountPercent);
                Assert.Contains("37", shop.Coin8000Button.DiscountPercent, StringComparison.Ordinal);
                break;
        }
    }

    /// <summary>
    /// The persistent scene is searched along with the loaded ones, so labels that outlive a scene
    /// change are measured too. Disabled, empty and fully transparent labels are dropped first; one
    /// with an alpha of 0.01 still counts.
    /// </summary>
    private static IEnumerable<UIText> VisibleLabels(EngineHost host) =>
        host.Scenes.LoadedScenes.Prepend(host.Scenes.PersistentScene).SelectMany(s => s.Roots).SelectMany(r =>
        {
            var found = new List<UIText>();
            r.GetComponentsInChildren(found);
            return found;
        })
            .Where(t => t.Enabled && t.Text.Length > 0 && t.Color.A > 0 && Shown(t.GameObject));

    /// <summary>
    /// Walks from the object up to its root, because `ActiveSelf` tells only about the object
    /// itself and a hidden ancestor hides the label as well. An enabled `CanvasGroup` at alpha 0
    /// anywhere on the way hides it; one at 0.2, or a disabled one, does not.
    /// </summary>
    private static bool Shown(GameObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf || t.GameObject.IsPendingDestroy) return false;
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0f }) return false;
        }
        return true;
    }
}
