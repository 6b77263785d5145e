/*
 * Splits a string into lines when it is set, then at each draw measures them and places them in
 * the pixel rectangle it is given. The block is aligned vertically as a whole and each line
 * horizontally on its own.
 */
using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.UI;

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>Text laid out in the element's rectangle; lines break at '\n'.</summary>
public sealed class UIText : UIGraphic
{
    private string text = "";
    /// <summary>
    /// Kept in step with text by the setter, so Draw needn't split on each frame.
    /// </summary>
    private string[] lines = [""];

    /// <summary>
    /// HitNode ignores graphics that aren't raycast targets, so by default a label doesn't block
    /// the button beneath it.
    /// </summary>
    public UIText() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            lines = value.Split('\n');
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 32f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;
    public float LineSpacing { get; set; } = 1.15f;

    internal override void Draw(IRenderBackend backend, RectF r, float alpha, float scale)
    {
        var c = Color.MultiplyAlpha(alpha);
        if (c.A <= 0f || text.Length == 0) return;
        var size = FontSize * scale * Transform.LocalScale.Y;
        if (size < 1f) return;
        var lineHeight = size * LineSpacing;
        // The last line adds only its size, without spacing: three lines at size 20 and spacing
        // 1.15 take 23 * 2 + 20 = 66 pixels.
        var total = lineHeight * (lines.Length - 1) + size;
        var y = VerticalAlign switch
        {
            VerticalAlign.Top => r.Y,
            VerticalAlign.Bottom => r.YMax - total,
            _ => r.Y + (r.Height - total) / 2f,
        };
        foreach (var line in lines)
        {
            var w = backend.MeasureText(line, size).X;
            var x = Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.XMax - w,
                _ => r.X + (r.Width - w) / 2f,
            };
            backend.DrawText(line, new Vector2(x, y), size, c);
            y += lineHeight;
        }
    }
}
