/*
 * Checks what CommandLine.Parse makes of an argument list: the options object it returns, or the
 * CommandLineException it throws and the text its message must hold. Tests of accepted input
 * compare the returned properties, while the two large theories hold the refused input, first for
 * being refused at all and then for the wording. Each test hands its own array to Parse and shares
 * no state with the others, so they can run in any order. A new option usually needs an accepted
 * case, a refused case and, where it is looked for, a mention in CommandLine.Usage.
 */
using Vetrix.App;
using Vetrix.Desktop;

namespace Vetrix.Tests.App;

public sealed class CommandLineTests
{
    [Fact]
    public void NoArgumentsStartTheGameNormally()
    {
        var o = CommandLine.Parse([]);
        Assert.False(o.ShowHelp);
        Assert.Null(o.Level);
        // Compared as one tuple, so a failure prints width and height together.
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        // Compared with the constant rather than a number, so the default may be retuned without
        // touching this test.
        Assert.Equal(Vetrix.Platform.LocalPublisherKit.DesktopReadyDelay, o.KitReadyDelay);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Some options are only valid together: --frames alone and --level without --stage are
        // refused in the next theory, so they appear here with their partners. The window differs
        // from the 540 by 960 default, so a value that is read but not stored fails.
        var o = CommandLine.Parse(["--data-dir", "/tmp/x", "--lang", "zh-TW", "--level", "3", "--stage", "42",
            "--screenshot", "a.png", "--frames", "10", "--window", "600x800", "--mute", "--no-ads", "--seed", "5", "--drag", "0,0; 1,0", "--skin", "15",
            "--kit-delay", "250", "--tap", "ButtonShop; Coin2000Item;BuyButton"]);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal("zh-TW", o.Language);
        Assert.Equal((3, 42), (o.Level, o.Stage));
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal(10, o.Frames);
        Assert.Equal((600, 800), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Mute);
        Assert.True(o.NoAds);
        Assert.Equal(5, o.Seed);
        // The list is split at the semicolon and the space after it is ignored, so "0,0; 1,0"
        // gives two pairs.
        Assert.Equal([(0, 0), (1, 0)], o.Drag);
        Assert.Equal(15, o.Skin);
        Assert.Equal(TimeSpan.FromMilliseconds(250), o.KitReadyDelay);
        Assert.Equal(["ButtonShop", "Coin2000Item", "BuyButton"], o.Taps);
    }

