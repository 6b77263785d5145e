/*
 * Lays out the play screen, the title, the level list and the dialogs in headless windows and
 * checks the rectangles that result. The tests that go through the shapes build a fixture, resize
 * its HeadlessWindow, step the runner, open what they examine and let the game run on before
 * measuring. Named finds a rect by its root and object name, Pixels turns canvas units into window
 * pixels, and Pill gives the dialogs' coin count. Rects of different canvases are compared through
 * Pixels, while checks within one canvas use CanvasRect as it is. In both, y grows upward from the
 * bottom edge.
 */
using System.Numerics;
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Store;
using Vetrix.Tests.Play.Clear;
using Vetrix.Tests.UI.Shop;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Render;

/// <summary>
/// The play screen and the dialogs laid out in windows of every shape the game meets: phone-like portrait,
/// desktop landscape, and the extremes (a strip at the smallest height, a tall narrow column). The board sits in
/// the middle of the band the header and the banner leave, as large as that band allows; every dialog's card and
/// buttons lie inside the window.
/// </summary>
public sealed class WindowShapeTests
{
    /// <summary>
    /// Width and height are in window pixels; the word before them only labels failure messages.
    /// 320 x 480 is the smallest width and the smallest height together.
    /// </summary>
    public static TheoryData<string, int, int> Shapes => new()
    {
        { "portrait", 540, 960 },
        { "portrait", 320, 480 },
        { "landscape", 960, 540 },
        { "landscape", 1920, 1080 },
        { "landscape", 3840, 2160 },
        { "extreme", 1200, 480 },
        { "extreme", 320, 1400 },
    };

    // Pixels per layout unit of the phone-shaped screens in a window of this size.
    private static float Scale(int width, int height) => MathF.Min(width / 375f, height / 667f);

    /// <summary>
    /// Window width and height, then the board's columns and rows. The 5 x 7 and 6 x 7 boards take
    /// the reserved view area in the test below, the 7 x 9 boards take their own.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Boards => new()
    {
        // A board within the reserved 6 x 8 cells, and the largest of the catalogue, at each shape.
        { "portrait", 540, 960, 5, 7 },
        { "portrait", 540, 960, 7, 9 },
        { "portrait", 320, 480, 5, 7 },
        { "landscape", 960, 540, 6, 7 },
        { "landscape", 1920, 1080, 5, 7 },
        { "landscape", 1920, 1080, 7, 9 },
        { "landscape", 3840, 2160, 6, 7 },
        { "extreme", 1200, 480, 7, 9 },
        { "extreme", 320, 1400, 7, 9 },
    };

