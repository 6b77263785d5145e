/*
 * Runs CatalogueChecker over a file path, over JSON text and over a parsed StageData, and compares
 * the problems it reports. The shipped catalogue has to come out clean, which gives the other
 * tests their footing: they parse a fresh copy, break one thing in it and look for the message
 * naming that place. Two helpers derive boards from stored ones, by walking the solution backwards
 * or by searching for a different solution.
 */
using Vetrix.StageTools;
using Vetrix.StageTools.Tests.Support;

namespace Vetrix.StageTools.Tests;

public class CatalogueCheckerTests
{
    /// <summary>
    /// Read from disk once, at first use. The tests share these bytes but not the parsed catalogue,
    /// so a change made by one test does not reach another.
    /// </summary>
    private static readonly Lazy<byte[]> ShippedJson = new(() => File.ReadAllBytes(ShippedAsset.Path));

    // A fresh copy for each test to break.
    private static StageData Shipped() => StageCatalogLoader.Parse(ShippedJson.Value);

    /// <summary>
    /// Levels and stages count from 1 and the lists from 0, so level 3 stage 7 is
    /// LevelInfos[2].Stages[6].
    /// </summary>
    private static IntTable Stage(StageData c, int level, int stage) => c.LevelInfos[level - 1].Stages[stage - 1];

    private static void Replace(StageData c, int level, int stage, IntTable table) => c.LevelInfos[level - 1].Stages[stage - 1] = table;

    // A copy that keeps the stored element list, which is what the checker reads.
    private static IntTable Copy(IntTable t) => IntTable.FromElements(t.Width, t.Height, t.SerializeElements);

    [Fact]
    public void TheShippedCatalogueHasNoProblems()
    {
        Assert.Empty(CatalogueChecker.CheckFile(ShippedAsset.Path));
    }

    [Fact]
    public void AGapInTheSolutionOrderIsReportedWithItsPlace()
    {
        var c = Shipped();
        var table = Stage(c, 3, 7);
        var n = LevelSummary.CountCells(table);
        // Only the highest value moves up by one: an order of 1 to 5 becomes 1, 2, 3, 4, 6, and 5
        // is missing.
        Replace(c, 3, 7, IntTable.FromElements(table.Width, table.Height, table.SerializeElements.Select(e => e.Value == n ? e with { Value = n + 1 } : e)));

        Assert.Contains($"level 3 stage 7: value {n} is missing", CatalogueChecker.Check(c));
    }

    [Fact]
    public void ADiagonalStepIsReportedWithItsPlace()
    {
        var c = Shipped();
        // Rows are given top first, so 1 lies at (0, 0), 3 at (1, 0) and 2 at (1, 1), diagonal to
        // 1.
        Replace(c, 5, 2, Grid.FromRows([0, 2], [1, 3]).ToTable());

        Assert.Contains(
            "level 5 stage 2: value 2 at (1, 1) is not an orthogonal neighbour of value 1 at (0, 0)",
            CatalogueChecker.Check(c));
    }

    [Fact]
    public void AnElementOutsideTheGridIsReportedWithItsPlace()
    {
        var table = Stage(Shipped(), 4, 9);
        // The shipped file has a line per level entry and per stage: add an element to level 4, stage 9.
        var lines = System.Text.Encoding.UTF8.GetString(ShippedJson.Value).Split('\n');
        // ElementAt counts from 0, so 3 picks the line of the fourth level entry; its stages
        // follow one per line, which puts stage 9 nine lines below.
        var level4 = Enumerable.Range(0, lines.Length).Where(i => lines[i].StartsWith("{\"Level\":", StringComparison.Ordinal)).ElementAt(3);
        var stage9 = level4 + 9;
        // The last "]}" on the line closes the element list and the stage, so text inserted in
        // front of it becomes one more element.
        var cut = lines[stage9].LastIndexOf("]}", StringComparison.Ordinal);
        // Columns run from 0 to width - 1, so X equal to the width is the first one outside. The
        // edit is made in the text because the fault has to meet the parser.
        lines[stage9] = lines[stage9][..cut] + $",{{\"X\":{table.Width},\"Y\":0,\"Value\":0}}" + lines[stage9][cut..];

        var problems = CatalogueChecker.CheckJson(string.Join('\n', lines));

        // Text that fails to parse gives this one problem and no checks of the levels. Its path
        // counts from 0, the stage number in brackets from 1.
        var problem = Assert.Single(problems);
        Assert.StartsWith("not a valid catalogue", problem);
        Assert.Contains("LevelInfos[3].Stages[8] (stage 9)", problem);
        Assert.Contains($"({table.Width}, 0) outside the {table.Width} x {table.Height} grid", problem);
    }

    [Fact]
    public void TheSameBoardTwiceIsReported()
    {
        var c = Shipped();
        // The later of the two places is the one reported, with the earlier one as its reference.
        Replace(c, 20, 4, Copy(Stage(c, 1, 1)));

        Assert.Contains("level 20 stage 4: same board as level 1 stage 1", CatalogueChecker.Check(c));
    }

    [Fact]
    public void TheSameBoardWithAnotherSolutionOrderIsStillADuplicate()
    {
        var c = Shipped();
        // The query is lazy: it searches the stages of level 1 in order and stops at the first
        // with a second solution. First throws if no stage has one.
        var (stage, other) = Enumerable.Range(1, 100)
            .Select(s => (s, Path: AnotherSolution(Stage(c, 1, s))))
            .First(x => x.Path is not null);
        Replace(c, 26, 100, other!);

        Assert.Contains($"level 26 stage 100: same board as level 1 stage {stage}", CatalogueChecker.Check(c));
    }

