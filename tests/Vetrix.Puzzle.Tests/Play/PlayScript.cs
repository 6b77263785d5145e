using System.Numerics;

namespace Vetrix.Puzzle.Tests;

/// <summary>
/// Plays a stage from a line of words, so a table row reads like what the player did:
/// "d1,0" presses on the centre of cell (1, 0), "m1,0" holds the finger there, "u" lifts it; "go" ends the
/// start animation; "pause", "resume", "reset", "refit", "done" (the game declares the clear); "hint" is a
/// whole hint (begin, five steps, end), "hint+" only begins one, "step" and "end" go on with it; "up", "right",
/// "down", "left" are arrow keys and "bs" is Backspace; "cover" and "uncover" are a dialog opening and closing over
/// the board, "lift" the keyboard's finger lifted (its gamepad unplugged).
/// </summary>
internal static class PlayScript
{
    public static PlayState Run(Board board, string script)
    {
        var play = new PlayState(new StagePath(board));
        Run(play, script);
        return play;
    }

    public static List<PlayOutcome> Run(PlayState play, string script)
    {
        var outcomes = new List<PlayOutcome>();
        foreach (var word in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var input in Inputs(word)) outcomes.Add(play.Apply(input));
        }
        return outcomes;
    }

    public static IEnumerable<PlayInput> Inputs(string word)
    {
        switch (word)
        {
            case "go": return [PlayInput.StartAnimationFinished];
            case "u": return [PlayInput.Release];
            case "pause": return [PlayInput.Pause];
            case "resume": return [PlayInput.Resume];
            case "reset": return [PlayInput.Reset];
            case "refit": return [PlayInput.Refit];
            case "done": return [PlayInput.PathCompleted];
            case "hint+": return [PlayInput.HintBegin];
            case "step": return [PlayInput.HintStep];
            case "end": return [PlayInput.HintEnd];
            case "up": return [PlayInput.Step(Direction.Top)];
            case "right": return [PlayInput.Step(Direction.Right)];
            case "down": return [PlayInput.Step(Direction.Bottom)];
            case "left": return [PlayInput.Step(Direction.Left)];
            case "bs": return [PlayInput.StepBack];
            case "cover": return [PlayInput.Cover];
            case "uncover": return [PlayInput.Uncover];
            case "lift": return [PlayInput.KeyFingerLifted];
            case "hint": return [PlayInput.HintBegin, .. Enumerable.Repeat(PlayInput.HintStep, HintRules.CellsPerHint), PlayInput.HintEnd];
        }
        var at = Centre(word[1..]);
        return word[0] switch
        {
            'd' => [PlayInput.Press(at)],
            'm' => [PlayInput.Hold(at)],
            _ => throw new ArgumentException($"Unknown word \"{word}\".", nameof(word)),
        };
    }

    private static Vector2 Centre(string cell)
    {
        var xy = cell.Split(',');
        return new Vector2(int.Parse(xy[0]) + 0.5f, int.Parse(xy[1]) + 0.5f);
    }

    /// <summary>The path as "x,y x,y ...".</summary>
    public static string PathOf(PlayState play) =>
        string.Join(" ", Enumerable.Range(0, play.Path.Count).Select(i => $"{play.Path[i].X},{play.Path[i].Y}"));
}
