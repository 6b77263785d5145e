using System.Globalization;
using StbImageSharp;
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Render;

/// <summary>The real game in a window: the daily bonus's roulette opened from the command line, spun, paid and closed.</summary>
public sealed class RouletteProcessTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    // The window is 375 layout units wide; the roulette's body sits 20 units below the middle for the daily bonus's
    // title, and the wheel's centre 228 units under the card's top (the card is 452 high).
    private const float Scale = Width / 375f;
    private static readonly (float X, float Y) WheelCenter = (Width / 2f, Height / 2f + (20f - 226f + 228f) * Scale);

    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-roulette-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        try { Directory.Delete(dir + "-state", recursive: true); } catch (IOException) { }
    }

    private (GameProcess.Result Result, ImageResult Shot) Run(int frames, string? taps = null)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"vetrix-roulette-{Guid.NewGuid():N}.png");
        List<string> args = ["--data-dir", dir, "--mute", "--lang", "en", "--screen", "title", "--window", $"{Width}x{Height}", "--seed", "3",
            "--roulette", "--screenshot", shot, "--frames", frames.ToString(CultureInfo.InvariantCulture)];
        if (taps != null) args.AddRange(["--tap", taps]);
        var result = GameProcess.Run([.. args], virtualDisplay: true);
        Assert.True(result.ExitCode == 0, $"The game failed ({result.ExitCode}): {result.Stderr}");
        Assert.DoesNotContain("Not tapped", result.Stdout, StringComparison.Ordinal);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        File.Delete(shot);
        return (result, image);
    }

    private static Color Pixel(ImageResult image, float x, float y)
    {
        var i = ((int)y * image.Width + (int)x) * 3;
        return Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.06f;

    /// <summary>Which of <paramref name="colors"/> show on a circle round the wheel's centre, and how much of the circle each covers.</summary>
    private static int[] CoverOnCircle(ImageResult shot, float radiusUnits, IReadOnlyList<Color> colors)
    {
        var cover = new int[colors.Count];
        for (var a = 0; a < 720; a++)
        {
            var t = a * MathF.PI / 360f;
            var p = Pixel(shot, WheelCenter.X + MathF.Cos(t) * radiusUnits * Scale, WheelCenter.Y - MathF.Sin(t) * radiusUnits * Scale);
            for (var c = 0; c < colors.Count; c++)
                if (Near(p, colors[c])) cover[c]++;
        }
        return cover;
    }

    [Fact]
    public void TheSpinningWheelShowsEightWedgesInTheSkinsPathColoursInsideItsRim()
    {
        // A second into the 3 s spin: the game clock is the wall clock, and a loaded machine that draws slowly must not
        // reach the payout, whose flying coins would cover a wedge.
        var (_, shot) = Run(frames: 30);
        var skin = SkinCatalogLoader.Load(GamePaths.SkinsFile)[0].ColorSet;
        var fills = skin.SkinColors(SkinComponentName.PanelFill);

        // Between the hub and the prizes: every wedge, each about an eighth of the circle (spokes and blur aside).
        var wedges = CoverOnCircle(shot, 45f, fills);
        Assert.True(wedges.All(n => n is > 40 and < 95), $"wedge cover on 720 points: {string.Join(", ", wedges)}");
        // The rim, in the dialog's ink, all round but for its pegs.
        var rim = CoverOnCircle(shot, 127f, [skin.SkinColor(SkinComponentName.DialogText)])[0];
        Assert.True(rim > 560, $"the rim covers {rim} of 720 points");
        // The hub in the prize colour, still while the wheel turns.
        var hub = CoverOnCircle(shot, 24.5f, [skin.SkinColor(SkinComponentName.ClearDialogRoulettePrizeButton)])[0];
        Assert.True(hub > 640, $"the hub covers {hub} of 720 points");
    }

    [Fact]
    public void ASpinPlayedToItsEndSavesOnePrizeAndExitClosesTheRoulette()
    {
        var (result, shot) = Run(frames: 480, taps: RouletteDialogBuilder.ExitButtonName);

        Assert.Contains("Tapped DialogManager/DialogContainer/RouletteDialog/Content/Card/ExitButton", result.Stdout, StringComparison.Ordinal);
        using (new GameServices(new SaveBook(new FilePreferenceStore(GamePaths.PreferencesFile(dir)), CryptSettings.Load(GamePaths.CryptSettingsFile))))
        {
            var wallet = ItemInfoObject.Instance;
            var coins = RouletteController.RewardList.Where(r => r.Category == RouletteController.RewardCategory.Coin).Select(r => r.Count).ToList();
            Assert.True((coins.Contains(wallet.CoinItemCount) && wallet.HintItemCount == 0) || (wallet.CoinItemCount == 0 && wallet.HintItemCount == 1),
                $"the wallet holds {wallet.CoinItemCount} coins and {wallet.HintItemCount} hints, not one prize");
        }
        // The roulette has gone: the title's background shows where the wheel was.
        var background = SkinCatalogLoader.Load(GamePaths.SkinsFile)[0].ColorSet.SkinColor(SkinComponentName.BackGround);
        Assert.True(Near(background, Pixel(shot, 6, Height / 2)), $"left edge {Pixel(shot, 6, Height / 2)}, not the title's {background}");
    }
}
