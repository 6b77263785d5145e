/*
 * Checks the text names of generated stages: which are read, which are refused with an error, and
 * that a name rebuilds the stage its mode shows. An accepted name must turn back into the same
 * text.
 */
using Vetrix.Session.Generated;

namespace Vetrix.Session.Tests.Generated;

public class GeneratedStageNameTests
{
    [Theory]
    [InlineData("daily:2027-01-04", "daily:2027-01-04")]
    [InlineData("endless:42:1", "endless:42:1")]
    [InlineData("endless:18446744073709551615:300", "endless:18446744073709551615:300")]
    public void NamesInEitherFormAreRead(string text, string expected)
    {
        Assert.Equal(expected, GeneratedStageName.TryParse(text, out var error)?.ToString());
        Assert.Null(error);
    }

    /// <summary>
    /// Stage numbers start at 1 and seeds are unsigned, so endless:42:0 and endless:-1:3 fail
    /// although they have the right number of parts.
    /// </summary>
    [Theory]
    [InlineData("daily:2027-13-01")]
    [InlineData("daily:04/01/2027")]
    [InlineData("daily")]
    [InlineData("endless:42:0")]
    [InlineData("endless:-1:3")]
    [InlineData("endless:42")]
    [InlineData("endless:42:3:1")]
    [InlineData("weekly:2027-01-04")]
    [InlineData("")]
    public void OtherTextIsRefusedWithTheFormsNamed(string text)
    {
        Assert.Null(GeneratedStageName.TryParse(text, out var error));
        Assert.Contains(GeneratedStageName.Form, error, StringComparison.Ordinal);
    }

    [Fact]
    public void TheNamedStageIsTheOneTheModeShows()
    {
        Assert.Equal(DailyPuzzle.StageOf(new DateOnly(2027, 1, 4)).Board, GeneratedStageName.TryParse("daily:2027-01-04", out _)!.Make().Board);

        // A run just started with seed 42 stands at stage 1, hence endless:42:1.
        var run = new EndlessRun(Records.Books.Over(new Engine.Storage.MemoryPreferenceStore()).Endless);
        run.Start(42);
        Assert.Equal(run.Board!.ToString(), GeneratedStageName.TryParse("endless:42:1", out _)!.Make().Grid.ToString());
    }
}
