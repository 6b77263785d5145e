namespace Vetrix.Puzzle.Rewards;

/// <summary>
/// The motion of the roulette wheel as plain numbers: where a spin stops, where the wheel is at a moment of it, and
/// how many pegs pass the pointer between two of its angles. Angles are degrees, counter-clockwise positive, with the
/// wheel at 0 when cell 0 sits under the pointer; cell k sits 45 × k degrees clockwise of it, so turning the wheel
/// by 45 × k brings cell k to the pointer.
/// </summary>
public static class RouletteSpin
{
    public const int CellCount = 8;
    public const float CellDegrees = 360f / CellCount;

    /// <summary>Every spin turns the wheel three times round before the cell it stops on.</summary>
    public const float FullTurnsDegrees = 3 * 360f;

    public const float DurationSeconds = 3f;

    /// <summary>The wheel's angle when it has stopped on cell <paramref name="order"/>.</summary>
    public static float StopAngle(int order)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(order);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(order, CellCount);
        return FullTurnsDegrees + CellDegrees * order;
    }

    /// <summary>
    /// The wheel's angle <paramref name="elapsedSeconds"/> into a spin towards <paramref name="stopAngle"/>: from 0,
    /// fast at first and slowing to rest (out-quart) at <see cref="DurationSeconds"/>, held there after.
    /// </summary>
    public static float AngleAt(float elapsedSeconds, float stopAngle) => stopAngle * OutQuart(elapsedSeconds / DurationSeconds);

    public static float OutQuart(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var rest = 1f - t;
        return 1f - rest * rest * rest * rest;
    }

    /// <summary>Where peg <paramref name="index"/> sits on the wheel at angle 0: on the border between cells
    /// <paramref name="index"/> and <paramref name="index"/> + 1, clockwise of the pointer.</summary>
    public static float PegAngle(int index) => -(CellDegrees / 2 + CellDegrees * index);

    /// <summary>
    /// How many times a peg at <paramref name="pegAngle"/> passes the pointer while the wheel turns forward from
    /// <paramref name="previousAngle"/> to <paramref name="currentAngle"/> (the second excluded from the first, so
    /// consecutive frames never count a pass twice). A wheel set back (a new spin starting from 0) passes nothing.
    /// </summary>
    public static int PointerPasses(float pegAngle, float previousAngle, float currentAngle)
    {
        if (currentAngle <= previousAngle) return 0;
        // The peg is under the pointer whenever its own angle is a whole number of turns.
        return (int)(Math.Floor((pegAngle + (double)currentAngle) / 360.0) - Math.Floor((pegAngle + (double)previousAngle) / 360.0));
    }

    /// <summary>Passes of all <see cref="CellCount"/> pegs together between two angles: one tick of the pointer each.</summary>
    public static int PegPasses(float previousAngle, float currentAngle)
    {
        var total = 0;
        for (var i = 0; i < CellCount; i++) total += PointerPasses(PegAngle(i), previousAngle, currentAngle);
        return total;
    }
}
