/*
 * Measures that searching a scene tree and taking a census allocate nothing once warmed up. It
 * builds a tree of known size, runs the calls once, then repeats them between two readings of the
 * thread's allocation counter.
 */
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Core;

/// <summary>Walking the scene tree is done every frame by scripts and at every clear by the game: it must not make garbage.</summary>
public sealed class TreeWalkAllocationTests : EngineTest
{
    [Fact]
    public void Looking_through_a_tree_allocates_nothing_once_the_results_list_has_room()
    {
        var root = new GameObject(Host, "Root");
        for (var i = 0; i < 20; i++)
        {
            var branch = new GameObject($"Branch{i}", root.Transform);
            for (var j = 0; j < 5; j++) new GameObject($"Leaf{j}", branch.Transform).AddComponent<Camera>();
        }
        // Room for 200 is more than the 100 cameras found, so the list never grows during the
        // measurement, and Clear keeps that capacity.
        var found = new List<Camera>(200);
        root.GetComponentsInChildren(found);
        // No SpriteRenderer exists, so the search cannot stop early and has to visit the whole
        // tree.
        _ = root.GetComponentInChildren<SpriteRenderer>();
        Host.TakeCensus();

        var before = GC.GetAllocatedBytesForCurrentThread();
        found.Clear();
        root.GetComponentsInChildren(found);
        var missing = root.GetComponentInChildren<SpriteRenderer>();
        var census = Host.TakeCensus();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(100, found.Count);
        Assert.Null(missing);
        // One root, 20 branches and 100 leaves make 121.
        Assert.True(census.Objects >= 121);
        Assert.Equal(0, allocated);
    }
}
