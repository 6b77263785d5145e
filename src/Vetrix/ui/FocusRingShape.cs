using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.UI;

/// <summary>
/// The focus ring's outline as straight pieces: a band along the inside of a box whose corners are rounded like
/// the button it surrounds, so a round button gets a round ring. Corners are arcs of short bars, each a chord of
/// the band's middle line, a little longer than the chord so neighbours meet without a gap.
/// </summary>
public static class FocusRingShape
{
    public const int PiecesPerCorner = 8;

    /// <summary>A bar: its centre, its length along its angle, its thickness across, in canvas units (y up).</summary>
    public readonly record struct Piece(Vector2 Center, float Length, float Thickness, float AngleDegrees);

    /// <summary>The corner radius a button's shape has in a box of this size.</summary>
    public static float CornerRadius(ShapeKind shape, float roundness, float width, float height) => shape switch
    {
        ShapeKind.Circle => MathF.Min(width, height) / 2f,
        ShapeKind.RoundedRectangle => MathF.Min(MathF.Max(roundness, 0f), 0.5f) * MathF.Min(width, height),
        _ => 0f,
    };

    /// <summary>Adds the pieces of a band <paramref name="width"/> wide along the inside of <paramref name="box"/>,
    /// its outer edge rounded with <paramref name="radius"/> at the corners.</summary>
    public static void Band(RectF box, float radius, float width, List<Piece> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var r = Math.Clamp(radius, 0f, MathF.Min(box.Width, box.Height) / 2f);
        // A corner tighter than the band is drawn square: the bars run on to the box's corners.
        if (r < width) r = 0f;
        var mid = width / 2f;
        var centre = box.Center;
        var across = r == 0f ? box.Width : box.Width - 2 * r;
        var up = r == 0f ? box.Height - 2 * width : box.Height - 2 * r;
        if (across > 0)
        {
            into.Add(new Piece(new Vector2(centre.X, box.YMax - mid), across, width, 0));
            into.Add(new Piece(new Vector2(centre.X, box.Y + mid), across, width, 0));
        }
        if (up > 0)
        {
            into.Add(new Piece(new Vector2(box.X + mid, centre.Y), up, width, 90));
            into.Add(new Piece(new Vector2(box.XMax - mid, centre.Y), up, width, 90));
        }
        if (r == 0f) return;
        var middle = r - mid;
        var step = MathF.PI / 2 / PiecesPerCorner;
        var length = 2 * middle * MathF.Tan(step / 2) + width * 0.5f;
        Corner(new Vector2(box.XMax - r, box.YMax - r), 0);
        Corner(new Vector2(box.X + r, box.YMax - r), 1);
        Corner(new Vector2(box.X + r, box.Y + r), 2);
        Corner(new Vector2(box.XMax - r, box.Y + r), 3);

        void Corner(Vector2 c, int quarter)
        {
            for (var k = 0; k < PiecesPerCorner; k++)
            {
                var angle = quarter * MathF.PI / 2 + (k + 0.5f) * step;
                var at = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * middle;
                into.Add(new Piece(at, length, width, angle * 180f / MathF.PI + 90f));
            }
        }
    }
}