    /// <summary>
    /// Measures the board through the camera and the strips through their canvases, then compares
    /// the two in window pixels, so a camera that reserves other heights than the canvases draw is
    /// caught.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boards))]
    public void TheBoardIsCentredInTheBandBetweenTheHeaderAndTheBannerAsTheyAreDrawn(string shape, int width, int height, int columns, int rows)
    {
        // With the house adverts, whose banner is drawn.
        using var game = new ScreenFixture(scene: SceneName.Game, stages: Support.Boards.Catalogue(Support.Boards.FromRows(Grid(columns, rows))),
            advertising: new HouseAdMediation(ShopGame.Quick));
        // The window gets its size before the game runs on, so that the camera and both canvases
        // are measured for the same window.
        game.Runner.Platform.HeadlessWindow.Resize(width, height);
        // The banner is looked up by name below, so the run has to last past the adverts' start
        // delay.
        game.Runner.RunFor(ShopGame.Quick.StartDelay.TotalSeconds + 1);
        var camera = game.Runner.Host.MainCamera!;
        // The board's bottom-left corner is the world's origin and a cell is one unit wide, so
        // these two points are its opposite corners on the screen.
        var low = camera.WorldToScreenPoint(Vector3.Zero);
        var high = camera.WorldToScreenPoint(new Vector3(columns, rows, 0));

        // The strips as drawn: the HUD's header and the advert banner, each in window pixels.
        var s = Scale(width, height);
        var header = Pixels(Named(game.Runner.Host, "HUD", "Header"));
        var banner = Pixels(Named(game.Runner.Host, "HouseAds", "Banner"));
        // The last argument is the number of decimals compared. At 1920 x 1080 the scale is
        // min(5.12, 1.619) = 1.619, which makes the header about 77.7 pixels high and the banner
        // about 81.
        Assert.Equal(48 * s, header.Height, 1);
        Assert.Equal(50 * s, banner.Height, 1);
        // The header must touch the window's top edge and the banner its bottom edge; otherwise
        // the band measured from them would not be all the room between.
        Assert.Equal(height, header.YMax, 1);
        Assert.Equal(0, banner.Y, 1);
        var bandBottom = banner.YMax;
        var bandTop = header.Y;

        // Centres are compared to the whole pixel, a looser check than the one for the strips.
        Assert.Equal(width / 2f, (low.X + high.X) / 2, 0);
        Assert.Equal((bandBottom + bandTop) / 2, (low.Y + high.Y) / 2, 0);
        Assert.True(low.X >= 0 && high.X <= width, $"{shape} {width}x{height}: the board spans x {low.X:0}..{high.X:0}");
        // Half a pixel is allowed for rounding where the board fills the band's whole height.
        Assert.True(low.Y >= bandBottom - 0.5f && high.Y <= bandTop + 0.5f, $"{shape} {width}x{height}: the board spans y {low.Y:0}..{high.Y:0} of the band {bandBottom:0}..{bandTop:0}");

        // As large as the band allows: the view area (the reserved 6 x 8, or the board and a row) fills its height
        // or the window's width, whichever is tighter.
        var reserved = columns <= 6 && rows < 8;
        // A 5 x 7 board is fitted as 6 x 8, while a 7 x 9 board is fitted as 7 x 10. Eight rows
        // are already outside the reserved case, since a row is added to the board's own height.
        var (viewW, viewH) = reserved ? (6f, 8f) : (columns, rows + 1f);
        var cell = (high.X - low.X) / columns;
        // For 5 x 7 at 1920 x 1080 the band is about 921 pixels high: 921 / 8 = 115 is less than
        // 1920 / 6 = 320, so the height decides. At 540 x 960 it is the width, with 540 / 6 = 90
        // against about 819 / 8 = 102.
        Assert.Equal(MathF.Min((bandTop - bandBottom) / viewH, width / viewW), cell, 1);
        // The cell size above was taken across the board; the same size upward means that cells
        // are square.
        Assert.Equal(cell, (high.Y - low.Y) / rows, 2);
    }

    /// <summary>
    /// The window is not resized here, so the numbers rest on the size the fixture starts with. Six
    /// columns of 90 pixels make 540, and seven rows make 630.
    /// </summary>
    [Fact]
    public void ThePortraitWindowTheGameIsMadeForKeepsItsBoard()
    {
        // 540 x 960: the reserved 6 x 8 fills the width, 90 pixels a cell.
        using var game = new PlayFixture(Support.Boards.Catalogue(Support.Boards.FromRows(Grid(6, 7))));
        var camera = game.Runner.Host.MainCamera!;
        var low = camera.WorldToScreenPoint(Vector3.Zero);
        var high = camera.WorldToScreenPoint(new Vector3(6, 7, 0));
        Assert.Equal(0, low.X, 2);
        Assert.Equal(540, high.X, 2);
        Assert.Equal(630, high.Y - low.Y, 2);
    }

    /// <summary>
    /// Opens the dialogs one after another in a single game and checks each while it is the one on
    /// the screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryDialogLiesInsideTheWindow(string shape, int width, int height)
    {
        using var game = new ScreenFixture(prepare: s => s.Wallet.AddFreeCoinItem(120));
        game.Runner.Platform.HeadlessWindow.Resize(width, height);
        game.Runner.Step();
        var dialogs = game.Dialogs;
        // The dialogs are held as functions so that each is created only when its turn comes;
        // calling them here would stack them all at once.
        var opened = new (string Name, Func<Component> Open)[]
        {
            ("info", () => dialogs.ShowInfoDialog(new InfoDialogParam(InfoDialog.DialogType.OKCancel, InfoDialog.DialogLayout.Horizontal,
                "Notice", "A message long enough to take two lines of the card", false, "OK", "Cancel", false))),
            ("no coin", () => dialogs.ShowNoCoinDialog()),
            ("level lock", () => dialogs.ShowLevelLockDialog(3, 2)),
            ("shop", () => dialogs.ShowShopDialog()),
            ("skin list", () => dialogs.ShowSkinDialog()),
            ("get skin", () => dialogs.CreateGetSkin(1)),
            ("roulette", () => dialogs.CreateRouletteReward()),
            ("treasure box", () => dialogs.CreateTreasureBoxReward()),
        };
        foreach (var (name, open) in opened)
        {
            var dialog = open();
            game.Runner.RunFor(1.0);
            AssertInsideWindow(dialog.GameObject, $"{shape} {width}x{height}, {name}");
            // The dialog is removed and the game stepped before the next one opens, so that each
            // is laid out without the last one beneath it.
            GameObject.Destroy(dialog.GameObject);
            game.Runner.Step(2);
        }
    }

