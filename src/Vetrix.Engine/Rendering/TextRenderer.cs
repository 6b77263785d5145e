using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine;

/// <summary>One line of text in the world, centred on the object's position (plus <see cref="Offset"/>).</summary>
public sealed class TextRenderer : WorldDrawable
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Height of the letters in world units; the object's scale applies.</summary>
    public float Size { get; set; } = 0.3f;

    public Vector2 Offset { get; set; }

    public Color Color { get; set; } = Color.White;

    internal override bool HasSomethingToDraw => Color.A > 0f && Text.Length > 0;

    internal override void Draw(IRenderBackend backend, Camera cam, float outputHeight)
    {
        var t = Transform;
        var pixels = Size * MathF.Abs(t.LossyScale.Y) * cam.WorldToPixels;
        // Too small to read, as during the cells' pop-in: nothing rather than a smudge.
        if (pixels < 4f) return;
        var centreWorld = Vector2.Transform(Offset, t.LocalToWorld);
        var screen = cam.WorldToScreenPoint(new Vector3(centreWorld, 0));
        var measured = backend.MeasureText(Text, pixels);
        backend.DrawText(Text, new Vector2(screen.X - measured.X / 2f, outputHeight - screen.Y - measured.Y / 2f), pixels, Color);
    }
}
