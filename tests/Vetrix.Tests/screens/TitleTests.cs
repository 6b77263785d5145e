/*
 * Drives the title screen in a headless ScreenFixture and checks what a player meets there: the
 * settings switches, sharing, the shop and skin dialogs, the demo animation, and the layout above
 * the advert strip and in differently shaped windows. A test finds the screen's MainGUIController,
 * taps its buttons through the fixture and then reads dialogs, store, audio or canvas rectangles.
 * Each test builds and disposes its own fixture, so no state passes between them. All three
 * classes seed their saves through TitleTests.ClearOne.
 */
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Screens;

public sealed class TitleTests
{
    /// <summary>
    /// No haptics are passed here, and the first test relies on that when it expects the vibration
    /// switch to be hidden.
    /// </summary>
    private static ScreenFixture Title() => new(ClearOne);

    /// <summary>
    /// Internal rather than private because the banner and window shape tests prepare their saves
    /// with it too.
    /// </summary>
    internal static void ClearOne(SaveBook book)
    {
        book.Clears.ClearStage(1, 1, 3);
        book.Clears.Save();
    }

    [Fact]
    public void TheSettingsButtonOpensAndClosesThePanelAndVibrationIsHiddenWithoutHaptics()
    {
        using var game = Title();
        var title = game.Find<MainGUIController>();
        Assert.False(title.setting.ActiveSelf);
        game.Tap(title.buttonSetting);
        Assert.True(title.setting.ActiveSelf);
        Assert.False(title.buttonHaptic.GameObject.ActiveSelf);
        game.Tap(title.buttonSetting);
        Assert.False(title.setting.ActiveSelf);
    }