    /// <summary>
    /// The numeric rows sit just outside a limit: levels 0 and 27, stage 101, waits of 0 and 601.
    /// In "--data-dir --mute" the second word must not be swallowed as the folder name. Empty
    /// entries in a tap list are refused even at its end, as in "ButtonShop;".
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--level", "0", "--stage", "1")]
    [InlineData("--level", "27", "--stage", "1")]
    [InlineData("--level", "2")]
    [InlineData("--stage", "101", "--level", "1")]
    [InlineData("--lang", "fr")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "--mute")]
    [InlineData("--frames", "10")]
    [InlineData("--window", "12x")]
    [InlineData("--drag", "a,b")]
    [InlineData("--level", "x", "--stage", "1")]
    [InlineData("--screen", "shop")]
    [InlineData("--tap")]
    [InlineData("--tap", "")]
    [InlineData("--tap", "ButtonShop;;BuyButton")]
    [InlineData("--tap", "ButtonShop;")]
    [InlineData("--tap", "A;A;A;A;A;A;A;A;A;A;A;A;A;A;A;A;A;A;A;A;A")]
    [InlineData("--screen", "levels", "--level", "2")]
    [InlineData("--tap", "wait:0")]
    [InlineData("--tap", "wait:601")]
    [InlineData("--tap", "wait:-1;Close")]
    [InlineData("--tap", "wait:x")]
    public void WrongArgumentsAreRefusedWithAMessage(params string[] args)
    {
        // Assert.Throws accepts this exact type only, so a FormatException escaping from number
        // parsing would fail the row.
        var ex = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message));
    }

    /// <summary>
    /// In each row the first string is the expected fragment and the rest become args. "-h" and
    /// "--help" count as one option, so using both is a repeat. "--treasure-box yes" fails on 'yes'
    /// because a flag takes no value, leaving the word to be read as an option. The --clock rows
    /// lack an offset, without which the text names no single moment.
    /// </summary>
    [Theory]
    [InlineData("--level is given twice", "--level", "3", "--level", "4", "--stage", "1")]
    [InlineData("--mute is given twice", "--mute", "--mute")]
    [InlineData("--data-dir is given twice", "--data-dir", "/a", "--data-dir", "/b")]
    [InlineData("--help is given twice", "-h", "--help")]
    [InlineData("--data-dir needs a folder name", "--data-dir", "")]
    [InlineData("--data-dir needs a folder name", "--data-dir", "  ")]
    [InlineData("PNG pictures only: 'x.jpg'", "--screenshot", "x.jpg")]
    [InlineData("PNG pictures only: 'shot'", "--screenshot", "shot")]
    [InlineData("--screenshot needs a file name ending in .png", "--screenshot", "")]
    [InlineData("--skin wants a whole number from 0 to 15, not '16'", "--skin", "16")]
    [InlineData("--skin wants a whole number from 0 to 15, not '-1'", "--skin", "-1")]
    [InlineData("--skin wants a whole number from 0 to 15, not 'Pattern01'", "--skin", "Pattern01")]
    [InlineData("--skin needs a value", "--skin")]
    [InlineData("--skin is given twice", "--skin", "1", "--skin", "2")]
    [InlineData("--kit-delay wants a whole number from 0 to 60000, not '-5'", "--kit-delay", "-5")]
    [InlineData("--get-skin wants a whole number from 0 to 15, not '16'", "--get-skin", "16")]
    [InlineData("--get-skin wants a whole number from 0 to 15, not '-1'", "--get-skin", "-1")]
    [InlineData("--get-skin wants a whole number from 0 to 15, not 'Coins'", "--get-skin", "Coins")]
    [InlineData("--get-skin needs a value", "--get-skin")]
    [InlineData("--roulette is given twice", "--roulette", "--roulette")]
    [InlineData("--roulette and --get-skin each open a dialog", "--roulette", "--get-skin", "3")]
    [InlineData("leave out --roulette", "--bot", "5", "--roulette")]
    [InlineData("Unknown option 'roulette'", "roulette")]
    [InlineData("--treasure-box is given twice", "--treasure-box", "--treasure-box")]
    [InlineData("--treasure-box and --get-skin each open a dialog", "--treasure-box", "--get-skin", "3")]
    [InlineData("leave out --treasure-box", "--bot", "5", "--treasure-box")]
    [InlineData("Unknown option 'yes'", "--treasure-box", "yes")]
    [InlineData("--print-stage: 'weekly:2027-01-04' names no generated stage", "--print-stage", "weekly:2027-01-04")]
    [InlineData("--print-stage: 'endless:5:0' names no generated stage", "--print-stage", "endless:5:0")]
    [InlineData("--clock wants a moment with its offset", "--clock", "2027-01-04 10:00")]
    [InlineData("--clock wants a moment with its offset", "--clock", "2027-01-04T10:00:00")]
    public void ARefusalSaysWhichOptionAndWhatIsWrong(string expected, params string[] args)
    {
        var ex = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void TheRouletteIsOpenedOnlyWhenAskedFor()
    {
        Assert.False(CommandLine.Parse([]).Roulette);
        // Unlike --bot or --get-skin, which are refused beside --roulette, these options can be
        // combined with it.
        var o = CommandLine.Parse(["--screen", "title", "--roulette", "--seed", "3", "--tap", "ExitButton"]);
        Assert.True(o.Roulette);
        Assert.Contains("--roulette", CommandLine.Usage, StringComparison.Ordinal);
    }

    /// <summary>
    /// The extension check ignores case, and the name comes back as typed rather than lowercased.
    /// </summary>
    [Fact]
    public void AScreenshotNameInCapitalsIsStillAPng() =>
        Assert.Equal("SHOT.PNG", CommandLine.Parse(["--screenshot", "SHOT.PNG"]).ScreenshotPath);

    /// <summary>
    /// A null level means that --level is not passed. "stages" is the row that has one, since it
    /// needs to know whose stages to list.
    /// </summary>
    [Theory]
    [InlineData("title", "Main", null)]
    [InlineData("levels", "LevelSelect", null)]
    [InlineData("stages", "StageSelect", 3)]
    [InlineData("game", "Game", null)]
    [InlineData("endless", "Game", null)]
    [InlineData("daily", "Game", null)]
    [InlineData("trial", "LevelSelect", null)]
    public void AScreenCanBeOpenedByName(string screen, string scene, int? level)
    {
        // The option is left out rather than passed empty, because "--screen levels" together with
        // a level is refused.
        string[] args = level is { } l ? ["--screen", screen, "--level", l.ToString(System.Globalization.CultureInfo.InvariantCulture)] : ["--screen", screen];
        var o = CommandLine.Parse(args);
        Assert.Equal(scene, o.Scene);
        Assert.Equal(level, o.Level);
        // "game", "endless" and "daily" share the scene Game, and "levels" and "trial" share
        // LevelSelect, so GeneratedScreen is what tells them apart.
        Assert.Equal(screen is "endless" or "daily" or "trial", o.GeneratedScreen != null);
    }

    [Fact]
    public void APrintedStageAndAnInjectedClockAreRead()
    {
        var o = CommandLine.Parse(["--print-stage", "endless:42:3", "--clock", "2027-01-04T21:30:00-05:00"]);

        // Formatting the parsed stage must give back the typed text. If PrintStage were null, the
        // comparison would fail instead of throwing.
        Assert.Equal("endless:42:3", o.PrintStage?.ToString());
        // 21:30 at five hours behind UTC is 02:30 UTC on the next day. DateTimeOffset equality
        // compares the instant, so this holds whichever offset the parser keeps.
        Assert.Equal(new DateTimeOffset(2027, 1, 5, 2, 30, 0, TimeSpan.Zero), o.ClockStart);
        Assert.Contains("--print-stage", CommandLine.Usage, StringComparison.Ordinal);
        Assert.Contains("--clock", CommandLine.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void TapNamesAreTakenAsTheyStandBetweenTheSemicolonsSpacesInsideThemIncluded()
    {
        // Spaces around an entry are trimmed and those inside it stay: " StageSelectCell 12 "
        // becomes "StageSelectCell 12".
        Assert.Equal(["levelSelectButton 4", "StageSelectCell 12", "Button Shop"],
            CommandLine.Parse(["--tap", "levelSelectButton 4; StageSelectCell 12 ;Button Shop"]).Taps);
        Assert.Contains("levelSelectButton 4", CommandLine.Usage, StringComparison.Ordinal);
    }

    /// <summary>
    /// Waits remain in Taps as plain text, in their place among the buttons, and may have a
    /// fraction such as 15.5.
    /// </summary>
    [Fact]
    public void TapsCanWaitBetweenButtons() =>
        Assert.Equal(["wait:3", "GetSkinRewardButton", "wait:15.5", "Close"], CommandLine.Parse(["--tap", "wait:3;GetSkinRewardButton;wait:15.5;Close"]).Taps);

    /// <summary>
    /// The word "coins" maps to -1, which cannot clash with a skin index because "-1" itself is
    /// refused as input.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("0", 0)]
    [InlineData("coins", -1)]
    public void TheSkinOfferIsASkinIndexOrTheCoinOffer(string value, int offer)
    {
        Assert.Equal(offer, CommandLine.Parse(["--get-skin", value, "--screen", "title"]).GetSkinOffer);
        // Skin 0 is a real offer, so absence has to be null and not 0.
        Assert.Null(CommandLine.Parse([]).GetSkinOffer);
    }

    [Fact]
    public void TheTreasureBoxIsAFlagThatOpensItOverTheFirstScreen()
    {
        Assert.True(CommandLine.Parse(["--treasure-box", "--screen", "title", "--tap", "CenterBox"]).TreasureBox);
        Assert.False(CommandLine.Parse([]).TreasureBox);
    }
}
