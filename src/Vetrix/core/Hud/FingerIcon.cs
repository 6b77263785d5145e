using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.UI;

namespace Vetrix.Core;

/// <summary>The pointer that blinks twice under the hint button, or under the coin counter when a hint needs coins.</summary>
public sealed class FingerIcon : Component
{
    public const int BlinkTimes = 2;

    public enum Position
    {
        None = 0,
        HintIcon = 1,
        CoinIcon = 2,
    }

    public required RectTransform CoinStatePosition { get; init; }
    public required RectTransform HintStatePosition { get; init; }
    /// <summary>The blinking picture; its element is anchored at the bottom-left corner of the screen.</summary>
    public required BlinkImage Icon { get; init; }

    public Position ShownAt { get; private set; }

    public void Blink(Position position)
    {
        var anchor = position switch
        {
            Position.HintIcon => HintStatePosition,
            Position.CoinIcon => CoinStatePosition,
            _ => throw new ArgumentOutOfRangeException(nameof(position), position, "The finger points at the hint button or the coin counter."),
        };
        var icon = Icon.GetComponent<RectTransform>() ?? throw new InvalidOperationException("The finger has no layout.");
        var centre = anchor.CanvasRect.Center;
        icon.AnchoredPosition = new Vector2(centre.X, centre.Y);
        ShownAt = position;
        Icon.Blink(BlinkTimes);
    }

    public void Hide()
    {
        ShownAt = Position.None;
        Icon.Hide();
    }
}
