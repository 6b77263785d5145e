using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Puzzle.Rewards;

namespace Vetrix.UI;

/// <summary>
/// A peg on the wheel's rim. The engine has no physics contacts, so the peg's touch of the pointer is worked out
/// from the wheel's angle: each frame the wheel tells its pegs how far it turned, and a peg that passed the pointer
/// ticks (the roulette sound) and flicks the pointer.
/// </summary>
public sealed class RoulettePin : Component
{
    /// <summary>Which border between cells the peg sits on (0: between cells 0 and 1).</summary>
    public int Index { get; internal set; }

    /// <summary>The peg's angle on the wheel at rotation 0, relative to the pointer.</summary>
    public float WheelAngle => RouletteSpin.PegAngle(Index);

    internal Func<IAudioManager?> Audio { get; set; } = static () => null;

    /// <summary>Ticks for every pass of the pointer between the wheel's last angle and its new one; returns the passes.</summary>
    internal int OnWheelTurned(float previousAngle, float currentAngle)
    {
        var passes = RouletteSpin.PointerPasses(WheelAngle, previousAngle, currentAngle);
        if (passes > 0) Audio()?.PlaySE(Vetrix.Frame.Audio.SE.se_move_roulette);
        return passes;
    }
}