    /// <summary>
    /// Covers three places: over the play screen's HUD, over the title, which has no count to match
    /// but has corner buttons to keep clear, and over the skin list, which has a count of its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheDialogsCoinCountSitsOnTheScreensOwnCountAndCoversNoButton(string shape, int width, int height)
    {
        var where = $"{shape} {width}x{height}";
        // The block disposes the play screen's game before the title's game is started.
        using (var play = new ScreenFixture(scene: SceneName.Game))
        {
            play.Runner.Platform.HeadlessWindow.Resize(width, height);
            play.Runner.Step();
            play.Dialogs.ShowNoCoinDialog();
            play.Runner.RunFor(0.5);
            AssertSame(Pixels(Named(play.Runner.Host, "HUD", "CoinCountButton")), Pill(play), $"{where}, on the HUD");
        }
        using var title = new ScreenFixture(scene: SceneName.Main);
        title.Runner.Platform.HeadlessWindow.Resize(width, height);
        title.Runner.Step();
        title.Dialogs.ShowShopDialog();
        title.Runner.RunFor(0.5);
        foreach (var corner in new[] { "ButtonShare", "ButtonSetting" })
        {
            var button = Pixels(Named(title.Runner.Host, "MainCanvas", corner));
            var pill = Pill(title);
            // Two rects are apart when, on either axis, one ends before the other begins. Edges
            // that just touch count as apart: a count ending at x = 180 does not cover a button
            // starting at 180.
            var apart = pill.XMax <= button.X || button.XMax <= pill.X || pill.YMax <= button.Y || button.YMax <= pill.Y;
            Assert.True(apart, $"{where}: the coin count {pill} covers the title's {corner} {button}");
        }
        AssertBelow(title.Dialogs.OpenDialogs.Last(), Pill(title), $"{where}, the title's shop");
        GameObject.Destroy(title.Dialogs.OpenDialogs.Last());
        title.Runner.Step(2);
        var list = title.Dialogs.ShowSkinDialog();
        // Opened while the skin list is still up, so the dialogs' count has to line up with the
        // list's own "Coins" and not with anything on the title.
        title.Dialogs.ShowNoCoinDialog();
        title.Runner.RunFor(1.0);
        // The search stays inside the skin list, so a "Coins" object elsewhere in the game cannot
        // be picked up.
        var all = new List<RectTransform>();
        list.GameObject.GetComponentsInChildren(all);
        AssertSame(Pixels(all.First(r => r.GameObject.Name == "Coins")), Pill(title), $"{where}, over the skin list");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheShareNoteCoversNoneOfTheTitlesButtons(string shape, int width, int height)
    {
        using var title = new ScreenFixture(scene: SceneName.Main);
        title.Runner.Platform.HeadlessWindow.Resize(width, height);
        title.Runner.Step();
        title.Tap(Named(title.Runner.Host, "MainCanvas", "ButtonShare"));
        title.Runner.Step();
        var note = title.Find<ShareNote>();
        // Without this, a note that never appeared could pass the checks below with a rect nobody
        // sees.
        Assert.True(note.IsShown);
        var box = Pixels(note.GetComponent<RectTransform>()!);
        // The share button that opened the note is among them, so the note may not cover its own
        // button either.
        foreach (var name in new[] { "ButtonStart", "ButtonStageSelect", "ButtonShare", "ButtonSetting", "ButtonShop", "ButtonSkin" })
        {
            var button = Pixels(Named(title.Runner.Host, "MainCanvas", name));
            var apart = box.XMax <= button.X || button.XMax <= box.X || box.YMax <= button.Y || button.YMax <= box.Y;
            Assert.True(apart, $"{shape} {width}x{height}: the share note {box} covers {name} {button}");
        }
        // No tolerance here: the note has to lie wholly within the window, edges included.
        Assert.True(box.X >= 0 && box.XMax <= width && box.Y >= 0 && box.YMax <= height, $"{shape} {width}x{height}: the share note {box} leaves the window");
    }

    /// <summary>
    /// Works in canvas units throughout, since both rects belong to the shop's canvas; the window
    /// keeps the fixture's starting size.
    /// </summary>
    [Fact]
    public void TheRemoveAdsRowHoldsItsWrappedSubtitleClearOfItsEdge()
    {
        using var title = new ScreenFixture(scene: SceneName.Main);
        var shop = title.Dialogs.ShowShopDialog();
        title.Runner.RunFor(1.0);
        var row = shop.RemoveAdsItemButton.GetComponent<RectTransform>()!.CanvasRect;
        var sub = shop.RemoveAdsItemButton.SubTitle;
        // Counts the line breaks held in the text itself, so the test depends on wrapping being
        // written into Text as newlines.
        var lines = sub.Text.Split('\n').Length;
        Assert.True(lines >= 2, "the subtitle of this test is meant to wrap");
        // The text is centred in its box; its last line ends this far above the row's bottom edge.
        var box = sub.Rect.CanvasRect;
        // The first line takes one font size and each further line the font size times the
        // spacing. With size 10, spacing 1.2 and two lines, the block is 10 * (1 + 1.2) = 22 units
        // high.
        var block = sub.FontSize * (1 + sub.LineSpacing * (lines - 1));
        // Half of the box's spare height lies below the text, and the box's own distance from the
        // row's bottom is added. A 40-unit box with a 22-unit block that starts 3 units above the
        // row's edge gives 3 + 9 = 12.
        var margin = box.Y + (box.Height - block) / 2 - row.Y;
        Assert.True(margin >= 8, $"the subtitle's last line ends {margin:0.#} units above its row's edge");
    }

    /// <summary>
    /// The level list shows a star count and a back button in its header; the dialogs' coin count
    /// is laid over the same screen and must hide neither.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void OverTheListsTheCoinCountLeavesTheStarCountInView(string shape, int width, int height)
    {
        var where = $"{shape} {width}x{height}";
        using var list = new ScreenFixture(scene: SceneName.LevelSelect);
        list.Runner.Platform.HeadlessWindow.Resize(width, height);
        list.Runner.Step();
        list.Dialogs.ShowLevelLockDialog(3, 2);
        list.Runner.RunFor(0.5);
        var header = Named(list.Runner.Host, "LevelSelectCanvas", "Header");
        var parts = new List<RectTransform>();
        // Both parts are looked for under the header only, so objects of the same name elsewhere
        // on the canvas do not count.
        header.GameObject.GetComponentsInChildren(parts);
        var stars = Pixels(parts.First(r => r.GameObject.Name == "StarCount"));
        var back = Pixels(parts.First(r => r.GameObject.Name == "BackButton"));
        foreach (var (name, covered) in new[] { ("star count", stars), ("back button", back) })
        {
            var pill = Pill(list);
            var apart = pill.XMax <= covered.X || covered.XMax <= pill.X || pill.YMax <= covered.Y || covered.YMax <= pill.Y;
            Assert.True(apart, $"{where}: the coin count {pill} covers the list's {name} {covered}");
        }
        // The shop offered over the list keeps under the count.
        GameObject.Destroy(list.Dialogs.OpenDialogs.Last());
        // The level lock dialog has to be gone before the shop opens, because the check below
        // takes the last open dialog for the shop.
        list.Runner.Step(2);
        list.Dialogs.ShowShopDialog();
        list.Runner.RunFor(0.5);
        AssertBelow(list.Dialogs.OpenDialogs.Last(), Pill(list), $"{where}, the list's shop");
    }

    /// <summary>
    /// Compares in window pixels, since the card and the coin count need not share a canvas. With y
    /// growing upward, "below" means that the card's top edge is no higher than the count's bottom
    /// edge, give or take half a pixel.
    /// </summary>
    private static void AssertBelow(GameObject dialog, RectF pill, string where)
    {
        var all = new List<RectTransform>();
        dialog.GetComponentsInChildren(all);
        var card = Pixels(all.First(r => r.GameObject.Name == "Card"));
        Assert.True(card.YMax <= pill.Y + 0.5f, $"{where}: the card's top {card.YMax:0} runs under the coin count at {pill.Y:0}");
    }

    private static RectF Pill(ScreenFixture game)
    {
        // A hidden count would still give a rect, and comparing it would prove nothing about what
        // the player sees.
        Assert.True(game.Dialogs.CoinCount.IsShown);
        return Pixels(game.Dialogs.CoinCount.GetComponent<RectTransform>()!);
    }

    /// <summary>
    /// Position and size must each agree within half a pixel, so a count in the right place but of
    /// another size fails as well.
    /// </summary>
    private static void AssertSame(RectF expected, RectF actual, string where) =>
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.5f && MathF.Abs(expected.Y - actual.Y) < 0.5f
            && MathF.Abs(expected.Width - actual.Width) < 0.5f && MathF.Abs(expected.Height - actual.Height) < 0.5f,
            $"{where}: the coin count sits at {actual}, the screen's own count at {expected}");

