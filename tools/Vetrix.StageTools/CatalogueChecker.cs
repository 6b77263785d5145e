/*
 * Validates a catalogue and returns its problems as text, where an empty list means it passed. The
 * entry points narrow step by step, from file to bytes to parsed data, and an expected failure to
 * read or parse becomes a single problem. Check then goes through the levels, sharing one
 * dictionary of boards so that repeats are found across levels as well as within them. Size growth
 * is judged last, and only when the level and stage counts are right.
 */
namespace Vetrix.StageTools;

/// <summary>
/// Checks a whole catalogue: 26 "Default" levels in order with 100 stages each, every grid
/// sound, no board twice, and sizes that grow from a tiny first stage to boards past the
/// reserved area in the last levels.
/// </summary>
public static class CatalogueChecker
{
    /// <summary>
    /// Taken from the generator's own constants, so changing the number of levels or stages there
    /// moves the check with it.
    /// </summary>
    public const int Levels = LevelProfile.MaxLevel;
    public const int StagesPerLevel = DifficultyCurve.StagesPerLevel;
    public const int MaxFirstStageCells = 6;
    public const int FirstLateLevel = 21;

    public static List<string> CheckFile(string path)
    {
        byte[] json;
        try
        {
            json = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [$"cannot read {path}: {e.Message}"];
        }
        return CheckJson(json);
    }

    public static List<string> CheckJson(string json) => CheckJson(System.Text.Encoding.UTF8.GetBytes(json));

    /// <summary>The catalogue read by the game's own reader, then checked.</summary>
    public static List<string> CheckJson(ReadOnlySpan<byte> utf8Json)
    {
        StageData catalogue;
        try
        {
            catalogue = StageCatalogLoader.Parse(utf8Json);
        }
        catch (StageDataFormatException e)
        {
            return [$"not a valid catalogue: {e.Message}"];
        }
        return Check(catalogue);
    }

    /// <summary>
    /// Collects problems instead of stopping at the first, so one run reports as much as it can.
    /// </summary>
    public static List<string> Check(StageData catalogue)
    {
        var problems = new List<string>();
        // A null list is treated as empty and so reported as a wrong count.
        var levels = catalogue.LevelInfos ?? [];
        if (levels.Count != Levels)
        {
            problems.Add($"expected {Levels} level entries, found {levels.Count}");
        }

        var boards = new Dictionary<StageBoard, string>();
        for (var i = 0; i < levels.Count; i++)
        {
            CheckLevel(levels[i], i + 1, boards, problems);
        }

        // CheckCurve reads the first stage and averages of every level, so it needs full lists.
        // The null-conditional makes a level with null stages fail this test instead of throwing.
        if (levels.Count == Levels && levels.All(l => l.Stages?.Count == StagesPerLevel))
        {
            CheckCurve(levels, problems);
        }
        return problems;
    }

    /// <summary>
    /// expectedLevel comes from the entry's position, not its own Level value, so messages still
    /// point to the right place when that value is wrong.
    /// </summary>
    private static void CheckLevel(LevelInfo entry, int expectedLevel, Dictionary<StageBoard, string> boards, List<string> problems)
    {
        var name = $"level entry {expectedLevel}";
        if (entry.Level != expectedLevel)
        {
            problems.Add($"{name} is level {entry.Level}, expected {expectedLevel}");
        }
        if (entry.Variant != Variant.Default)
        {
            problems.Add($"{name} has variant \"{entry.Variant}\", expected \"{Variant.Default}\"");
        }

        var stages = entry.Stages ?? [];
        if (stages.Count != StagesPerLevel)
        {
            problems.Add($"{name} has {stages.Count} stages, expected {StagesPerLevel}");
        }

        for (var s = 0; s < stages.Count; s++)
        {
            var where = $"level {expectedLevel} stage {s + 1}";
            var gridProblems = GridChecker.Check(stages[s]);
            problems.AddRange(gridProblems.Select(p => $"{where}: {p}"));
            // A grid with problems is not turned into a board, so it takes no part in the search
            // for repeats.
            if (gridProblems.Count > 0)
            {
                continue;
            }

            var board = Grid.FromTable(stages[s]).ToBoard();
            // Boards are equal when width, height, cells and start all match, so a different
            // solution order still counts as a repeat. The first place found stays in the
            // dictionary, and later repeats all refer to it.
            if (!boards.TryAdd(board, where))
            {
                problems.Add($"{where}: same board as {boards[board]}");
            }
        }
    }

    private static void CheckCurve(List<LevelInfo> levels, List<string> problems)
    {
        var summaries = levels.Select(LevelSummary.Of).ToList();

        var first = LevelSummary.CountCells(levels[0].Stages[0]);
        if (first > MaxFirstStageCells)
        {
            problems.Add($"level 1 stage 1 has {first} cells; the first stage should have at most {MaxFirstStageCells}");
        }

        for (var i = 1; i < summaries.Count; i++)
        {
            // Equal averages are allowed between neighbouring levels; only a drop is a problem.
            if (summaries[i].AverageCells < summaries[i - 1].AverageCells)
            {
                problems.Add($"level {i + 1} averages {summaries[i].AverageCells:0.0} cells, fewer than level {i} ({summaries[i - 1].AverageCells:0.0})");
            }
        }
        // The step test above would accept averages that never change, say 12.0 throughout, so the
        // last level must also be strictly larger than the first.
        if (summaries[^1].AverageCells <= summaries[0].AverageCells)
        {
            problems.Add($"level {Levels} averages {summaries[^1].AverageCells:0.0} cells, no more than level 1 ({summaries[0].AverageCells:0.0})");
        }

        // Skipping 20 summaries starts at level 21, as the list counts from zero. One stage past
        // the reserved area in any of these levels is enough.
        if (summaries.Skip(FirstLateLevel - 1).All(s => s.StagesPastReservedArea == 0))
        {
            problems.Add($"no stage of levels {FirstLateLevel}..{Levels} is larger than the reserved {LevelSummary.ReservedWidth}x{LevelSummary.ReservedHeight} area");
        }
    }
}
