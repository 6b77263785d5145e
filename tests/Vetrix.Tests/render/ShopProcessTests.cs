/*
 * Drives the shop end to end: each test scripts taps into a game process through Run, then checks
 * the screenshot, the tap lines on standard output, the saved wallet and the analytics log. The
 * process has ended by the time SavedWallet and LoggedEvents open its files. All runs within a
 * test share one data directory, which is how a second run stands for a restart.
 */
using System.Text.Json;
using StbImageSharp;
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Render;

/// <summary>The real game in a window: the shop opened from the title, a pack bought on the store's sheet, the saved wallet.</summary>
public sealed class ShopProcessTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly Color BannerColour = Color.FromHex("#20242C");
    /// <summary>
    /// The directory for logs and other state is this path with "-state" added, a sibling and not a
    /// child, so it has to be deleted separately.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vetrix-shop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        // It has its own try so that a failure on the first folder doesn't leave this one behind.
        // A missing folder raises DirectoryNotFoundException, which is an IOException and is
        // swallowed too.
        try { Directory.Delete(dir + "-state", recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Starts the game on the title screen, with adverts left on, and returns its output and
    /// decoded final picture. The exit code must match exactly: with allTapped false, a run in
    /// which every button was found fails the test.
    /// </summary>
    private (GameProcess.Result Result, ImageResult Shot) Run(string taps, int frames = 420, bool allTapped = true)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"vetrix-shop-{Guid.NewGuid():N}.png");
        var args = new List<string> { "--data-dir", dir, "--mute", "--lang", "en", "--screen", "title", "--window", $"{Width}x{Height}" };
        if (taps.Length > 0) args.AddRange(["--tap", taps]);
        args.AddRange(["--screenshot", shot, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        var result = GameProcess.Run(args, virtualDisplay: true);
        // A button the script asks for and never finds fails the run, so a script notices.
        var expected = allTapped ? 0 : Vetrix.Desktop.CompositionRoot.ScriptFailedExitCode;
        Assert.True(result.ExitCode == expected, $"The game ended with {result.ExitCode}, not {expected}: {result.Stderr}");
        if (allTapped) Assert.DoesNotContain("Not tapped", result.Stdout, StringComparison.Ordinal);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // The picture lies in the temp folder itself, outside the data directory, so Dispose would
        // not remove it.
        File.Delete(shot);
        return (result, image);
    }

    // The stored form keeps the whole balance and, beside it, the paid part (read back as free after a restart).
    private (string Stored, int Balance, bool RemoveAds) SavedWallet()
    {
        // Building the services over the game's file comes first, because the wallet singleton and
        // the Current services below are read through them. Both the raw stored text and the
        // wallet's own view are returned, so a test can check the saved form and its meaning.
        using var reader = new GameServices(new SaveBook(
            new FilePreferenceStore(GamePaths.PreferencesFile(dir)), CryptSettings.Load(GamePaths.CryptSettingsFile)));
        var wallet = ItemInfoObject.Instance;
        return (CryptPrefs.GetString(Vetrix.App.GameServices.Current.Save, ItemInfoObject.SaveKey, ""), wallet.CoinItemCount, wallet.HasRemoveAdsItem);
    }

    private List<(string Name, Dictionary<string, string> Parameters)> LoggedEvents()
    {
        var log = Path.Combine(dir + "-state", LocalAnalytics.AppAnalyticsLog);
        // No log file counts as no events, so a test that expects an event to be absent also
        // passes when nothing was logged.
        if (!File.Exists(log)) return [];
        // Each non-empty line is one JSON object. Names and values are copied into strings before
        // the lambda ends, since the document is disposed there and its elements can't be read
        // afterwards.
        return File.ReadAllLines(log).Where(l => l.Length > 0).Select(l =>
        {
            using var doc = JsonDocument.Parse(l);
            var root = doc.RootElement;
            return (root.GetProperty("name").GetString()!,
                root.GetProperty("parameters").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.ToString()));
        }).ToList();
    }

    // The middle of the bottom strip, right of the banner's words.
    private static bool BannerDrawn(ImageResult image)
    {
        // This samples the point (510, 952) of the 540x960 window. With three bytes a pixel its
        // index is (952 * 540 + 510) * 3 = 1543770.
        var (x, y) = (Width - 30, Height - 8);
        var i = (y * image.Width + x) * 3;
        var seen = Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        // The three channel differences are summed, so 0.08 is the allowance for all of them
        // together: 0.03 off in each gives 0.09 and fails.
        return MathF.Abs(seen.R - BannerColour.R) + MathF.Abs(seen.G - BannerColour.G) + MathF.Abs(seen.B - BannerColour.B) < 0.08f;
    }

    [Fact]
    public void BuyingThe2000PackOnTheSheetSavesExactly2000MorePaidCoinsAndLogsIt()
    {
        var (result, shot) = Run("ButtonShop;Coin2000Item;BuyButton");

        Assert.Contains("Tapped MainCanvas/ButtonShop", result.Stdout, StringComparison.Ordinal);
        Assert.Contains("Tapped DialogManager/DialogContainerShop/ShopDialog/Card/Rows/Coin2000Item", result.Stdout, StringComparison.Ordinal);
        Assert.Contains("Tapped PurchaseSheet/Sheet/Card/BuyButton", result.Stdout, StringComparison.Ordinal);
        var (stored, balance, removeAds) = SavedWallet();
        // Both counts are 2000 because the paid coins are also part of the whole balance; they
        // don't add up to 4000, as the balance check below confirms.
        Assert.Contains("\"FreeCoinCount\":2000,\"PaindCoinCount\":2000", stored, StringComparison.Ordinal);
        Assert.Equal(2000, balance);
        Assert.False(removeAds);
        // Assert.Single fails on a second matching event as well as on none, so a purchase logged
        // twice is caught.
        var purchase = Assert.Single(LoggedEvents(), e => e.Name == "purchase_coin");
        Assert.Equal("coin", purchase.Parameters["af_virtual_currency_name"]);
        Assert.Equal("2000", purchase.Parameters["af_quantity"]);
        Assert.True(BannerDrawn(shot), "with ads on, the banner is drawn under the shop");
    }

    [Fact]
    public void CancellingTheSheetShowsTheCancelAlertAndSavesNoCoins()
    {
        var (result, _) = Run("ButtonShop;Coin2000Item;CancelButton;OkButton");

        Assert.Contains("Tapped PurchaseSheet/Sheet/Card/CancelButton", result.Stdout, StringComparison.Ordinal);
        // The next OK pressed is the alert's, above every dialog.
        Assert.Contains("Tapped DialogManager/DialogContainerTopMost/NativeAlert/Card/OkButton", result.Stdout, StringComparison.Ordinal);
        var (stored, balance, _) = SavedWallet();
        Assert.Equal(0, balance);
        // The wallet text is checked beside the balance, so paid coins recorded without showing in
        // the balance would still fail.
        Assert.DoesNotContain("\"PaindCoinCount\":2000", stored, StringComparison.Ordinal);
        Assert.DoesNotContain(LoggedEvents(), e => e.Name == "purchase_coin");
    }

    [Fact]
    public void BuyingTheAdRemovalTakesTheBannerAwayAtOnceAndAfterARestart()
    {
        var (_, bought) = Run("ButtonShop;RemoveAdsItem;BuyButton");
        // The save is read between the two runs, which shows that the first process stored the
        // purchase before the second one starts.
        Assert.True(SavedWallet().RemoveAds);
        Assert.False(BannerDrawn(bought), "the banner went with the purchase");

        // After a restart the shop opens without the ad removal: there is no row to tap.
        var (again, restarted) = Run("ButtonShop;RemoveAdsItem", frames: 300, allTapped: false);
        Assert.Contains("Tapped MainCanvas/ButtonShop", again.Stdout, StringComparison.Ordinal);
        // The shop button must have been tapped and only then the row missed; without the check
        // above, a shop that never opened would look the same as a missing row.
        Assert.Contains("Not tapped: RemoveAdsItem", again.Stdout, StringComparison.Ordinal);
        Assert.False(BannerDrawn(restarted), "the banner stays away after a restart");
    }
}