    /// <summary>
    /// Opens the same dialog without and with a message and compares the room between the title and
    /// the buttons, for buttons one above the other and side by side.
    /// </summary>
    [Theory]
    [InlineData(InfoDialog.DialogLayout.Vertical)]
    [InlineData(InfoDialog.DialogLayout.Horizontal)]
    public void ADialogWithoutAMessageLeavesNoEmptyMiddle(InfoDialog.DialogLayout layout)
    {
        using var game = new ScreenFixture();
        // The order matters: gaps[0] below is the dialog without a message and gaps[1] the one
        // with it.
        string?[] messages = [null, "Something to say"];
        var gaps = new List<float>();
        foreach (var message in messages)
        {
            var dialog = game.Dialogs.ShowInfoDialog(new InfoDialogParam(InfoDialog.DialogType.OKCancel, layout, "Notice", message, false, "OK", "Cancel", false));
            game.Runner.RunFor(1.0);
            var all = new List<RectTransform>();
            dialog.GameObject.GetComponentsInChildren(all);
            var title = all.First(r => r.GameObject.Name == "Title").CanvasRect;
            // The higher of the two top edges is taken, so the measure holds whichever button is
            // on top, and also when they stand level.
            var buttonsTop = Math.Max(dialog.OkButton.GetComponent<RectTransform>()!.CanvasRect.YMax, dialog.CancelButton.GetComponent<RectTransform>()!.CanvasRect.YMax);
            // From the title's bottom edge down to the upper button's top edge, in canvas units,
            // so the limit of 45 does not depend on the window's size.
            gaps.Add(title.Y - buttonsTop);
            AssertInsideWindow(dialog.GameObject, $"{layout}, message {message ?? "none"}");
            GameObject.Destroy(dialog.GameObject);
            game.Runner.Step(2);
        }
        // Without its message the buttons come up under the title, no further from it than across a dialog's margin.
        Assert.True(gaps[0] <= 45, $"{layout}: {gaps[0]:0} units between the title and the buttons of a dialog with no message");
        // The second half of the rule: a dialog that kept its buttons close by giving a message no
        // room of its own would pass the first check alone.
        Assert.True(gaps[1] > gaps[0], $"{layout}: a message takes no room ({gaps[1]:0} against {gaps[0]:0})");
    }

