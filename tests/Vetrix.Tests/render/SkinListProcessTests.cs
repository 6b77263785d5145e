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

/// <summary>The real game in a window: the skin list opened by the title's Skins button, and a skin bought in it.</summary>
public sealed class SkinListProcessTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-skinlist-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        try { Directory.Delete(dir + "-state", recursive: true); } catch (IOException) { }
    }

    private GameServices SavedGame() =>
        new(new SaveBook(new FilePreferenceStore(GamePaths.PreferencesFile(dir)), CryptSettings.Load(GamePaths.CryptSettingsFile)));

    private (GameProcess.Result Result, ImageResult Shot) Run(string taps, int frames)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"vetrix-skinlist-{Guid.NewGuid():N}.png");
        var result = GameProcess.Run(["--data-dir", dir, "--mute", "--no-ads", "--lang", "en", "--screen", "title", "--window", $"{Width}x{Height}",
            "--tap", taps, "--screenshot", shot, "--frames", frames.ToString(CultureInfo.InvariantCulture)], virtualDisplay: true);
        Assert.True(result.ExitCode == 0, $"The game failed ({result.ExitCode}): {result.Stderr}");
        Assert.DoesNotContain("Not tapped", result.Stdout, StringComparison.Ordinal);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        File.Delete(shot);
        return (result, image);
    }

    private static Color Pixel(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 3;
        return Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.06f;

    // The window is the reference shape at 1.44 pixels a unit; the card is centred, the grid 12 units in from its left.
    private static (int X, int Y) CellPixel(int index, float dx, float dy)
    {
        const float scale = Width / 375f;
        var cardLeft = (375 - Vetrix.UI.SkinDialogBuilder.CardWidth) / 2;
        var cardTop = (667 - Vetrix.UI.SkinDialogBuilder.CardHeight) / 2;
        var centre = Vetrix.UI.SkinGridLayout.CellPosition(index);
        return ((int)((cardLeft + 12 + centre.X + dx) * scale), (int)((cardTop + 58 - centre.Y + dy) * scale));
    }

    [Fact]
    public void TheSkinsButtonShowsTheGridWithTheDefaultSkinFramedAndTheOthersLocked()
    {
        var (result, shot) = Run("ButtonSkin", frames: 120);

        Assert.Contains("Tapped MainCanvas/ButtonSkin", result.Stdout, StringComparison.Ordinal);
        var skins = SkinCatalogLoader.Load(GamePaths.SkinsFile);
        // The chosen cell's frame, just inside its left edge, in the default skin's start-button colour.
        var frame = CellPixel(0, -Vetrix.UI.SkinGridCellTemplate.CellSize / 2 + 2, 0);
        var startButton = skins[0].ColorSet.SkinColor(SkinComponentName.StartButton);
        Assert.True(Near(startButton, Pixel(shot, frame.X, frame.Y)), $"the frame is {Pixel(shot, frame.X, frame.Y)}, not {startButton}");
        // A locked cell's padlock is white in the middle of its veiled picture.
        var padlock = CellPixel(1, 0, -9);
        Assert.True(Near(Color.White, Pixel(shot, padlock.X, padlock.Y)), $"the padlock is {Pixel(shot, padlock.X, padlock.Y)}");
        // A locked cell has no frame.
        var lockedEdge = CellPixel(1, -Vetrix.UI.SkinGridCellTemplate.CellSize / 2 + 2, 0);
        Assert.False(Near(skins[1].ColorSet.SkinColor(SkinComponentName.StartButton), Pixel(shot, lockedEdge.X, lockedEdge.Y)));
    }

    [Fact]
    public void Skin9FurtherDownTheListBoughtWithTheLast500CoinsIsSavedAsOwnedAndChosenAndTheTitleWearsIt()
    {
        using (SavedGame())
        {
            ItemInfoObject.Instance.AddFreeCoinItem(500);
            ItemInfoObject.Instance.Save();
            Assert.True(Vetrix.App.GameServices.Current.Save.Store.Save());
        }

        // Skin 9 lies below the first rows: the script scrolls the list to it, as a player would, before the tap.
        var (result, shot) = Run("ButtonSkin;SkinButton9;OkButton;CancelButton", frames: 240);

        Assert.Contains("Tapped DialogManager/DialogContainer/SkinDialog/Card/ScrollView/Content/SkinButton9", result.Stdout, StringComparison.Ordinal);
        Assert.Contains("Tapped DialogManager/DialogContainer/InfoDialogHorizontal/Card/OkButton", result.Stdout, StringComparison.Ordinal);
        using (SavedGame())
        {
            Assert.Equal(0, ItemInfoObject.Instance.CoinItemCount);
            Assert.True(ItemInfoObject.Instance.HasSkinItem(9));
            Assert.Equal(9, SettingInfo.GetOrCreate().SkinIndex);
        }
        // The list has closed on a title drawn in skin 9: its background at the left edge, halfway down.
        var nine = SkinCatalogLoader.Load(GamePaths.SkinsFile)[9].ColorSet.SkinColor(SkinComponentName.BackGround);
        Assert.True(Near(nine, Pixel(shot, 6, Height / 2)), $"the title's background is {Pixel(shot, 6, Height / 2)}, not skin 9's {nine}");
    }
}
