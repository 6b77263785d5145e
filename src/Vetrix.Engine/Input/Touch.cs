using System.Numerics;

namespace Vetrix.Engine;

/// <summary>One finger (or the held mouse button) this frame. Position in screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
