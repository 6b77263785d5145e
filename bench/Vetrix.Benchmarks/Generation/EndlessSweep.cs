using Vetrix.Benchmarks.Harness;
using Vetrix.Puzzle.Generation;
using Vetrix.Session.Generated;

namespace Vetrix.Benchmarks.Generation;

/// <summary>
/// One endless run of many stages (10,000 by default) whose player's rating is swept over the whole scale, drawn as the
/// game draws them: every stage must pass the catalogue's grid rules, no board may come twice in a class that holds
/// over a thousand boards (all but class 1, which a test counts at fewer), and the stages' scores must reach into
/// every tenth of the catalogue's range. Fails (exit 1) when one of these does not hold.
/// </summary>
public static class EndlessSweep
{
    public static int Run(int stages, ulong seed)
    {
        var seen = new HashSet<StageBoard>();
        var perClass = new int[SizeClass.Count + 1];
        var repeats = new int[SizeClass.Count + 1];
        var tenths = new int[10];
        var problems = 0;
        double lowest = double.MaxValue, highest = double.MinValue;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < stages; i++)
        {
            // A scattered sweep: position i plays at a rating spread evenly over the scale, in no particular order.
            var rating = RatingScale.Lowest + RatingScale.Width * (i * 7919L % stages) / stages;
            var plan = EndlessDraw.Plan(seed, i, new GlickoRating(rating, 60, GlickoRating.DefaultVolatility));
            var stage = EndlessDraw.Make(plan, seen.Contains);
            if (GridChecker.Check(stage.Grid).Count > 0 || Puzzle.BoardFaults.Find(stage.Grid) is not null) problems++;
            perClass[stage.Size.Number]++;
            if (!seen.Add(stage.Board)) repeats[stage.Size.Number]++;
            var score = stage.Rating.Score;
            lowest = Math.Min(lowest, score);
            highest = Math.Max(highest, score);
            var tenth = (int)((score - RatingScale.LowestScore) / (RatingScale.HighestScore - RatingScale.LowestScore) * 10);
            tenths[Math.Clamp(tenth, 0, 9)]++;
        }
        clock.Stop();

        Console.WriteLine($"{stages} endless stages in {clock.Elapsed.TotalSeconds:F1} s; {problems} broke the grid rules");
        for (var c = 1; c <= SizeClass.Count; c++)
            Console.WriteLine($"  class {c}: {perClass[c]} stages, {repeats[c]} repeated boards");
        Console.WriteLine($"  scores {lowest:F1} to {highest:F1} (the catalogue's range is {RatingScale.LowestScore} to {RatingScale.HighestScore}); per tenth of it: {string.Join(" ", tenths)}");
        ResultLines.Emit("sweep.stages", stages);
        ResultLines.Emit("sweep.problems", problems);
        ResultLines.Emit("sweep.repeats_past_class_1", repeats.Skip(2).Sum());
        ResultLines.Emit("sweep.score_min", lowest);
        ResultLines.Emit("sweep.score_max", highest);
        return problems == 0 && repeats.Skip(2).Sum() == 0 && tenths.All(t => t > 0) ? 0 : 1;
    }
}