    [Fact]
    public void TheSameShapeFromAnotherStartIsADifferentBoard()
    {
        var c = Shipped();
        // Walking a stage backwards may give a board that is already in the catalogue, which would
        // be reported as a duplicate, so the test takes the first reversed board not in this set.
        var known = c.LevelInfos.SelectMany(l => l.Stages).Select(t => Grid.FromTable(t).ToBoard()).ToHashSet();
        var reversed = c.LevelInfos[0].Stages.Select(Reverse).First(t => !known.Contains(Grid.FromTable(t).ToBoard()));
        Replace(c, 2, 10, reversed);

        Assert.Empty(CatalogueChecker.Check(c));
    }

    /// <summary>
    /// Pairs the name of a breakage, which must match a case label in the test below, with a piece
    /// of the message it causes. "tiny last level" stands twice because two pieces of text are
    /// expected from it.
    /// </summary>
    public static TheoryData<string, string> StructureBreaks => new()
    {
        { "drop the last level", "expected 26 level entries, found 25" },
        { "swap levels 2 and 3", "level entry 2 is level 3, expected 2" },
        { "rename a variant", "level entry 7 has variant \"D\", expected \"Default\"" },
        { "drop a stage", "level entry 9 has 99 stages, expected 100" },
        { "big first stage", "level 1 stage 1 has 9 cells; the first stage should have at most 6" },
        { "shrink the late levels", "no stage of levels 21..26 is larger than the reserved 6x8 area" },
        { "tiny last level", "no more than level 1" },
        { "tiny last level", "level 26 averages" },
    };

    [Theory]
    [MemberData(nameof(StructureBreaks))]
    public void ABrokenCatalogueStructureOrCurveIsReported(string breakage, string expected)
    {
        var c = Shipped();
        switch (breakage)
        {
            case "drop the last level":
                c.LevelInfos.RemoveAt(25);
                break;
            case "swap levels 2 and 3":
                (c.LevelInfos[1], c.LevelInfos[2]) = (c.LevelInfos[2], c.LevelInfos[1]);
                break;
            case "rename a variant":
                c.LevelInfos[6].Variant = "D";
                break;
            case "drop a stage":
                c.LevelInfos[8].Stages.RemoveAt(50);
                break;
            case "big first stage":
                Replace(c, 1, 1, Grid.FromRows([7, 8, 9], [6, 5, 4], [1, 2, 3]).ToTable());
                break;
            case "shrink the late levels":
                foreach (var level in c.LevelInfos.Skip(20))
                {
                    // Each stage past the reserved area gives way to a copy of level 20 stage 1,
                    // so the number of stages stays at 100. That stage has to fit the area itself
                    // for the message to appear.
                    level.Stages = level.Stages.Select(t => LevelSummary.IsPastReservedArea(t) ? Copy(Stage(c, 20, 1)) : t).ToList();
                }
                break;
            case "tiny last level":
                // Level 26 gets the boards of level 1, so the two averages are equal, which
                // already counts as "no more than level 1".
                c.LevelInfos[25].Stages = c.LevelInfos[0].Stages.Select(Copy).ToList();
                break;
        }

        var problems = CatalogueChecker.Check(c);

        // One breakage can raise several problems, as copied boards are duplicates too, so it is
        // enough that one message contains the text.
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void TextThatIsNotACatalogueIsReported()
    {
        var problems = CatalogueChecker.CheckJson("{\"LevelInfos\":[");

        Assert.Single(problems);
        Assert.StartsWith("not a valid catalogue", problems[0]);
    }

    [Fact]
    public void AMissingFileIsReported()
    {
        // The new GUID names a folder that does not exist, so reading fails whatever the temp
        // folder holds.
        var problems = CatalogueChecker.CheckFile(System.IO.Path.Combine(System.IO.Path.GetTempPath(), Guid.NewGuid().ToString("N"), "StageData.json"));

        Assert.Single(problems);
        Assert.StartsWith("cannot read", problems[0]);
    }

    /// <summary>The stored path walked backwards: same shape, the old last cell as start.</summary>
    private static IntTable Reverse(IntTable t)
    {
        var n = LevelSummary.CountCells(t);
        // Value v becomes n + 1 - v: with 5 cells, 1 and 5 change places and 3 stays. Holes, with
        // values below 1, are kept as they are.
        return IntTable.FromElements(t.Width, t.Height, t.SerializeElements.Select(e => e.Value >= 1 ? e with { Value = n + 1 - e.Value } : e));
    }

    /// <summary>A solution of the same board that differs from the stored order, if the board has one.</summary>
    private static IntTable? AnotherSolution(IntTable t)
    {
        var grid = Grid.FromTable(t);
        var board = grid.ToBoard();
        // Taken from the grid and not from t, so that both lists compared below come out of
        // Grid.ToTable with their cells in the same order.
        var stored = grid.ToTable().SerializeElements;
        // The fixed seeds make the result repeatable. A null at the end means that none of the 20
        // seeds led to another order, not that the board has only one solution.
        for (var seed = 0UL; seed < 20; seed++)
        {
            var path = RandomPathFinder.TryFind(board, new StageRandom(seed));
            if (path is null)
            {
                continue;
            }
            var table = Grid.FromPath(t.Width, t.Height, path).ToTable();
            if (!table.SerializeElements.SequenceEqual(stored))
            {
                return table;
            }
        }
        return null;
    }
}
