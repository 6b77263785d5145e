using System.Numerics;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>
/// The title's settings panel: its switches one under another from the top, with no gap where a switch is
/// hidden (vibration, on a machine that cannot vibrate), and the card just tall enough for the rows shown.
/// </summary>
public static class SettingsPanelLayout
{
    public const float RowHeight = 44;
    public const float RowPitch = 46;
    public const float TopMargin = 8;
    public const float BottomMargin = 6;

    /// <summary>Where the top of the row at <paramref name="index"/> (0 at the top) sits, below the panel's top edge.</summary>
    public static float RowTop(int index) => -TopMargin - index * RowPitch;

    /// <summary>The panel's height for this many rows.</summary>
    public static float PanelHeight(int rows) => rows == 0 ? 0 : TopMargin + (rows - 1) * RowPitch + RowHeight + BottomMargin;

    /// <summary>Places the rows that are shown, in order, and sizes the panel to them.</summary>
    public static void Arrange(RectTransform panel, IEnumerable<RectTransform> rows)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(rows);
        var shown = 0;
        foreach (var row in rows)
        {
            if (!row.GameObject.ActiveSelf) continue;
            row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, RowTop(shown++));
        }
        panel.SizeDelta = new Vector2(panel.SizeDelta.X, PanelHeight(shown));
    }
}