    /// <summary>
    /// Checks the picture twice in one game, before and after the window's sides are swapped, so
    /// that a dialog already open has to follow the change.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheClearDialogsPictureKeepsTheBoardsProportionsInsideItsCard(string shape, int width, int height)
    {
        using var game = new ClearFlowGame();
        game.Runner.Platform.HeadlessWindow.Resize(width, height);
        game.Runner.Step();
        var dialog = game.ClearAndWait();
        game.Runner.RunFor(1.0);
        AssertPictureFits(game, dialog, $"{shape} {width}x{height}");
        AssertInsideWindow(dialog.GameObject, $"{shape} {width}x{height}, clear");

        // Turned to the other shape with the dialog open: a new picture of the new window, fitted again.
        game.Runner.Platform.HeadlessWindow.Resize(height, width);
        // Steps only briefly: the new texture and the new fit must be in place within two steps of
        // the turn.
        game.Runner.Step(2);
        AssertPictureFits(game, dialog, $"{shape} {width}x{height} turned");
    }

    private static void AssertPictureFits(ClearFlowGame game, NewClearDialogController dialog, string where)
    {
        var window = game.Runner.Platform.HeadlessWindow;
        var texture = Assert.IsType<RenderTexture>(game.Controller.PreviewCamera!.Texture);
        // The expected size comes from the window as it is now, so after the turn a texture kept
        // from the old window fails here.
        Assert.Equal(PreviewCamera.TextureSizeFor(window.Width, window.Height), (texture.Width, texture.Height));
        // It has to be the very same object: a dialog still showing an earlier texture would fail
        // even if the sizes agreed.
        Assert.Same(texture, dialog.Preview.RawImage.Texture);
        var picture = dialog.Preview.RawImage.Rect.CanvasRect;
        var card = dialog.Card.CanvasRect;
        // The picture shows the texture unstretched: the board's cells stay square.
        Assert.Equal(texture.Width / (float)texture.Height, picture.Width / picture.Height, 2);
        // The bounds are exact, without the half unit that the window checks allow.
        Assert.True(picture.X >= card.X && picture.XMax <= card.XMax && picture.Y >= card.Y && picture.YMax <= card.YMax,
            $"{where}: the picture {picture} spills out of the card {card}");
    }

