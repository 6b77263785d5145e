/*
 * Checks what happens between a call to Destroy and the object's actual end. Destroy only marks
 * the object; the end of the frame then runs OnDisable and OnDestroy, removes the object from its
 * parent or scene and disposes what was bound to it with AddTo. Tests therefore call Destroy, step
 * a frame and look at the flags and the journal. Repeated calls, null, objects that never woke and
 * calls made during destruction are covered too.
 */
using R3;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Core;

public sealed class DestroyTests : EngineTest
{
    private readonly List<string> journal = new();

    private LifecycleProbe Probe(GameObject obj, string name) => obj.AddComponent(new LifecycleProbe(name, journal));

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrame()
    {
        var victim = new GameObject(Host, "victim");
        var p = Probe(victim, "v");
        var seenDuringFrame = new List<(bool pending, bool destroyed)>();
        var killer = new GameObject(Host, "killer");
        killer.AddComponent(new LifecycleProbe("k", journal)
        {
            OnUpdateDo = _ =>
            {
                GameObject.Destroy(victim);
                // Recorded right after the call: the victim is already marked but still exists for
                // the rest of the frame.
                seenDuringFrame.Add((victim.IsPendingDestroy, victim.IsDestroyed));
            },
        });
        var destroyedEvents = 0;
        victim.Destroyed += _ => destroyedEvents++;

        Run.Step();

        Assert.Equal([(true, false)], seenDuringFrame);
        Assert.True(victim.IsDestroyed);
        Assert.Equal(1, p.Count("OnDestroy"));
        Assert.Equal(1, destroyedEvents);
        // Disable comes before destroy, and nothing runs after it.
        Assert.True(journal.IndexOf("v.OnDisable") < journal.IndexOf("v.OnDestroy"));
        // The last entry for the victim must be OnDestroy, which also rules out a late update
        // after it.
        Assert.Equal("v.OnDestroy", journal.Last(e => e.StartsWith("v.")));
        Assert.DoesNotContain(victim, Host.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void ADestroyedObjectNoLongerUpdates()
    {
        var victim = new GameObject(Host, "victim");
        var p = Probe(victim, "v");
        Run.Step();

        GameObject.Destroy(victim);
        Run.Step();
        Assert.True(victim.IsDestroyed);
        // Taken after the destruction, because the frame that destroys the object may still update
        // it.
        var updatesBefore = p.Count("Update");
        var lateBefore = p.Count("LateUpdate");

        Run.Step(3);

        Assert.Equal(updatesBefore, p.Count("Update"));
        Assert.Equal(lateBefore, p.Count("LateUpdate"));
    }

    [Fact]
    public void ChildrenAreDestroyedWithTheirParentAndDetached()
    {
        var parent = new GameObject(Host, "parent");
        var child = new GameObject("child", parent.Transform);
        var grandchild = new GameObject("grandchild", child.Transform);
        var sibling = new GameObject(Host, "sibling");
        Probe(parent, "parent");
        Probe(child, "child");
        Probe(grandchild, "grandchild");
        // Stands outside the destroyed branch, to show that only descendants go with the parent.
        Probe(sibling, "sibling");

        GameObject.Destroy(parent);
        Run.Step();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(grandchild.IsDestroyed);
        Assert.False(sibling.IsDestroyed);
        // Counted, since a child reached both through its parent and by itself would be destroyed
        // twice.
        Assert.Equal(1, journal.Count(e => e == "child.OnDestroy"));
        Assert.Equal(1, journal.Count(e => e == "grandchild.OnDestroy"));
        Assert.Equal(0, journal.Count(e => e == "sibling.OnDestroy"));
        // Innermost first, so a parent's OnDestroy can rely on its children being gone.
        Assert.True(journal.IndexOf("grandchild.OnDestroy") < journal.IndexOf("child.OnDestroy"));
        Assert.True(journal.IndexOf("child.OnDestroy") < journal.IndexOf("parent.OnDestroy"));
    }

    [Fact]
    public void DestroyingAChildDetachesItFromItsParent()
    {
        var parent = new GameObject(Host, "parent");
        var child = new GameObject("child", parent.Transform);

        GameObject.Destroy(child);
        Run.Step();

        // The parent's child list must shrink too, or it would keep a destroyed object.
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.False(parent.IsDestroyed);
    }

    [Fact]
    public void DestroyingTwiceDestroysOnce()
    {
        var obj = new GameObject(Host, "a");
        var p = Probe(obj, "a");

        GameObject.Destroy(obj);
        // Repeats the call while the first is pending; the one after the step hits an object
        // already destroyed.
        GameObject.Destroy(obj);
        Run.Step();
        GameObject.Destroy(obj);
        Run.Step();

        Assert.Equal(1, p.Count("OnDestroy"));
    }

    [Fact]
    public void ObjectsDestroyedFromOnDestroyGoInTheSameFrame()
    {
        var second = new GameObject(Host, "second");
        var first = new GameObject(Host, "first");
        // Queues another object while the queue is being worked through; the single step below
        // must still reach it.
        first.AddComponent(new LifecycleProbe("first", journal) { OnDestroyDo = _ => GameObject.Destroy(second) });

        GameObject.Destroy(first);
        Run.Step();

        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void BoundDisposablesAreDisposedWhenTheObjectIsDestroyed()
    {
        var obj = new GameObject(Host, "a");
        var disposedA = false;
        var disposedB = false;
        // One disposable is bound to the object and the other to a component, as both kinds of
        // owner must end their subscriptions.
        Disposable.Create(() => disposedA = true).AddTo(obj);
        Disposable.Create(() => disposedB = true).AddTo(Probe(obj, "a"));
        Run.Step();
        Assert.False(disposedA);

        GameObject.Destroy(obj);
        // Destroy alone disposes nothing; bound subscriptions live until the frame ends.
        Assert.False(disposedA);
        Run.Step();

        Assert.True(disposedA);
        Assert.True(disposedB);
    }

    [Fact]
    public void BindingToADestroyedObjectDisposesAtOnce()
    {
        var obj = new GameObject(Host, "a");
        GameObject.Destroy(obj);
        Run.Step();

        var disposed = false;
        // No later destruction will come to trigger the disposal, so AddTo has to do it itself.
        Disposable.Create(() => disposed = true).AddTo(obj);

        Assert.True(disposed);
    }

    [Fact]
    public void AComponentThatNeverWokeGetsNoOnDestroyButItsSubscriptionsStillEnd()
    {
        var obj = new GameObject(Host, "a");
        obj.SetActive(false);
        var p = Probe(obj, "sleeper");
        var disposed = false;
        // Bound to a component that has not woken, so the disposal cannot depend on OnDestroy
        // being called.
        Disposable.Create(() => disposed = true).AddTo(p);

        GameObject.Destroy(obj);
        Run.Step();

        Assert.Equal(0, p.Count("OnDestroy"));
        Assert.True(disposed);
    }

    [Fact]
    public void AddingAComponentToADestroyedObjectFails()
    {
        var obj = new GameObject(Host, "a");
        GameObject.Destroy(obj);
        Run.Step();

        // Refused with an exception, whereas a repeated Destroy on the same object is ignored.
        Assert.Throws<InvalidOperationException>(() => obj.AddComponent<LifecycleProbe>());
    }

    [Fact]
    public void DestroyOfNullIsIgnored()
    {
        GameObject.Destroy(null);
        // The step matters: a null put in the queue would only cause an error when the frame ends.
        Run.Step();
        Assert.Empty(Errors);
    }
}
