using System.Globalization;
using StbImageSharp;
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Render;

/// <summary>The real game in a window: the treasure box opened from the command line, a box picked by its name, the saves.</summary>
public sealed class TreasureBoxProcessTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    // Layout units of the dialogs' canvas per window pixel's worth: the 375-unit-wide canvas fills 540 pixels.
    private const float Scale = Width / 375f;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-treasure-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        try { Directory.Delete(dir + "-state", recursive: true); } catch (IOException) { }
    }

    private (GameProcess.Result Result, ImageResult Shot) Run(string taps, int frames)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"vetrix-treasure-{Guid.NewGuid():N}.png");
        var result = GameProcess.Run(["--data-dir", dir, "--mute", "--lang", "en", "--screen", "title", "--window", $"{Width}x{Height}",
            "--treasure-box", "--tap", taps, "--screenshot", shot, "--frames", frames.ToString(CultureInfo.InvariantCulture)], virtualDisplay: true);
        Assert.True(result.ExitCode == 0, $"The game failed ({result.ExitCode}): {result.Stderr}");
        Assert.DoesNotContain("Not tapped", result.Stdout, StringComparison.Ordinal);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        File.Delete(shot);
        return (result, image);
    }

    private int SavedFreeCoins()
    {
        using var reader = new GameServices(new SaveBook(
            new FilePreferenceStore(GamePaths.PreferencesFile(dir)), CryptSettings.Load(GamePaths.CryptSettingsFile)));
        return ItemInfoObject.Instance.FreeCoinCount;
    }

    private static Color Pixel(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 3;
        return Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    // A point of the card, given in layout units from its centre (y up), in window pixels.
    private static (int X, int Y) OnCard(float x, float y) => ((int)MathF.Round(Width / 2f + x * Scale), (int)MathF.Round(Height / 2f - y * Scale));

    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.08f;

    [Fact]
    public void APickedBoxIsPaidIntoTheSaveAndTheLargeCoinAndTheVideoButtonShow()
    {
        // The pick, then the prize's 0.8 s fade, 1.6 s to the large coin, 1 s to the payout and the coins' flight.
        var (result, shot) = Run("CenterBox", frames: 600);

        Assert.Contains("Tapped DialogManager/DialogContainer/TreasureBoxDialog/Card/CenterBox", result.Stdout, StringComparison.Ordinal);
        Assert.Contains(SavedFreeCoins(), new[] { 10, 50, 100 });

        // The large coin, gold, in the middle of the card a little above its centre.
        var (cx, cy) = OnCard(0, 24);
        var coin = Pixel(shot, cx, cy);
        Assert.True(coin.R > 0.75f && coin.G > 0.45f && coin.B < 0.45f, $"the large coin's middle is {coin}, not gold");
        // The video button in the skin's colour, and the card around the coin in the skin's dialog colour.
        var skin = SkinCatalogLoader.Load(GamePaths.SkinsFile)[0].ColorSet;
        var (bx, by) = OnCard(-90, -220 + 96);
        Assert.True(Near(skin.SkinColor(SkinComponentName.MovieAdsButton), Pixel(shot, bx, by)),
            $"the video button is {Pixel(shot, bx, by)}, not {skin.SkinColor(SkinComponentName.MovieAdsButton)}");
        var (px, py) = OnCard(-140, -40);
        Assert.True(Near(skin.SkinColor(SkinComponentName.DialogBg), Pixel(shot, px, py)), $"the card is {Pixel(shot, px, py)}");
    }

    [Fact]
    public void NoThanksAfterThePrizeLeavesTheTitleWithThePrizeSavedOnce()
    {
        var (result, shot) = Run("LeftBox;wait:5;NoThanksButton", frames: 900);

        Assert.Contains("Tapped DialogManager/DialogContainer/TreasureBoxDialog/Card/LeftBox", result.Stdout, StringComparison.Ordinal);
        Assert.Contains("Tapped DialogManager/DialogContainer/TreasureBoxDialog/Card/NoThanksButton", result.Stdout, StringComparison.Ordinal);
        Assert.Contains(SavedFreeCoins(), new[] { 10, 50, 100 });
        // The dialog has gone: the title's own background shows at the card's middle, undimmed.
        var background = SkinCatalogLoader.Load(GamePaths.SkinsFile)[0].ColorSet.SkinColor(SkinComponentName.BackGround);
        var (x, y) = OnCard(-140, -40);
        Assert.True(Near(background, Pixel(shot, x, y)), $"the title's background is {Pixel(shot, x, y)}, not {background}");
    }
}
