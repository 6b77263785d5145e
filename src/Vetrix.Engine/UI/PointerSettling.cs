using System.Numerics;

namespace Vetrix.Engine.UI;

/// <summary>
/// Whether what lies under the pointer has been there long enough to take a press. Something that came under a
/// pointer at rest (a dialog opened by the click before, a dialog closing to uncover what was below it, a list
/// gliding) has not been seen yet: a press on it within <see cref="SettleSeconds"/> goes nowhere, so the second
/// click of a double-click never answers the dialog the first one opened. What the player moved the pointer onto,
/// or turned the wheel to bring there, is theirs to press at once.
/// </summary>
internal sealed class PointerSettling
{
    /// <summary>A desktop's double-click time: a second click closer to the first than this is part of the same gesture.</summary>
    public const double SettleSeconds = 0.4;

    private GameObject? under;
    private Vector2 at;
    private bool following;
    private double cameAt = double.NegativeInfinity;

    /// <summary>
    /// Looks once a frame, before the frame's touch is handled: what is under the pointer now, and whether it
    /// came there by itself (it is also under where the pointer was last frame) or the player brought it.
    /// </summary>
    public void Follow(Vector2 pointer, bool wheelTurned, Func<Vector2, GameObject?> targetAt, double now)
    {
        var target = targetAt(pointer);
        if (!following)
        {
            following = true;
            under = target;
        }
        else if (target != under)
        {
            var cameByItself = !wheelTurned && (pointer == at || targetAt(at) == target);
            cameAt = cameByItself ? now : double.NegativeInfinity;
            under = target;
        }
        at = pointer;
    }

    /// <summary>True when a press landing under the pointer now may be taken.</summary>
    public bool Settled(double now) => now - cameAt >= SettleSeconds - Rounding;

    // Frame times are sums of steps: twelve thirtieths of a second must count as the 0.4 s they are.
    private const double Rounding = 1e-6;

    /// <summary>
    /// Whether a press at <paramref name="point"/> would be taken if the pointer went there now: at once when the
    /// pointer would move onto something, else only once what is under it has settled.
    /// </summary>
    public bool WouldTake(Vector2 point, Func<Vector2, GameObject?> targetAt, double now)
    {
        if (!following) return true;
        var target = targetAt(point);
        if (target == under) return Settled(now);
        return !(point == at || targetAt(at) == target);
    }
}
