namespace Vetrix.Puzzle;

/// <summary>How a clear is graded: one stroke earns three stars, two to four strokes two, five or more one.</summary>
public static class StarGrade
{
    public const int Max = 3;

    public static int ForStrokes(int strokes) => strokes < 2 ? 3 : strokes < 5 ? 2 : 1;
}
