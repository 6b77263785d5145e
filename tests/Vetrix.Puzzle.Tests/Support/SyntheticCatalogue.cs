namespace Vetrix.Puzzle.Tests;

/// <summary>Builds catalogues of valid boards (a serpentine solution path) for tests that need real-sized data.</summary>
public static class SyntheticCatalogue
{
    /// <summary>The shape of the shipped catalogue.</summary>
    public const int LevelCount = 26;
    public const int StagesPerLevel = 100;

    /// <summary>A width x height board whose values 1..N follow a serpentine path starting at (0, 0).</summary>
    public static IntTable SerpentineBoard(int width, int height)
    {
        var table = new IntTable(width, height);
        var order = 1;
        for (var y = 0; y < height; y++)
        {
            for (var i = 0; i < width; i++)
            {
                var x = y % 2 == 0 ? i : width - 1 - i;
                table[x, y] = order++;
            }
        }
        return table;
    }

    /// <summary>Every level of one variant; stage s of level l gets a size varying with (l, s) around 40 cells.</summary>
    public static List<LevelInfo> Levels(string variant, int levels = SyntheticCatalogue.LevelCount, int stages = SyntheticCatalogue.StagesPerLevel)
    {
        var result = new List<LevelInfo>(levels);
        for (var level = 1; level <= levels; level++)
        {
            var info = new LevelInfo { Level = level, Variant = variant };
            for (var stage = 1; stage <= stages; stage++)
            {
                var width = 5 + (level + stage) % 2;
                var height = 7 + (level * 3 + stage) % 2;
                var board = SerpentineBoard(width, height);
                // A hole in every other stage, so catalogues carry non-positive values too.
                if (stage % 2 == 0)
                {
                    board[width - 1, height - 1] = 0;
                }
                info.Stages.Add(board);
            }
            result.Add(info);
        }
        return result;
    }

    public static StageData Full() => new() { LevelInfos = Levels(Variant.Default) };
}
