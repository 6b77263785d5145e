/*
 * Writes the console output of the stage generator and turns the checker's findings into an exit
 * code. Checked reloads the catalogue from disk for its size table, then prints the problems it
 * was handed. PrintRatings works instead from the rated candidates in memory, so it only serves a
 * fresh generation.
 */
using Vetrix.StageTools;

/// <summary>Prints the per-level table and the checker's verdict.</summary>
internal static class Report
{
    private const int MaxProblemsShown = 50;

    /// <summary>
    /// Does no checking itself: the result depends on the problems list alone, 0 when empty and 1
    /// otherwise, even if the table could not be printed.
    /// </summary>
    public static int Checked(string path, List<string> problems)
    {
        try
        {
            PrintLevels(StageCatalogLoader.Load(path));
        }
        catch (Exception e) when (e is StageDataFormatException or IOException or UnauthorizedAccessException)
        {
            // The problem list says why; there is no table to show.
        }

        if (problems.Count == 0)
        {
            Console.WriteLine("Check passed: no problems.");
            return 0;
        }

        Console.WriteLine($"Check failed: {problems.Count} problem(s).");
        foreach (var problem in problems.Take(MaxProblemsShown))
        {
            Console.WriteLine($"  {problem}");
        }
        // Only the listing is cut, not the count above: 60 problems show 50 lines and "... and 10
        // more".
        if (problems.Count > MaxProblemsShown)
        {
            Console.WriteLine($"  ... and {problems.Count - MaxProblemsShown} more");
        }
        return 1;
    }

    /// <summary>What the solver measured on the stages picked, level by level.</summary>
    public static void PrintRatings(List<List<RatedCandidate>> levels)
    {
        Console.WriteLine("level  score min  avg   max  guess bits avg  one solution  median solutions  budget hit");
        for (var i = 0; i < levels.Count; i++)
        {
            var stages = levels[i];
            var scores = stages.Select(s => s.Rating.Score).ToList();
            // Sorted so that the middle element can serve as the median; with an even count it is
            // the upper of the two middle values, so 100 stages use index 50. Each level needs at
            // least one stage, or Min and this index throw.
            var solutions = stages.Select(s => s.Rating.Search.Solutions).Order().ToList();
            Console.WriteLine(
                $"{i + 1,5}  {scores.Min(),9:0.0}  {scores.Average(),4:0.0}  {scores.Max(),4:0.0}  {stages.Average(s => s.Rating.GuessBits),14:0.00}" +
                $"  {stages.Count(s => s.Rating.Search.Solutions == 1),12}  {solutions[solutions.Count / 2],16}  {stages.Count(s => s.Rating.Search.Truncated),10}");
        }
    }

    private static void PrintLevels(StageData catalogue)
    {
        Console.WriteLine("level  stages  cells min  avg   max  widest  tallest  past 6x8");
        foreach (var s in catalogue.LevelInfos.Select(LevelSummary.Of))
        {
            Console.WriteLine($"{s.Level,5}  {s.Stages,6}  {s.MinCells,9}  {s.AverageCells,4:0.0}  {s.MaxCells,4}  {s.MaxWidth,6}  {s.MaxHeight,7}  {s.StagesPastReservedArea,8}");
        }
    }
}
