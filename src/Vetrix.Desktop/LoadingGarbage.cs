using System.Runtime;

namespace Vetrix.Desktop;

/// <summary>
/// What start-up read only to build something else: the font files behind the glyph atlas (4 MB for the CJK one),
/// the catalogue's JSON behind its stages, the save file behind the store. They sit in the large object heap, which
/// a short run never collects, so without this they count in the game's memory for as long as it runs.
/// </summary>
internal static class LoadingGarbage
{
    /// <summary>One compacting collection, once everything has been read and before the first frame; on the small
    /// heap of start-up it takes about a millisecond, and the pages it frees go back to the system.</summary>
    public static void Release()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
