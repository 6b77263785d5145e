using Vetrix.Engine.Platform;

namespace Vetrix.UI;

/// <summary>
/// Where Tab and Shift-Tab take the keyboard's focus among the buttons on top: they go in reading order (rows from
/// the top of the screen down, each row from left to right) and wrap round at either end.
/// </summary>
public static class FocusOrder
{
    /// <summary>
    /// The places in reading order. Rectangles are in screen pixels with y up. A place belongs to the row of the
    /// highest place not yet in a row when its centre lies within that place's height, so buttons side by side
    /// of different heights still read as one row.
    /// </summary>
    public static List<int> Reading(IReadOnlyList<RectF> places)
    {
        ArgumentNullException.ThrowIfNull(places);
        var byTop = Enumerable.Range(0, places.Count)
            .OrderByDescending(i => places[i].YMax).ThenBy(i => places[i].X).ToList();
        var order = new List<int>(places.Count);
        var row = new List<int>();
        while (byTop.Count > 0)
        {
            var head = places[byTop[0]];
            row.Clear();
            row.AddRange(byTop.Where(i => places[i].Center.Y >= head.Y && places[i].Center.Y <= head.YMax));
            byTop.RemoveAll(row.Contains);
            order.AddRange(row.OrderBy(i => places[i].X));
        }
        return order;
    }

    /// <summary>
    /// The index the focus moves to among <paramref name="count"/> buttons from <paramref name="current"/> (-1 for
    /// none): forwards from none is the first, backwards from none the last; past either end it wraps round.
    /// -1 when there is nothing to focus.
    /// </summary>
    public static int Next(int count, int current, bool backwards)
    {
        if (count <= 0) return -1;
        if (current < 0 || current >= count) return backwards ? count - 1 : 0;
        return backwards ? (current - 1 + count) % count : (current + 1) % count;
    }
}
