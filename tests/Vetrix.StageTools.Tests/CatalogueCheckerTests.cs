using Vetrix.StageTools;
using Vetrix.StageTools.Tests.Support;

namespace Vetrix.StageTools.Tests;

public class CatalogueCheckerTests
{
    private static readonly Lazy<string> ShippedJson = new(() => File.ReadAllText(ShippedAsset.Path));

    // A fresh copy for each test to break.
    private static StageCatalogue Shipped() => CatalogueJson.Read(ShippedJson.Value);

    private static StageTable Stage(StageCatalogue c, int level, int stage) => c.LevelInfos[level - 1].Stages[stage - 1];

    private static void Replace(StageCatalogue c, int level, int stage, StageTable table) => c.LevelInfos[level - 1].Stages[stage - 1] = table;

    private static StageTable Copy(StageTable t) => new() { Width = t.Width, Height = t.Height, Elements = [.. t.Elements] };

    [Fact]
    public void The_shipped_catalogue_has_no_problems()
    {
        Assert.Empty(CatalogueChecker.CheckFile(ShippedAsset.Path));
    }

    [Fact]
    public void A_gap_in_the_solution_order_is_reported_with_its_place()
    {
        var c = Shipped();
        var table = Stage(c, 3, 7);
        var n = LevelSummary.CountCells(table);
        table.Elements = table.Elements.Select(e => e.Value == n ? e with { Value = n + 1 } : e).ToList();

        Assert.Contains($"level 3 stage 7: value {n} is missing", CatalogueChecker.Check(c));
    }

    [Fact]
    public void A_diagonal_step_is_reported_with_its_place()
    {
        var c = Shipped();
        Replace(c, 5, 2, StageTable.FromGrid(Grid.FromRows([0, 2], [1, 3])));

        Assert.Contains(
            "level 5 stage 2: value 2 at (1, 1) is not an orthogonal neighbour of value 1 at (0, 0)",
            CatalogueChecker.Check(c));
    }

    [Fact]
    public void An_element_outside_the_grid_is_reported_with_its_place()
    {
        var c = Shipped();
        var table = Stage(c, 4, 9);
        table.Elements.Add(new StageElement(table.Width, 0, 0));

        Assert.Contains($"level 4 stage 9: element ({table.Width}, 0) lies outside the {table.Width}x{table.Height} grid", CatalogueChecker.Check(c));
    }

    [Fact]
    public void The_same_board_twice_is_reported()
    {
        var c = Shipped();
        Replace(c, 20, 4, Copy(Stage(c, 1, 1)));

        Assert.Contains("level 20 stage 4: same board as level 1 stage 1", CatalogueChecker.Check(c));
    }

    [Fact]
    public void The_same_board_with_another_solution_order_is_still_a_duplicate()
    {
        var c = Shipped();
        var (stage, other) = Enumerable.Range(1, 100)
            .Select(s => (s, Path: AnotherSolution(Stage(c, 1, s))))
            .First(x => x.Path is not null);
        Replace(c, 26, 100, other!);

        Assert.Contains($"level 26 stage 100: same board as level 1 stage {stage}", CatalogueChecker.Check(c));
    }

    [Fact]
    public void The_same_shape_from_another_start_is_a_different_board()
    {
        var c = Shipped();
        var known = c.LevelInfos.SelectMany(l => l.Stages).Select(t => ToGrid(t).ToBoard()).ToHashSet();
        var reversed = c.LevelInfos[0].Stages.Select(Reverse).First(t => !known.Contains(ToGrid(t).ToBoard()));
        Replace(c, 2, 10, reversed);

        Assert.Empty(CatalogueChecker.Check(c));
    }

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
    public void A_broken_catalogue_structure_or_curve_is_reported(string breakage, string expected)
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
                Replace(c, 1, 1, StageTable.FromGrid(Grid.FromRows([7, 8, 9], [6, 5, 4], [1, 2, 3])));
                break;
            case "shrink the late levels":
                foreach (var level in c.LevelInfos.Skip(20))
                {
                    level.Stages = level.Stages.Select(t => LevelSummary.IsPastReservedArea(t) ? Copy(Stage(c, 20, 1)) : t).ToList();
                }
                break;
            case "tiny last level":
                c.LevelInfos[25].Stages = c.LevelInfos[0].Stages.Select(Copy).ToList();
                break;
        }

        var problems = CatalogueChecker.Check(c);

        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Text_that_is_not_a_catalogue_is_reported()
    {
        var problems = CatalogueChecker.CheckJson("{\"LevelInfos\":[");

        Assert.Single(problems);
        Assert.StartsWith("not a valid catalogue", problems[0]);
    }

    [Fact]
    public void A_missing_file_is_reported()
    {
        var problems = CatalogueChecker.CheckFile(System.IO.Path.Combine(System.IO.Path.GetTempPath(), Guid.NewGuid().ToString("N"), "StageData.json"));

        Assert.Single(problems);
        Assert.StartsWith("cannot read", problems[0]);
    }

    private static Grid ToGrid(StageTable t)
    {
        var grid = new Grid(t.Width, t.Height);
        foreach (var (x, y, v) in t.Elements)
        {
            grid[x, y] = v;
        }
        return grid;
    }

    /// <summary>The stored path walked backwards: same shape, the old last cell as start.</summary>
    private static StageTable Reverse(StageTable t)
    {
        var n = LevelSummary.CountCells(t);
        return new StageTable
        {
            Width = t.Width,
            Height = t.Height,
            Elements = t.Elements.Select(e => e.Value >= 1 ? e with { Value = n + 1 - e.Value } : e).ToList(),
        };
    }

    /// <summary>A solution of the same board that differs from the stored order, if the board has one.</summary>
    private static StageTable? AnotherSolution(StageTable t)
    {
        var grid = ToGrid(t);
        var board = grid.ToBoard();
        var stored = StageTable.FromGrid(grid).Elements;
        for (var seed = 0UL; seed < 20; seed++)
        {
            var path = RandomPathFinder.TryFind(board, new StageRandom(seed));
            if (path is null)
            {
                continue;
            }
            var table = StageTable.FromGrid(Grid.FromPath(t.Width, t.Height, path));
            if (!table.Elements.SequenceEqual(stored))
            {
                return table;
            }
        }
        return null;
    }
}
