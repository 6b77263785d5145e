using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Puzzle.Rewards;

namespace Vetrix.UI;

/// <summary>
/// The wheel: eight prize cells with their pegs on a rim, turning under a fixed pointer. A spin always starts from
/// 0 and turns three times round plus 45° per cell, over 3 s, slowing to rest; then the cell it stopped on blinks.
/// The engine's layout does not turn children with their parent, so the wheel places its own parts: each sits at a
/// radius and an angle on the wheel and is put where the wheel's rotation takes it.
/// </summary>
public sealed class Roulette : Component
{
    /// <summary>How far the pointer flicks back when a peg strikes it, and how fast it settles (degrees, per second).</summary>
    public const float PointerFlickDegrees = 14f;
    public const float PointerSettleDegreesPerSecond = 140f;

    private readonly List<WheelPart> parts = [];
    private readonly List<WheelPart> pointerParts = [];
    private RouletteCell[] rouletteCells = [];
    private RoulettePin[] pins = [];
    private Vector3 angle;
    private float elapsed;
    private float stopAngle;
    private int index;
    private Action? onComplete;
    private float pointerAngle;

    /// <summary>True while the wheel turns.</summary>
    public bool IsPlayging { get; private set; }

    /// <summary>The wheel's rotation (only z turns), degrees counter-clockwise.</summary>
    public Vector3 Angle => angle;

    public IReadOnlyList<RouletteCell> Cells => rouletteCells;
    public IReadOnlyList<RoulettePin> Pins => pins;

    /// <summary>Pegs that have passed the pointer since the wheel was last set back to 0.</summary>
    public int PegPasses { get; private set; }

    /// <summary>The pointer's own turn now: a flick away from a peg that struck it, settling back to 0.</summary>
    public float PointerAngle => pointerAngle;

    internal void Setup(RouletteCell[] cells, RoulettePin[] pegs)
    {
        rouletteCells = cells;
        pins = pegs;
        Arrange();
    }

    /// <summary>Adds a part fixed to the wheel at <paramref name="radius"/> and <paramref name="wheelAngle"/> (degrees
    /// counter-clockwise from the pointer); a part that <paramref name="turns"/> also turns its own shape with the wheel.</summary>
    internal void AddPart(RectTransform rect, float radius, float wheelAngle, bool turns) =>
        parts.Add(new WheelPart(rect, radius, wheelAngle, turns, Vector2.Zero, wheelAngle));

    /// <summary>Adds a part of the pointer, placed about the pointer's pivot at <paramref name="pivot"/>.</summary>
    internal void AddPointerPart(RectTransform rect, Vector2 pivot, Vector2 offset, float ownRotation) =>
        pointerParts.Add(new WheelPart(rect, offset.Length(), MathF.Atan2(offset.Y, offset.X) * (180f / MathF.PI) - 90f, true, pivot, ownRotation));

    /// <summary>Back to 0 at once, as before the first spin.</summary>
    public void ResetAngle()
    {
        IsPlayging = false;
        onComplete = null;
        angle = Vector3.Zero;
        PegPasses = 0;
        Arrange();
    }

    /// <summary>Spins from 0 to stop on cell <paramref name="index"/>; when the cell has blinked, <paramref name="onComplete"/> runs.</summary>
    public void Play(int index, Action? onComplete)
    {
        stopAngle = RouletteSpin.StopAngle(index);
        this.index = index;
        this.onComplete = onComplete;
        elapsed = 0;
        IsPlayging = true;
        SetAngle(0f);
    }

    protected override void Update()
    {
        SettlePointer(Host.Time.DeltaTime);
        if (!IsPlayging) return;
        elapsed += Host.Time.DeltaTime;
        var done = elapsed >= RouletteSpin.DurationSeconds;
        // The spin's own curve (out-quart: fast at first, then slowing to rest), the one its rule is tested with.
        SetAngle(done ? stopAngle : RouletteSpin.AngleAt(elapsed, stopAngle));
        if (!done) return;
        IsPlayging = false;
        var then = onComplete;
        onComplete = null;
        rouletteCells[index].Animate(then);
    }

    private void SetAngle(float z)
    {
        var previous = angle.Z;
        angle = new Vector3(0, 0, z);
        var struck = 0;
        foreach (var pin in pins) struck += pin.OnWheelTurned(previous, z);
        if (struck > 0)
        {
            PegPasses += struck;
            // The wheel turns counter-clockwise, so the peg under the pointer drags its tip to the left.
            pointerAngle = -PointerFlickDegrees;
        }
        Arrange();
    }

    private void SettlePointer(float dt)
    {
        if (pointerAngle == 0f) return;
        pointerAngle = MathF.Min(0f, pointerAngle + PointerSettleDegreesPerSecond * dt);
        ArrangePointer();
    }

    private void Arrange()
    {
        foreach (var part in parts) part.Place(Vector2.Zero, angle.Z);
        ArrangePointer();
    }

    private void ArrangePointer()
    {
        foreach (var part in pointerParts) part.Place(part.Pivot, pointerAngle);
    }

    /// <summary>A part at a radius and an angle about a pivot, its shape turned by <paramref name="Rotation"/> at rest;
    /// angles are degrees counter-clockwise, 0 = straight up (towards the pointer).</summary>
    private readonly record struct WheelPart(RectTransform Rect, float Radius, float WheelAngle, bool Turns, Vector2 Pivot, float Rotation)
    {
        public void Place(Vector2 pivot, float turn)
        {
            var a = WheelAngle + turn;
            var radians = (a + 90f) * (MathF.PI / 180f);
            Rect.AnchoredPosition = pivot + new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * Radius;
            if (Turns) Rect.Transform.LocalRotationZ = Rotation + turn;
        }
    }
}
