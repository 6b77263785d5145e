/*
 * Checks which objects a host's tag search returns: active, not about to be destroyed, with
 * exactly the tag asked for, and belonging to that host. Tests build small trees with one helper
 * and compare the result with the objects that should remain.
 */
namespace Vetrix.Engine.Tests.Core;

public sealed class FindGameObjectsWithTagTests : Support.EngineTest
{
    /// <summary>
    /// Without a parent the object becomes a root made for this host. With one it is placed under
    /// that parent, which also supplies the host.
    /// </summary>
    private GameObject Tagged(string name, string tag = "Panel", Transform? parent = null)
    {
        var obj = parent == null ? new GameObject(Host, name) : new GameObject(name, parent);
        obj.Tag = tag;
        return obj;
    }

    [Fact]
    public void FindsActiveTaggedObjectsAtAnyDepthAndInThePersistentScene()
    {
        var root = Tagged("root");
        var child = Tagged("child", parent: root.Transform);
        // This one does not match but has a match below it, so the search must go on beneath
        // objects it does not return.
        var untagged = new GameObject("untagged", root.Transform);
        var deep = Tagged("deep", parent: untagged.Transform);
        var kept = Tagged("kept");
        GameObject.DontDestroyOnLoad(kept);
        Tagged("other", tag: "Button");

        var found = Host.Scenes.FindGameObjectsWithTag("Panel");

        // Both sides are sorted by name, as the test makes no demand on the order of the result.
        Assert.Equal(new[] { kept, root, child, deep }.OrderBy(o => o.Name), found.OrderBy(o => o.Name));
    }

    [Fact]
    public void SkipsInactiveObjectsAndEverythingUnderThem()
    {
        var hiddenParent = Tagged("hiddenParent");
        // Tagged and active in itself; only its parent's state hides it.
        var underHidden = Tagged("underHidden", parent: hiddenParent.Transform);
        hiddenParent.SetActive(false);
        var inactive = Tagged("inactive");
        inactive.SetActive(false);
        var visible = Tagged("visible");

        var found = Host.Scenes.FindGameObjectsWithTag("Panel");

        Assert.Equal([visible], found);
        Assert.DoesNotContain(underHidden, found);
    }

    [Fact]
    public void SkipsObjectsWaitingToBeDestroyedAndDestroyedOnes()
    {
        var pending = Tagged("pending");
        var childOfPending = Tagged("childOfPending", parent: pending.Transform);
        var gone = Tagged("gone");
        // With a frame after it, this destruction is carried out. The one further down has no
        // frame before the search, so that object is still waiting.
        GameObject.Destroy(gone);
        Run.Step();
        var alive = Tagged("alive");

        GameObject.Destroy(pending);
        var found = Host.Scenes.FindGameObjectsWithTag("Panel");

        Assert.Equal([alive], found);
        Assert.DoesNotContain(childOfPending, found);
    }

    [Fact]
    public void TagsCompareExactly()
    {
        // Differs from the searched tag only in the case of one letter.
        Tagged("a", tag: "panel");
        Assert.Empty(Host.Scenes.FindGameObjectsWithTag("Panel"));
    }

    [Fact]
    public void AHostFindsOnlyItsOwnObjectsWhileAnotherIsCurrent()
    {
        var mine = Tagged("mine");
        using var other = new Vetrix.Engine.Headless.HeadlessRunner();
        new GameObject(other.Host, "theirs").Tag = "Panel";

        Assert.Equal([mine], Host.Scenes.FindGameObjectsWithTag("Panel"));
    }
}