    // The card and every button a player can see lie within the window.
    private static void AssertInsideWindow(GameObject dialog, string where)
    {
        var canvas = dialog.GetComponent<RectTransform>()!.FindCanvas()!;
        // The window expressed in the canvas's own units, so the parts' rects can be compared
        // without scaling them to pixels.
        var screen = new RectF(0, 0, canvas.Size.X, canvas.Size.Y);
        var all = new List<RectTransform>();
        dialog.GetComponentsInChildren(all);
        var parts = all
            .Where(r => r.GameObject.Name == "Card" || r.GetComponent<UIButton>() != null)
            .Where(r => !IsScrolled(r))
            .ToList();
        // Guards against an empty pass: if the filters left nothing, the loop below would check
        // nothing and succeed.
        Assert.Contains(parts, r => r.GameObject.Name == "Card" || r.GameObject.Name == "Content");
        foreach (var part in parts)
        {
            var r = part.CanvasRect;
            Assert.True(r.X >= screen.X - 0.5f && r.XMax <= screen.XMax + 0.5f && r.Y >= screen.Y - 0.5f && r.YMax <= screen.YMax + 0.5f,
                $"{where}: {part.GameObject.Name} at {r} leaves the window {screen}");
        }
    }

    // A cell of a scrolling list may lie beyond its window; the list's mask keeps it from being drawn there.
    private static bool IsScrolled(RectTransform r)
    {
        // Starts at the parent, so a rect counts as scrolled only when something above it scrolls,
        // at whatever depth; a scroll view's own rect is still checked.
        for (var t = r.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() != null) return true;
        return false;
    }

    /// <summary>
    /// Looks in the persistent scene first and then in the loaded ones, under the roots of the
    /// given name and with inactive objects included. A name that occurs more than once gives the
    /// first match, and one that is missing makes First throw, which fails the test.
    /// </summary>
    private static RectTransform Named(EngineHost host, string root, string name)
    {
        var found = new List<RectTransform>();
        foreach (var r in host.Scenes.LoadedScenes.Prepend(host.Scenes.PersistentScene).SelectMany(s => s.Roots).Where(r => r.Name == root))
            r.GetComponentsInChildren(found, includeInactive: true);
        return found.First(r => r.GameObject.Name == name);
    }

    /// <summary>
    /// Multiplies by the canvas's scale factor, which makes rects of differently scaled canvases
    /// comparable. A header 48 units high at a scale of 1.44 comes out at about 69 pixels. The rect
    /// has to lie under a canvas.
    /// </summary>
    private static RectF Pixels(RectTransform rect)
    {
        var r = rect.CanvasRect;
        var s = rect.FindCanvas()!.ScaleFactor;
        return new RectF(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    // A full board of the given size, its solution a snake from the bottom-left cell.
    private static string[] Grid(int columns, int rows)
    {
        // Even rows, counted from the bottom, run left to right and odd ones right to left, so
        // each number lies next to the one before it. Grid(3, 2) numbers the bottom row 1 2 3 and
        // the row above it 6 5 4, and returns "6 5 4" and then "1 2 3".
        var lines = new string[rows];
        var n = 1;
        var cells = new int[rows, columns];
        for (var y = 0; y < rows; y++)
        for (var i = 0; i < columns; i++)
            cells[y, y % 2 == 0 ? i : columns - 1 - i] = n++;
        // The first line given is the top row.
        for (var y = 0; y < rows; y++)
            lines[rows - 1 - y] = string.Join(" ", Enumerable.Range(0, columns).Select(x => cells[y, x]));
        return lines;
    }
}
