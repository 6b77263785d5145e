using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using StbImageSharp;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Store;
using Vetrix.Skin;
using Vetrix.Tests.Hud;
using Vetrix.Tests.Support;
using Vetrix.Tests.UI.SkinList;
using Vetrix.UI;

namespace Vetrix.Tests.Render;

/// <summary>
/// The real game in a window, double-clicked by the X server's test pointer (`xdotool click --repeat 2`: two clicks
/// 0.1 s apart) on each button that opens a dialog with a spending button right under the pointer. The dialog opens
/// and stays open: the second click answers nothing, and the wallet is as it was.
/// </summary>
public sealed class DoubleClickProcessTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-doubleclick-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        try { Directory.Delete(dir + "-state", recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void ADoubleClickOnALockedSkinOpensItsConfirmationAndBuysNothing()
    {
        var (skin, at) = SkinUnderOk();
        Prepare(coins: 1000);

        RunAndDoubleClick(["--screen", "title", "--tap", "ButtonSkin"], at);

        var saved = SavedBook.In(dir);
        Assert.Equal(1000, saved.Wallet.CoinItemCount);
        Assert.False(saved.Wallet.HasSkinItem(skin));
    }

    [Fact]
    public void ADoubleClickOnALockedLevelOpensItsUnlockDialogAndUnlocksNothing()
    {
        var (level, at) = LevelUnderOk();
        Prepare(coins: 1000);

        RunAndDoubleClick(["--screen", "levels"], at, waitForTap: false);

        var saved = SavedBook.In(dir);
        Assert.Equal(1000, saved.Wallet.CoinItemCount);
        Assert.False(saved.Wallet.HasLevelUnlockItem(level));
    }

    [Fact]
    public void ADoubleClickOnAShopRowOpensThePurchaseSheetAndBuysNothing()
    {
        var row = RowUnderBuy();
        Prepare(coins: 0);

        RunAndDoubleClick(["--screen", "title", "--tap", "ButtonShop"], row);

        var saved = SavedBook.In(dir);
        Assert.Equal(0, saved.Wallet.CoinItemCount);
        Assert.False(saved.Wallet.HasRemoveAdsItem);
    }

    [Fact]
    public void ADoubleClickOnTheHintButtonAndThenOnTheNoCoinDialogsOkOpensTheShopAndNothingOverIt()
    {
        var (hint, ok, buy) = HintGeometry();
        Prepare(coins: 150, firstHintUsed: true);

        RunAndDoubleClick(["--screen", "game", "--level", "3", "--stage", "12"], hint, waitForTap: false, then: game =>
        {
            // The no-coin dialog stayed open: its OK, double-clicked, opens the shop, from whose row under it the
            // second click would have opened the store's sheet.
            var noCoin = game.Picture();
            DoubleClick(game, ok);
            Assert.True(Differs(noCoin, game.Picture(), ok), "the no-coin dialog's OK opened nothing");
            // Where that sheet's Buy would be: a click there once things have settled buys if the sheet is open, and
            // on the shop presses no purchase.
            Click(game, buy);
        });

        var saved = SavedBook.In(dir);
        Assert.Equal(150, saved.Wallet.CoinItemCount);
        Assert.False(saved.Wallet.HasRemoveAdsItem);
    }

    private void Prepare(int coins, bool firstHintUsed = false)
    {
        TodaysBonus.MarkGiven(dir);
        var saves = SavedBook.In(dir);
        saves.Clears.ClearStage(1, 1, 3);
        saves.Clears.Save();
        if (coins > 0) saves.Wallet.AddFreeCoinItem(coins);
        saves.Wallet.Save();
        if (firstHintUsed)
        {
            saves.Application.ConsumeFirstHint = true;
            saves.Application.Save();
        }
        Assert.True(saves.Store.Save());
    }

    /// <summary>
    /// Runs the game, waits for its script (if any) and for the screen to rest, double-clicks at the point, lets
    /// <paramref name="then"/> go on, and ends the game as a desktop logout does, which saves.
    /// </summary>
    private void RunAndDoubleClick(string[] screen, (int X, int Y) at, bool waitForTap = true, Action<RunningGame>? then = null)
    {
        using var display = VirtualDisplay.Start();
        using var game = RunningGame.Start(display, dir, ["--data-dir", dir, "--mute", "--no-ads", "--lang", "en", "--window", $"{Width}x{Height}",
            "--kit-delay", "0", .. screen]);
        game.Window = XdoTool.GameWindow(display);
        if (waitForTap) Assert.True(game.WaitForLine("Tapped ", 60), $"the script never tapped: {game.Output}");
        // The screen (and the dialog the script opened) has come up and holds still.
        var before = game.SettledPicture(at);

        DoubleClick(game, at);
        // The first click opened its dialog over the point; the second answered nothing on it.
        Assert.True(Differs(before, game.Picture(), at), "the double-click opened nothing: it missed its button");
        then?.Invoke(game);
        Thread.Sleep(1000);

        Assert.Equal(0, game.Terminate());
    }

    private static void DoubleClick(RunningGame game, (int X, int Y) at)
    {
        XdoTool.Run(game.Display, "mousemove", "--window", game.Window, "--sync", Text(at.X), Text(at.Y));
        // The pointer has come to rest over the button before the player clicks it.
        Thread.Sleep(800);
        XdoTool.Run(game.Display, "click", "--repeat", "2", "1");
        Thread.Sleep(1500);
    }

    private static void Click(RunningGame game, (int X, int Y) at)
    {
        XdoTool.Run(game.Display, "mousemove", "--window", game.Window, "--sync", Text(at.X), Text(at.Y));
        Thread.Sleep(800);
        XdoTool.Run(game.Display, "click", "1");
        Thread.Sleep(1500);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool Differs(ImageResult a, ImageResult b, (int X, int Y) at)
    {
        var (p, q) = (Pixel(a, at), Pixel(b, at));
        return Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30;
    }

    private static (int R, int G, int B) Pixel(ImageResult image, (int X, int Y) at)
    {
        var i = (at.Y * image.Width + at.X) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    // A locked skin on the first screen of the list whose cell the spending OK of its confirmation opens over, and
    // where the two overlap.
    private static (int Skin, (int X, int Y) At) SkinUnderOk()
    {
        using var game = new SkinListGame(coins: 1000);
        var dialog = game.Open();
        game.Runner.RunFor(1);
        var view = Rect(dialog.ScrollRect);
        for (var skin = 1; skin < dialog.Buttons.Count; skin++)
        {
            var cell = Rect(dialog.Buttons[skin].Button);
            if (!Inside(cell, view)) continue;
            game.Fixture.Tap(dialog.Buttons[skin].Button);
            var confirm = Assert.Single(game.InfoDialogs);
            var ok = Rect(confirm.OkButton);
            if (Overlaps(cell, ok)) return (skin, Overlap(cell, ok, game.Fixture.Host, confirm.OkButton));
            game.Fixture.Tap(confirm.CancelButton);
        }
        throw new InvalidOperationException("No skin on the list's first screen lies under its confirmation's OK.");
    }

    // A locked level whose row the unlock dialog's spending OK opens over, and where the two overlap.
    private static (int Level, (int X, int Y) At) LevelUnderOk()
    {
        using var screen = new ScreenFixture(book =>
        {
            book.Clears.ClearStage(1, 1, 3);
            book.Clears.Save();
            book.Wallet.AddFreeCoinItem(1000);
            book.Wallet.Save();
        }, scene: SceneName.LevelSelect);
        screen.Runner.RunFor(2);
        var rows = screen.Find<LevelSelectScrollView>().Buttons;
        for (var level = 2; level <= rows.Count; level++)
        {
            var button = rows[level - 1].Button;
            if (screen.Host.ButtonAt(ScreenFixture.ScreenPoint(button)) != button) continue;
            var row = Rect(button);
            screen.Tap(button);
            var dialog = screen.Find<LevelLockDialog>();
            var ok = Rect(dialog.OkButton);
            if (Overlaps(row, ok)) return (level, Overlap(row, ok, screen.Host, dialog.OkButton));
            screen.Tap(dialog.CancelButton);
        }
        throw new InvalidOperationException("No locked level's row lies under its unlock dialog's OK.");
    }

    // The shop's purchase rows, which each open the store's sheet.
    private static UIButton[] PurchaseRows(ShopDialog shop) =>
        [shop.RemoveAdsItemButton.Button, shop.Coin1000Button.Button, shop.Coin2000Button.Button, shop.Coin8000Button.Button];

    // A shop row under the store sheet's Buy, and where they overlap.
    private static (int X, int Y) RowUnderBuy()
    {
        using var screen = new ScreenFixture(scene: SceneName.Main);
        var shop = screen.Dialogs.ShowShopDialog();
        screen.Runner.RunFor(1);
        var rows = PurchaseRows(shop).Select(Rect).ToList();
        var buy = Sheet(screen.Host, screen.Services.Texts!, screen.Skins.Current).BuyButton;
        screen.Runner.Step();
        var under = rows.FirstOrDefault(r => Overlaps(r, Rect(buy)));
        Assert.True(Overlaps(under, Rect(buy)), "no shop row lies under the store sheet's Buy");
        return Overlap(under, Rect(buy), screen.Host, buy);
    }

    // The hint button's centre; the no-coin dialog's OK, over a shop row where there is one; the store sheet's Buy.
    private static ((int X, int Y) Hint, (int X, int Y) Ok, (int X, int Y) Buy) HintGeometry()
    {
        using var game = HudBoards.Game(HudBoards.Sixteen, coins: 150, firstHintUsed: true);
        var hint = Centre(Rect(game.Button("HintButton")));
        var noCoin = game.Dialogs.ShowNoCoinDialog();
        game.Runner.Step();
        var ok = Rect(noCoin.OkButton);
        var shop = game.Dialogs.ShowShopDialog();
        game.Runner.RunFor(1);
        var row = PurchaseRows(shop).FirstOrDefault(b => Overlaps(Rect(b), ok));
        var under = row != null ? Overlap(ok, Rect(row), game.Runner.Host, row) : Centre(ok);
        var buy = Sheet(game.Runner.Host, game.Services.Texts!, game.Skins.Current).BuyButton;
        game.Runner.Step();
        return (hint, under, Centre(Rect(buy)));
    }

    private static bool Overlaps(RectF a, RectF b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) >= 4 && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) >= 4;

    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    private static PurchaseSheet Sheet(EngineHost host, TextManager texts, SkinColorSet skin) =>
        PurchaseSheet.Open(host, texts, skin, new IAPMetadata("coin8000", 9.99m, "$9.99", "8,000 coins", "A chest of 8,000 coins", "USD"), () => { }, () => { });

    /// <summary>An element's rectangle in window pixels, y up.</summary>
    private static RectF Rect(Component element)
    {
        var rect = element.GetComponent<RectTransform>()!;
        var scale = rect.FindCanvas()?.ScaleFactor ?? 1f;
        var r = rect.CanvasRect;
        return new RectF(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
    }

    /// <summary>
    /// The middle of where two rectangles overlap, in the X server's pixels (y down), checked to be the
    /// <paramref name="answer"/> a tap there presses now.
    /// </summary>
    private static (int X, int Y) Overlap(RectF a, RectF b, EngineHost host, UIButton answer)
    {
        var left = MathF.Max(a.X, b.X);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Max(a.Y, b.Y);
        var top = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        Assert.True(right - left >= 4 && top - bottom >= 4, $"the opener and the answer do not overlap: {a} and {b}");
        var middle = new System.Numerics.Vector2((left + right) / 2, (bottom + top) / 2);
        Assert.Same(answer, host.ButtonAt(middle));
        return ((int)MathF.Round(middle.X), (int)MathF.Round(Height - middle.Y));
    }

    private static (int X, int Y) Centre(RectF r) => ((int)MathF.Round(r.X + r.Width / 2), (int)MathF.Round(Height - (r.Y + r.Height / 2)));

    /// <summary>The game in a window, its output read line by line as it comes.</summary>
    private sealed class RunningGame : IDisposable
    {
        private readonly ConcurrentQueue<string> lines = new();

        private readonly string dataDir;

        private RunningGame(Process process, VirtualDisplay display, string dataDir)
        {
            Process = process;
            Display = display;
            this.dataDir = dataDir;
        }

        public Process Process { get; }
        public VirtualDisplay Display { get; }
        public string Window { get; set; } = "";
        public string Output => string.Join('\n', lines);

        public static RunningGame Start(VirtualDisplay display, string dataDir, string[] args)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(GameProcess.GameDll);
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = display.Display;
            psi.Environment.Remove("WAYLAND_DISPLAY");
            ChildProcesses.WithoutDiagnostics(psi);
            var process = Process.Start(psi) ?? throw new InvalidOperationException("Could not start the game.");
            var game = new RunningGame(process, display, dataDir);
            process.OutputDataReceived += (_, e) => { if (e.Data != null) game.lines.Enqueue(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) game.lines.Enqueue(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return game;
        }

        /// <summary>A picture of the window, saved by F12 into the data folder's screenshots.</summary>
        public ImageResult Picture()
        {
            var shots = Path.Combine(dataDir, "screenshots");
            var before = Directory.Exists(shots) ? Directory.GetFiles(shots).Length : 0;
            XdoTool.Run(Display, "key", "--window", Window, "F12");
            for (var tries = 0; tries < 50; tries++)
            {
                Thread.Sleep(100);
                if (!Directory.Exists(shots) || Directory.GetFiles(shots).Length <= before) continue;
                var newest = Directory.GetFiles(shots).OrderBy(f => f, StringComparer.Ordinal).Last();
                try
                {
                    return ImageResult.FromMemory(File.ReadAllBytes(newest), ColorComponents.RedGreenBlue);
                }
                catch (Exception ex) when (ex is IOException or InvalidOperationException or ArgumentException)
                {
                    // still being written
                }
            }
            throw new TimeoutException($"F12 saved no picture: {Output}");
        }

        /// <summary>A picture once the window shows something at the point and it is the same half a second later.</summary>
        public ImageResult SettledPicture((int X, int Y) at)
        {
            var last = Picture();
            for (var tries = 0; tries < 60; tries++)
            {
                Thread.Sleep(500);
                var next = Picture();
                if (Pixel(next, at) != (0, 0, 0) && !Differs(last, next, at)) return next;
                last = next;
            }
            throw new TimeoutException("the screen never came to rest");
        }

        public bool WaitForLine(string start, int seconds) =>
            SpinWait.SpinUntil(() => Process.HasExited || lines.Any(l => l.StartsWith(start, StringComparison.Ordinal)), TimeSpan.FromSeconds(seconds))
            && !Process.HasExited;

        /// <summary>SIGTERM, as a desktop logout sends; the game saves on its way out. Returns its exit status.</summary>
        public int Terminate()
        {
            using (var kill = Process.Start("kill", ["-TERM", Process.Id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(Process.WaitForExit(30_000), "the game did not end on SIGTERM");
            return Process.ExitCode;
        }

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.WaitForExit();
            Process.Dispose();
        }
    }
}
