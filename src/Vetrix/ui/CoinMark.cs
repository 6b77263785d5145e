using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;

namespace Vetrix.UI;

/// <summary>
/// The game's coin, wherever one is drawn (the counter, the shop's rows, the coins flying to the counter): a gold
/// rim around a lighter face, so it reads as a coin and not as a yellow dot.
/// </summary>
public static class CoinMark
{
    /// <summary>The rim: the coin's outer disc, and the colour a coin is told apart by.</summary>
    public static readonly Color Rim = Color.FromHex("#E9A81E");
    public static readonly Color Face = Color.FromHex("#FFD34D");

    /// <summary>How much of the coin the face covers, across.</summary>
    public const float FaceShare = 0.72f;

    /// <summary>A coin filling a new element of <paramref name="parent"/>; the caller places the returned rim.</summary>
    public static UIImage Create(Transform parent, string name)
    {
        var rim = Widgets.Panel(parent, name, Rim, 0.5f, ShapeKind.Circle);
        var face = Widgets.Panel(rim.Transform, "Face", Face, 0.5f, ShapeKind.Circle);
        face.Rect.AnchorMin = new Vector2((1 - FaceShare) / 2);
        face.Rect.AnchorMax = new Vector2((1 + FaceShare) / 2);
        face.Rect.SizeDelta = Vector2.Zero;
        face.Rect.AnchoredPosition = Vector2.Zero;
        return rim;
    }
}
