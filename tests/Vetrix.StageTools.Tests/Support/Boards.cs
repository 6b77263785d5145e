/*
 * Builds the boards used across the tests, either from a drawing or as a full rectangle. Both
 * number cell (x, y) as y * width + x with y = 0 at the bottom, so the start index and the cell
 * mask agree.
 */
using Vetrix.StageTools;

namespace Vetrix.StageTools.Tests.Support;

/// <summary>Boards drawn as text, top row first: 'S' start, '#' cell, '.' hole.</summary>
internal static class Boards
{
    public static StageBoard Parse(params string[] rowsTopFirst)
    {
        var height = rowsTopFirst.Length;
        var width = rowsTopFirst[0].Length;
        ulong cells = 0;
        var start = -1;
        for (var r = 0; r < height; r++)
        {
            Assert.Equal(width, rowsTopFirst[r].Length);
            // Drawings run downwards while y runs upwards: in a drawing of three rows, r = 0 is y
            // = 2.
            var y = height - 1 - r;
            for (var x = 0; x < width; x++)
            {
                var c = rowsTopFirst[r][x];
                if (c == '.')
                {
                    continue;
                }
                // The start is a cell too, so 'S' sets its bit before its index is recorded.
                cells |= 1UL << (y * width + x);
                if (c == 'S')
                {
                    start = y * width + x;
                }
            }
        }
        Assert.True(start >= 0, "board drawing has no start");
        return new StageBoard(new BoardShape(width, height, cells), start);
    }

    /// <summary>A full rectangle starting at (x, y).</summary>
    public static StageBoard Full(int width, int height, int x, int y) =>
        new(BoardShape.Full(width, height), y * width + x);
}
