/*
 * Launches the game as a separate process on a virtual display, lets it tap its way through the
 * skin offer, and checks what is left behind. Run starts the game and returns its console output
 * with the decoded screenshot. Saved then reads the save files from the same data directory, so it
 * must come after Run has returned. One test watches the video through and expects skin 3 to be
 * owned, chosen and drawn; the other declines and expects no change.
 */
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

/// <summary>The real game in a window: the skin offer opened from the command line, its video watched to the end, the saves.</summary>
public sealed class GetSkinProcessTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-getskin-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A missing directory raises DirectoryNotFoundException, which is an IOException, so a run
        // that created nothing still cleans up quietly. Separate try blocks let the second delete
        // run when the first fails.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        try { Directory.Delete(dir + "-state", recursive: true); } catch (IOException) { }
    }

    private (GameProcess.Result Result, ImageResult Shot) Run(string offer, string taps, int frames)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"vetrix-getskin-{Guid.NewGuid():N}.png");
        var result = GameProcess.Run(["--data-dir", dir, "--mute", "--lang", "en", "--screen", "title", "--window", $"{Width}x{Height}",
            "--get-skin", offer, "--tap", taps, "--screenshot", shot, "--frames", frames.ToString(CultureInfo.InvariantCulture)], virtualDisplay: true);
        // Checked before the screenshot is read, so a crash reports the game's own error output
        // rather than a missing file.
        Assert.True(result.ExitCode == 0, $"The game failed ({result.ExitCode}): {result.Stderr}");
        Assert.DoesNotContain("Not tapped", result.Stdout, StringComparison.Ordinal);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        File.Delete(shot);
        return (result, image);
    }

    private (int SkinIndex, bool OwnsSkin3, string Wallet, int Coins) Saved()
    {
        // Built first because the wallet and Current.Save below are reached through statics; the
        // tuple is filled before the reader is disposed.
        using var reader = new GameServices(new SaveBook(
            new FilePreferenceStore(GamePaths.PreferencesFile(dir)), CryptSettings.Load(GamePaths.CryptSettingsFile)));
        var wallet = ItemInfoObject.Instance;
        return (SettingInfo.GetOrCreate().SkinIndex, wallet.HasSkinItem(3), CryptPrefs.GetString(Vetrix.App.GameServices.Current.Save, ItemInfoObject.SaveKey, ""), wallet.CoinItemCount);
    }

    private static Color Pixel(ImageResult image, int x, int y)
    {
        // Three bytes a pixel, rows from the top: (6, 480) in a 540-wide image starts at byte
        // 777618.
        var i = (y * image.Width + x) * 3;
        return Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>
    /// The channel differences are added up, so 0.03 in each of the three (0.09) is already too
    /// far.
    /// </summary>
    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.06f;

    [Fact]
    public void TheSkinVideoWatchedToItsEndSavesSkin3AsOwnedAndChosenAndTheTitleWearsIt()
    {
        // The advert network starts 2 s after the window; the house video runs 15 s.
        var (result, shot) = Run("3", "wait:3;GetSkinRewardButton;wait:16;Close", frames: 900);

        Assert.Contains("Tapped DialogManager/DialogContainer/GetSkinDialog/Card/GetSkinRewardButton", result.Stdout, StringComparison.Ordinal);
        Assert.Contains("Tapped HouseAds/HouseRewardedVideo/Close", result.Stdout, StringComparison.Ordinal);
        var saved = Saved();
        Assert.Equal(3, saved.SkinIndex);
        Assert.True(saved.OwnsSkin3);
        // The stored text is checked too: skin 3 joins skin 0 in the set rather than replacing it.
        Assert.Contains("\"SkinItemSet\":[0,3]", saved.Wallet, StringComparison.Ordinal);
        Assert.Equal(0, saved.Coins);

        // The dialog has gone and the title is drawn in the won skin: its background at the left edge, halfway down.
        var skin3 = SkinCatalogLoader.Load(GamePaths.SkinsFile)[3].ColorSet.SkinColor(SkinComponentName.BackGround);
        Assert.True(Near(skin3, Pixel(shot, 6, Height / 2)), $"the title's background is {Pixel(shot, 6, Height / 2)}, not skin 3's {skin3}");
    }

    [Fact]
    public void DecliningTheOfferSavesNothing()
    {
        var (result, _) = Run("3", "NoThanksButton", frames: 150);

        Assert.Contains("Tapped DialogManager/DialogContainer/GetSkinDialog/Card/NoThanksButton", result.Stdout, StringComparison.Ordinal);
        var saved = Saved();
        Assert.Equal(0, saved.SkinIndex);
        Assert.False(saved.OwnsSkin3);
    }
}
