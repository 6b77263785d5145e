using System.Runtime;

namespace Vetrix.Desktop;

/// <summary>
/// What start-up read only to build something else: the catalogue's JSON behind its stages (2 MB), the texts' files,
/// the save file behind the store. The large object heap they sit in is not collected in a short run, so without
/// this they would count in the game's memory for as long as it runs.
/// </summary>
internal static class LoadingGarbage
{
    /// <summary>One compacting collection that gives the pages it frees back to the system; a few milliseconds on
    /// the small heap of start-up, run once the content is read.</summary>
    public static void Release()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
