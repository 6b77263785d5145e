/*
 * Runs a one-board game whose saves go to a store that can pretend its disk is full, and judges
 * the notice by what the last recorded frame drew. A test changes the store through Progress,
 * steps the game so that it tries to write, then searches the draw calls for the notice's text.
 * The game's save book and the tests hold the same store, so a test can cure or break the disk
 * between steps.
 */
using Vetrix.App;
using Vetrix.Engine.Headless;
using Vetrix.Engine.Platform;
using Vetrix.Engine.Storage;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.UI;

/// <summary>The pill the player sees while progress cannot reach the disk, on the game as it runs.</summary>
public sealed class SaveProblemNoticeTests
{
    private const int Width = 540, Height = 960;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the disk starts full again
    /// each time. A test about working saves must clear DiskFull before it steps the game.
    /// </summary>
    private readonly FlakyDiskStore store = new() { DiskFull = true };

    private PlayFixture Game(string language = TextLanguage.English) =>
        new(Boards.Catalogue(Boards.FromRows("1 2")), width: Width, height: Height, save: new SaveBook(store, Vetrix.Tests.Save.SaveWorld.TestCrypt), language: language);

    /// <summary>
    /// The cast to a nullable makes a missing notice null; without it SingleOrDefault would give an
    /// empty DrawCall. A text drawn twice in one frame throws.
    /// </summary>
    private static DrawCall? Notice(PlayFixture game, string language = TextLanguage.English) =>
        game.Runner.Platform.Recorder.LastFrame.Cast<DrawCall?>().SingleOrDefault(c => c!.Value.Text == SaveProblemNotice.TextFor(language));

    /// <summary>Something the player did that the game saves, as a record does.</summary>
    private void Progress(int value = 1) => store.SetInt("progress", value);

    [Fact]
    public void SavesThatReachTheDiskShowNothing()
    {
        store.DiskFull = false;
        using var game = Game();
        Progress();
        game.Runner.Step(3);
        Assert.Null(Notice(game));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void AFailingSaveShowsASmallPillAtTheBottomOfTheScreen()
    {
        using var game = Game();
        Progress();
        game.Runner.Step();

        // A nullable boxes as its plain value or as null, so this both fails when no notice is
        // drawn and unwraps the call for the checks below.
        var text = Assert.IsType<DrawCall>(Notice(game));
        // Pixels with y down: the text sits in the lowest tenth of the window, centred across it.
        Assert.InRange(text.Center.Y, Height * 0.9f, Height);
        Assert.InRange(text.Center.X, Width / 2f - 2, Width / 2f + 2);
        // The pill has no mark of its own in the recording, so it is found as the last textless
        // rounded rectangle whose centre is within 2 pixels of the text's height.
        var pill = game.Runner.Platform.Recorder.LastFrame.Last(c =>
            c.Text == null && c.Shape == ShapeKind.RoundedRectangle && Math.Abs(c.Center.Y - text.Center.Y) < 2);
        Assert.True(pill.Size.X > text.Size.X && pill.Size.X < Width, $"pill {pill.Size.X} px for text {text.Size.X} px");
        Assert.True(pill.Size.Y > text.Size.Y && pill.Size.Y < Height / 15f);
        Assert.True(pill.Color.A is > 0.5f and < 1f, "the pill lets the game show through a little");
    }

    [Fact]
    public void ThePillStaysWhileRetriesFailAndGoesWithTheFirstWriteThatGetsThrough()
    {
        using var game = Game();
        Progress();
        game.Runner.Step();
        // Roots without a flusher yield null and are passed over; Single then insists on exactly
        // one flusher, so that its retry time is the one that counts.
        var flusher = game.Runner.Host.Scenes.PersistentScene.Roots
            .Select(o => o.GetComponent<PreferenceFlusher>()).Single(f => f != null)!;

        // Two and a half waits hold two retries, which with the first failed write makes at least
        // three.
        game.Runner.RunFor(flusher.RetrySeconds * 2.5);
        Assert.True(store.FailedWrites >= 3, $"{store.FailedWrites} failed writes");
        Assert.NotNull(Notice(game));

        store.DiskFull = false;
        // A whole wait and a little more reaches the next retry wherever in its wait the flusher
        // now stands.
        game.Runner.RunFor(flusher.RetrySeconds + 0.1);
        Assert.False(store.HasUnsavedChanges);
        Assert.Null(Notice(game));

        // A later failure brings it back.
        store.DiskFull = true;
        Progress(2);
        game.Runner.Step();
        Assert.NotNull(Notice(game));
    }

    [Fact]
    public void AWriteMadeElsewhereThatGetsThroughEndsItAtOnce()
    {
        using var game = Game();
        Progress();
        game.Runner.Step();
        Assert.NotNull(Notice(game));

        // The settings, say, write themselves while the flusher is still waiting to retry.
        store.DiskFull = false;
        // The test writes directly, then gives the game a single step, not a retry wait: the
        // notice has to follow the store's state, not the flusher's own success.
        Assert.True(store.Save());
        game.Runner.Step();
        Assert.Null(Notice(game));
    }

    [Theory]
    [InlineData(TextLanguage.Japanese)]
    [InlineData(TextLanguage.English)]
    [InlineData(TextLanguage.TraditionalChinese)]
    public void ThePillSpeaksTheTextLanguage(string language)
    {
        using var game = Game(language);
        Progress();
        game.Runner.Step();
        Assert.NotNull(Notice(game, language));
        Assert.Single(game.Runner.Platform.Recorder.LastFrame, c => SaveProblemNotice.Texts.Values.Contains(c.Text));
    }

    [Fact]
    public void EachLanguageHasItsOwnText()
    {
        // The keys are sorted before the comparison, so the expected list has to stand in sorted
        // order too.
        Assert.Equal([TextLanguage.English, TextLanguage.Japanese, TextLanguage.TraditionalChinese], SaveProblemNotice.Texts.Keys.Order());
        Assert.Equal(3, SaveProblemNotice.Texts.Values.Distinct().Count());
        // A language without a text of its own falls back to English.
        Assert.Equal(SaveProblemNotice.Texts[TextLanguage.English], SaveProblemNotice.TextFor("fr"));
    }
}