    [Theory]
    [InlineData(false, new[] { "ButtonSe", "ButtonBgm", "ButtonOrderMarks" })]
    [InlineData(true, new[] { "ButtonHaptic", "ButtonSe", "ButtonBgm", "ButtonOrderMarks" })]
    public void TheSettingsPanelHoldsOnlyTheSwitchesShownEvenlyFromItsTopWithNoEmptyRow(bool canVibrate, string[] rows)
    {
        // A null haptics argument is what takes the vibration row away; a RecordingHaptics brings
        // it back as the first row.
        using var game = new ScreenFixture(scene: SceneName.Main, haptics: canVibrate ? new RecordingHaptics() : null);
        var title = game.Find<MainGUIController>();
        game.Tap(title.buttonSetting);

        // The array is in the expected order from top to bottom, so the names can be compared with
        // the rows as a sequence. ActiveInHierarchy is true only while the panel itself is open,
        // so this must come after the tap on the settings button.
        var switches = new[] { title.buttonHaptic, title.buttonSe, title.buttonBgm, title.buttonOrderMarks }.Where(b => b.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(rows, switches.Select(b => b.GameObject.Name));
        var panel = title.setting.GetComponent<Vetrix.Engine.UI.RectTransform>()!.CanvasRect;
        var rects = switches.Select(b => b.GetComponent<Vetrix.Engine.UI.RectTransform>()!.CanvasRect).ToList();
        // Y grows upwards on the canvas, so YMax is a rectangle's top edge and the margin is
        // subtracted from the panel's.
        Assert.Equal(panel.YMax - SettingsPanelLayout.TopMargin, rects[0].YMax, 0.01f);
        // Neighbouring tops must be one pitch apart. A hidden switch that still kept its row would
        // leave a gap of two pitches and fail here.
        for (var i = 1; i < rects.Count; i++)
            Assert.Equal(SettingsPanelLayout.RowPitch, rects[i - 1].YMax - rects[i].YMax, 0.01f);
        // Ties the panel's height to the number of visible rows: with three switches or four, the
        // last one ends the same margin above the panel's bottom edge.
        Assert.Equal(panel.Y + SettingsPanelLayout.BottomMargin, rects[^1].Y, 0.01f);
        // Each row still answers where it is drawn.
        game.Tap(title.buttonSe.Button);
        Assert.True(title.buttonSe.IsToggle);
    }

    [Fact]
    public void ThePathNumbersSwitchTurnsTheSettingOnAndOffInTheDesktopSettingsNotTheSaves()
    {
        using var game = Title();
        var title = game.Find<MainGUIController>();
        // IsToggle marks the off state: it is true while OrderMarks is false and turns false when
        // the setting goes on.
        Assert.True(title.buttonOrderMarks.IsToggle, "off until the player turns it on");
        game.Tap(title.buttonSetting);
        // Taken after the panel is open and before the first tap, so the comparison at the end
        // covers the two taps on the switch and nothing else.
        var saved = game.Store.Count;
        var unsaved = game.Store.HasUnsavedChanges;

        game.Tap(title.buttonOrderMarks.Button);
        Assert.True(game.Services.DesktopSettings.Current.OrderMarks);
        Assert.False(title.buttonOrderMarks.IsToggle);

        game.Tap(title.buttonOrderMarks.Button);
        Assert.False(game.Services.DesktopSettings.Current.OrderMarks);
        Assert.True(title.buttonOrderMarks.IsToggle);
        Assert.Equal((saved, unsaved), (game.Store.Count, game.Store.HasUnsavedChanges));
    }

    [Fact]
    public void TurningMusicOffMutesItAtOnceShowsTheToggledSwitchAndIsSaved()
    {
        using var game = Title();
        var title = game.Find<MainGUIController>();
        Assert.False(title.buttonBgm.IsToggle);
        game.Tap(title.buttonSetting);
        game.Tap(title.buttonBgm.Button);

        Assert.True(title.buttonBgm.IsToggle);
        // The two channels are muted separately, so switching music off must leave SE out of the
        // muted set.
        Assert.Contains(AudioManager.Type.BGM, game.Audio.Muted);
        Assert.DoesNotContain(AudioManager.Type.SE, game.Audio.Muted);
        // Looks for the setting inside the stored JSON text. Letter case is ignored, but a space
        // after the colon would break the match.
        Assert.Contains("\"BackGroundMusicEnable\":false", game.Store.GetString(SettingInfo.SaveKey), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void ShareCopiesTheMessageAndLinkAndSaysSo()
    {
        using var game = Title();
        var title = game.Find<MainGUIController>();
        game.Tap(title.buttonShare);
        Assert.Equal($"Play Vetrix! {MainGUIController.ShareLink}", game.Runner.Platform.HeadlessWindow.Clipboard);
        Assert.True(title.shareNote.IsShown);
        Assert.Equal("Copied to the clipboard", title.shareNote.Text);
        // The extra 0.2 seconds carries the clock past the moment the note hides, so the check
        // does not sit on the boundary.
        game.Runner.RunFor(ShareNote.ShowSeconds + 0.2);
        Assert.False(title.shareNote.IsShown);
    }

    [Fact]
    public void TheShopButtonOpensTheShopAndTheSkinButtonTheSkinList()
    {
        // Uses the shipped skins file, so the skin list below is counted against the real
        // catalogue.
        using var game = new ScreenFixture(ClearOne, skins: new SkinManager(SkinCatalogLoader.Load(GamePaths.SkinsFile)));
        var title = game.Find<MainGUIController>();
        game.Tap(title.buttonShop);
        // Assert.Single returns the one open dialog, and fails if the tap opened none or more than
        // one.
        var shop = Assert.Single(game.Dialogs.OpenDialogs).GetComponent<ShopDialog>()!;
        Assert.NotNull(shop);
        game.Tap(shop.CancelButton);
        // The shop has to be gone before the skin button is tapped, or the next Assert.Single
        // would find two dialogs.
        Assert.Empty(game.Dialogs.OpenDialogs);
        game.Tap(title.buttonSkin);
        var skins = Assert.Single(game.Dialogs.OpenDialogs).GetComponent<SkinDialog>()!;
        Assert.NotNull(skins);
        game.Runner.Step();
        Assert.Equal(game.Skins.GetSkinCount(), skins.Buttons.Count);
    }

    [Fact]
    public void TheDemoTurnsToItsFourAnglesInTurnInTheSkinsColours()
    {
        using var game = Title();
        var demo = game.Find<DemoAnimation>();
        // Seeded with the starting angle, so four finished runs make five entries: 0, 180, 90, 270
        // and 0 again.
        var angles = new List<int> { demo.CurrentAngle };
        var runs = 0;
        // The demo must already have moved on when StateFinished is raised: the first call is
        // expected to record 180, not 0.
        demo.Animator.StateFinished += _ => { runs++; angles.Add(demo.CurrentAngle); };
        game.Runner.RunFor(DemoAnimation.RunSeconds * 4 + 0.5);
        Assert.Equal(4, runs);
        Assert.Equal([0, 180, 90, 270, 0], angles);
        Assert.All(demo.PanelImages, p => Assert.Equal(0.4f, p.Color.A, 0.001f));
        // The panels are drawn at 0.4 alpha, so alpha is put back to 1 before the colour is looked
        // up among the fills.
        Assert.Contains(demo.PanelImages[0].Color with { A = 1 }, TestSkins.Fills);
        Assert.All(demo.BgImages, p => Assert.Equal(0.2f, p.Color.A, 0.001f));
    }
}

/// <summary>The title's bottom buttons and their captions keep clear of the advert banner's strip.</summary>
public sealed class TitleBannerRoomTests
{
    // The banner's strip, in the canvas units of the screens (y up from the bottom edge).
    private const float BannerTop = Vetrix.Store.HouseAdLayer.BannerHeight;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWaysIntoPlayStayAboveTheBannerUntilAdsAreRemoved(bool adsRemoved)
    {
        using var game = new ScreenFixture(Prepare(adsRemoved));
        var title = game.Find<MainGUIController>();
        // The caption is a sibling of the shop button, not its child, so it is reached through the
        // parent by name.
        var caption = title.buttonShop.Transform.Parent!.Children
            .Single(t => t.GameObject.Name == "ButtonShopCaption").GameObject.GetComponent<Vetrix.Engine.UI.RectTransform>()!.CanvasRect;
        var start = title.buttonStart.GetComponent<Vetrix.Engine.UI.RectTransform>()!.CanvasRect;

        // Both directions are checked: with adverts the caption starts at or above the strip's
        // top, and without them it must reach down into the strip, which shows that the lift is
        // really undone.
        if (adsRemoved) Assert.True(caption.Y < BannerTop, $"without adverts the buttons keep their place, caption at {caption.Y}");
        else Assert.True(caption.Y >= BannerTop, $"the shop caption starts at {caption.Y}, under the banner's top {BannerTop}");
        Assert.True(start.Y > caption.Y + caption.Height, "Start stays above the bottom row");
    }

    [Fact]
    public void RemovingAdsOnTheTitleGivesTheStripBackAtOnce()
    {
        string builtWithoutAds;
        // This fixture is disposed before the next one is built; only its layout string is kept,
        // as the reference for a title that never had adverts.
        using (var without = new ScreenFixture(Prepare(adsRemoved: true))) builtWithoutAds = Layout(without);
        using var game = new ScreenFixture(Prepare(adsRemoved: false));
        var before = Layout(game);

        // Changes the wallet while the title is already showing. The scene is not reloaded, and a
        // single frame must be enough for the layout to follow.
        game.Services.Save.Wallet.AddRemoveAdsItem();
        game.Runner.Step();

        var after = Layout(game);
        // Without this, the last assertion could pass on a layout that never moves at all.
        Assert.NotEqual(before, after);
        Assert.Equal(builtWithoutAds, after);
    }

    /// <summary>
    /// Returns the save preparation as a delegate for the fixture to run; a stage is cleared in
    /// both cases, so the two layouts differ by the adverts alone.
    /// </summary>
    private static Action<SaveBook> Prepare(bool adsRemoved) => book =>
    {
        TitleTests.ClearOne(book);
        if (adsRemoved) book.Wallet.AddRemoveAdsItem();
    };

    // Where the lifted elements and the demo sit on the canvas, rounded so that float noise does not count.
    private static string Layout(ScreenFixture game)
    {
        var canvas = game.Find<MainGUIController>().Transform;
        string[] names = ["StartShadow", "ButtonStart", "ButtonStageSelect", "ButtonShop", "ButtonShopCaption", "ButtonSkin", "ButtonSkinCaption", "DemoArea"];
        return string.Join("; ", names.Select(name =>
        {
            // Single throws if a name is missing or occurs twice, so these elements must stay
            // direct children of the canvas under these names.
            var rect = canvas.Children.Single(c => c.GameObject.Name == name).GameObject.GetComponent<Vetrix.Engine.UI.RectTransform>()!;
            var r = rect.CanvasRect;
            // Invariant formatting keeps the text independent of the machine's culture, and
            // positions keep one decimal: an X of 12.34 reads 12.3.
            return FormattableString.Invariant($"{name} {r.X:F1},{r.Y:F1} {r.Width:F1}x{r.Height:F1} scale {rect.Transform.LocalScale.X:F2}");
        }));
    }
}

/// <summary>The title keeps its portrait layout whole in any window shape a desktop player drags it to.</summary>
public sealed class TitleWindowShapeTests
{
    /// <summary>
    /// Runs from shapes taller than wide, the narrowest being 540 by 1200, to landscape ones such
    /// as 1280 by 720.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1200)]
    [InlineData(768, 1024)]
    [InlineData(1000, 700)]
    [InlineData(1280, 720)]
    public void EveryControlStaysInsideTheWindowAndClearOfTheOthers(int width, int height)
    {
        using var game = new ScreenFixture(TitleTests.ClearOne);
        game.Runner.Platform.HeadlessWindow.Resize(width, height);
        // The frame after the resize lets the layout catch up before any rectangle is read.
        game.Runner.Step();

        var title = game.Find<MainGUIController>();
        // The limits come from the canvas, in the same units as CanvasRect, and not from the
        // window's width and height.
        var canvas = title.GetComponent<Vetrix.Engine.UI.Canvas>()!.Size;
        var controls = new (string Name, Vetrix.Engine.Component Control)[]
        {
            ("Start", title.buttonStart), ("Stage select", title.buttonStageSelect), ("Shop", title.buttonShop),
            ("Skins", title.buttonSkin), ("Settings", title.buttonSetting), ("Share", title.buttonShare),
        };
        var rects = controls.Select(c => (c.Name, Rect: c.Control.GetComponent<Vetrix.Engine.UI.RectTransform>()!.CanvasRect)).ToList();

        foreach (var (name, r) in rects)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= canvas.X + 0.5f && r.YMax <= canvas.Y + 0.5f, $"{name} at {r} leaves the {canvas} window");
        // The ordinal comparison takes each pair of names once and skips a control paired with
        // itself. The overlap test is strict, so a control ending at X 100 may touch one starting
        // at X 100.
        foreach (var (a, ra) in rects)
            foreach (var (b, rb) in rects)
                if (string.CompareOrdinal(a, b) < 0)
                    Assert.False(ra.X < rb.XMax && rb.X < ra.XMax && ra.Y < rb.YMax && rb.Y < ra.YMax, $"{a} {ra} overlaps {b} {rb}");
    }
}
