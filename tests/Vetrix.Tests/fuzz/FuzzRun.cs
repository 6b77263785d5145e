using System.Diagnostics;
using Vetrix.Tests.Support;
using Xunit.Abstractions;

namespace Vetrix.Tests.Fuzz;

/// <summary>
/// Runs one kind of damaged input through its reader and counts what happened: read, refused as damaged (the
/// reader's own error, which the game turns into a message), or anything else, which is a crash.
/// </summary>
public sealed class FuzzRun(string kind)
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private readonly List<string> crashes = new();

    public int Inputs { get; private set; }
    public int Read { get; private set; }
    public int Refused { get; private set; }
    public int Crashes { get; private set; }

    /// <summary>
    /// One input: <paramref name="check"/> returns true when the input was read, false when it was refused in the
    /// reader's own way, and throws when something is wrong (a crash, or a check of what was kept failing).
    /// </summary>
    public void Try(byte[] input, Func<byte[], bool> check)
    {
        Inputs++;
        try
        {
            if (check(input)) Read++;
            else Refused++;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Crashes++;
            if (crashes.Count < 5)
                crashes.Add($"{ex.GetType().Name}: {ex.Message}\n  at {ex.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}\n  input: {Preview(input)}");
        }
    }

    public void Report(ITestOutputHelper output, int atLeast)
    {
        ReliabilityFigures.Report(output,
            $"fuzz {kind}: {Inputs} inputs, {Crashes} crashes ({Read} still readable, {Refused} refused as damaged), {watch.Elapsed.TotalSeconds:F1} s");
        Assert.True(Crashes == 0, $"{kind}: {Crashes} of {Inputs} inputs crashed:\n{string.Join("\n", crashes)}");
        Assert.True(Inputs >= atLeast, $"{kind}: only {Inputs} inputs");
        Assert.True(Refused > 0, $"{kind}: no input was refused, so none was damaged");
    }

    private static string Preview(byte[] input)
    {
        var text = System.Text.Encoding.UTF8.GetString(input);
        return text.Length > 200 ? text[..200] + "…" : text;
    }
}
