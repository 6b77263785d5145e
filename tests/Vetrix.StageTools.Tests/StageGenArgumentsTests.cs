/*
 * Checks how StageGenArguments.Parse reads a command line. It returns a pair in which one half is
 * null: the arguments when the line is wrong, the error when it is valid. Options may come in
 * either order, a missing seed falls back to DefaultSeed, and help takes precedence over a check.
 */
using Vetrix.StageTools;

namespace Vetrix.StageTools.Tests;

public class StageGenArgumentsTests
{
    /// <summary>
    /// The last column is the output file when generating, the input file when checking, and null
    /// for help, even if --check named a file.
    /// </summary>
    public static TheoryData<string[], StageGenMode, ulong, string?> Valid => new()
    {
        { ["--seed", "20261222", "--out", "a.json"], StageGenMode.Generate, 20261222UL, "a.json" },
        { ["--out", "a.json", "--seed", "5"], StageGenMode.Generate, 5UL, "a.json" },
        { ["--out", "a.json"], StageGenMode.Generate, StageGenArguments.DefaultSeed, "a.json" },
        { ["--check", "b.json"], StageGenMode.Check, StageGenArguments.DefaultSeed, "b.json" },
        { ["--help"], StageGenMode.Help, StageGenArguments.DefaultSeed, null },
        { ["-h", "--check", "b.json"], StageGenMode.Help, StageGenArguments.DefaultSeed, null },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void ValidCommandLinesAreUnderstood(string[] args, StageGenMode mode, ulong seed, string? path)
    {
        var (arguments, error) = StageGenArguments.Parse(args);

        Assert.Null(error);
        Assert.Equal(new StageGenArguments(mode, seed, path), arguments);
    }

    /// <summary>
    /// An option name is not accepted as a value, so "--seed --out" lacks one, whereas "-4" is
    /// taken as the value and then refused as a number. A seed without --out or --check leaves
    /// nothing to do.
    /// </summary>
    public static TheoryData<string[], string> Invalid => new()
    {
        { [], "Nothing to do" },
        { ["--seed", "3"], "Nothing to do" },
        { ["--sed", "3", "--out", "a.json"], "Unknown argument '--sed'" },
        { ["stray"], "Unknown argument 'stray'" },
        { ["--out"], "--out needs a value" },
        { ["--seed", "--out", "a.json"], "--seed needs a value" },
        { ["--seed", "-4", "--out", "a.json"], "--seed needs a whole non-negative number, got '-4'" },
        { ["--seed", "x1", "--out", "a.json"], "got 'x1'" },
        { ["--check", "b.json", "--out", "a.json"], "--check can't be combined" },
    };

    [Theory]
    [MemberData(nameof(Invalid))]
    public void WrongCommandLinesSayWhatIsWrong(string[] args, string expected)
    {
        var (arguments, error) = StageGenArguments.Parse(args);

        Assert.Null(arguments);
        // The expected text is a fragment, so the rest of the message can be reworded freely.
        Assert.Contains(expected, error);
    }
}
