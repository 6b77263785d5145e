/*
 * Pins down when a component's callbacks run as it is attached, activated, enabled, disabled or
 * stepped through frames. Tests attach probes that write entries such as "p.Awake" into one shared
 * journal, change the active or enabled flags, and move the headless runner on by whole frames.
 * They then compare the journal where order matters, or a probe's own counts where only the number
 * matters. Attaching and activating take effect without a frame, while Start and the updates need
 * Run.Step, so where a step stands among the assertions is part of what is tested.
 */
using Vetrix.Engine.Headless;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Core;

public sealed class ComponentLifecycleTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the journal starts empty. Probes
    /// of one test write into the same list, which makes the order between them visible too.
    /// </summary>
    private readonly List<string> journal = new();

    /// <summary>
    /// The name becomes the prefix of the journal entries, so tests with several probes must give
    /// them different names to tell them apart.
    /// </summary>
    private LifecycleProbe Probe(GameObject obj, string name = "p") => obj.AddComponent(new LifecycleProbe(name, journal));

    [Fact]
    public void AddingToAnActiveObjectRunsAwakeAndOnEnableAtOnceButStartWaitsForTheFrame()
    {
        var obj = new GameObject(Host, "a");
        Probe(obj);

        // No frame has run yet: these two entries come from AddComponent itself.
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);

        Run.Step();
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"], journal);
    }

    [Fact]
    public void StartRunsOnceBeforeTheFirstUpdate()
    {
        var obj = new GameObject(Host, "a");
        var p = Probe(obj);

        Run.Step(4);

        Assert.Equal(1, p.Count("Start"));
        Assert.Equal(4, p.Count("Update"));
        // IndexOf gives the first occurrence, so this compares the only Start with the first of
        // four updates. A missing Start would give -1 and pass here, which is why the count is
        // checked above.
        Assert.True(journal.IndexOf("p.Start") < journal.IndexOf("p.Update"));
    }

    [Fact]
    public void AwakeOnAnInactiveObjectWaitsUntilItIsActivated()
    {
        var obj = new GameObject(Host, "a");
        obj.SetActive(false);
        var p = Probe(obj);
        // Frames pass while the object is inactive, to show that time alone does not wake the
        // probe.
        Run.Step(2);

        Assert.Empty(journal);

        obj.SetActive(true);
        // SetActive wakes the probe on the spot, before the next frame, just as attaching to an
        // active object does.
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);
        Run.Step();
        Assert.Equal(1, p.Count("Start"));
        Assert.Equal(1, p.Count("Update"));
    }

    [Fact]
    public void AwakeUnderAnInactiveParentWaitsForTheParent()
    {
        var parent = new GameObject(Host, "parent");
        parent.SetActive(false);
        // The child's own active flag is never cleared. What holds its probe back is the parent's
        // state alone.
        var child = new GameObject("child", parent.Transform);
        Probe(child, "c");
        Run.Step();
        Assert.Empty(journal);

        parent.SetActive(true);

        Assert.Equal(["c.Awake", "c.OnEnable"], journal);
    }

    [Fact]
    public void ReactivatingDoesNotAwakeAgainButTogglesEnable()
    {
        var obj = new GameObject(Host, "a");
        var p = Probe(obj);
        Run.Step();

        // Off and on again with no frame between: the change is still reported as one OnDisable
        // and one OnEnable, not collapsed into nothing. With the OnEnable from attaching, that
        // makes two.
        obj.SetActive(false);
        obj.SetActive(true);
        Run.Step();

        Assert.Equal(1, p.Count("Awake"));
        Assert.Equal(1, p.Count("Start"));
        Assert.Equal(2, p.Count("OnEnable"));
        Assert.Equal(1, p.Count("OnDisable"));
    }

    /// <summary>
    /// The three middle rows switch off one condition each, so ignoring any one of them would give
    /// 3 updates where 0 are expected.
    /// </summary>
    public static TheoryData<bool, bool, bool, int> UpdateConditions => new()
    {
        // parent active, object active, component enabled, updates in 3 frames
        { true, true, true, 3 },
        { true, true, false, 0 },
        { true, false, true, 0 },
        { false, true, true, 0 },
        { false, false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(UpdateConditions))]
    public void UpdateRunsOnlyWhileActiveInTheHierarchyAndEnabled(bool parentActive, bool objectActive, bool enabled, int expectedUpdates)
    {
        var parent = new GameObject(Host, "parent");
        var obj = new GameObject("a", parent.Transform);
        // The probe is attached while everything is still active, so Awake and OnEnable have run
        // before the flags below are set. Only Start and the updates depend on the row.
        var p = Probe(obj);
        p.Enabled = enabled;
        obj.SetActive(objectActive);
        parent.SetActive(parentActive);

        Run.Step(3);

        Assert.Equal(expectedUpdates, p.Count("Update"));
        Assert.Equal(expectedUpdates, p.Count("LateUpdate"));
        // Start is tied to the first frame in which the component may update: 3 expected updates
        // mean one Start, 0 mean none.
        Assert.Equal(expectedUpdates > 0 ? 1 : 0, p.Count("Start"));
    }

    [Fact]
    public void DisablingStopsUpdatesAndEnablingResumesThemWithoutAnotherStart()
    {
        var obj = new GameObject(Host, "a");
        var p = Probe(obj);
        Run.Step(2);

        p.Enabled = false;
        Run.Step(3);
        // Both updates come from the frames before the switch; the three disabled frames add
        // nothing. Two more after enabling make the 4 checked below.
        Assert.Equal(2, p.Count("Update"));
        Assert.False(p.IsActiveAndEnabled);

        p.Enabled = true;
        Run.Step(2);
        Assert.Equal(4, p.Count("Update"));
        Assert.Equal(1, p.Count("Start"));
        // The text "able" occurs in both OnEnable and OnDisable and in no other entry, so the
        // filter leaves just the switching on and off, in order.
        Assert.Equal(["p.OnEnable", "p.OnDisable", "p.OnEnable"], journal.Where(e => e.Contains("able")));
    }

    [Fact]
    public void AComponentDisabledBeforeItsFirstFrameStartsWhenEnabled()
    {
        var obj = new GameObject(Host, "a");
        var p = Probe(obj);
        // Disabled after attaching but before any frame, so Start is still owed. It must be kept
        // through the disabled frames and run in the first enabled one, together with that frame's
        // Update.
        p.Enabled = false;
        Run.Step(2);
        Assert.Equal(0, p.Count("Start"));

        p.Enabled = true;
        Run.Step();

        Assert.Equal(1, p.Count("Start"));
        Assert.Equal(1, p.Count("Update"));
    }

    [Fact]
    public void AComponentBuiltDisabledWakesButStaysDisabledWhenAttached()
    {
        var obj = new GameObject(Host, "a");

        // The initializer clears Enabled before AddComponent sees the probe. Awake depends on the
        // object being active and still runs, but OnEnable does not, and with no OnEnable there is
        // no OnDisable to pair with it.
        var p = obj.AddComponent(new LifecycleProbe("p", journal) { Enabled = false });
        Run.Step();

        Assert.Equal(["p.Awake"], journal);
        p.Enabled = true;
        Run.Step();
        // The whole journal is compared, so a second Awake or a stray OnDisable would fail here as
        // well.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"], journal);
    }

    [Fact]
    public void AComponentAddedDuringUpdateStartsOnTheNextFrame()
    {
        var obj = new GameObject(Host, "a");
        LifecycleProbe? added = null;
        // The ??= makes the first Update add the late probe and later ones leave it alone, so a
        // single component is added from inside a running frame.
        obj.AddComponent(new LifecycleProbe("first", journal)
        {
            OnUpdateDo = self => added ??= self.GameObject.AddComponent(new OtherProbe("late", journal)),
        });

        Run.Step();
        Assert.NotNull(added);
        // Awake ran at once, in the middle of the frame, but Start was put off although the
        // frame's updates were still under way.
        Assert.Equal(1, added!.Count("Awake"));
        Assert.Equal(0, added.Count("Start"));

        Run.Step();
        Assert.Equal(1, added.Count("Start"));
        Assert.Equal(1, added.Count("Update"));
    }

    [Fact]
    public void AwakeMayAddComponentsWhileTheObjectIsBeingActivated()
    {
        // Cells are built inactive; their behaviours add their own parts when first woken.
        var obj = new GameObject(Host, "cell");
        obj.SetActive(false);
        // The owner adds a component while its object's components are being woken. The sibling,
        // attached after the owner, shows that the rest are still reached when the set changes
        // midway.
        obj.AddComponent(new LifecycleProbe("owner", journal) { OnAwakeDo = self => self.GameObject.AddComponent(new OtherProbe("part", journal)) });
        Probe(obj, "sibling");

        obj.SetActive(true);
        Run.Step();

        var part = obj.GetComponent<OtherProbe>();
        Assert.NotNull(part);
        // Exactly one: the part must be neither missed nor woken twice, once by being added and
        // once by the activation in progress.
        Assert.Equal(1, part!.Count("Awake"));
        Assert.Equal(1, part.Count("Update"));
        Assert.Contains("sibling.Awake", journal);
        // An exception in a callback such as Update ends up in the log instead of failing the
        // test, so the log has to be checked too.
        Assert.Empty(Errors);
    }

    [Fact]
    public void AwakeMayCreateSiblingObjectsWhileTheParentIsBeingActivated()
    {
        var root = new GameObject(Host, "root");
        root.SetActive(false);
        var first = new GameObject("first", root.Transform);
        var second = new GameObject("second", root.Transform);
        // The same hazard one level up: the first child's Awake gives the root a third child while
        // the root's children are being activated. The second child must still be woken.
        first.AddComponent(new LifecycleProbe("first", journal) { OnAwakeDo = probe => { _ = new GameObject("spawned", root.Transform); } });
        Probe(second, "second");

        root.SetActive(true);

        Assert.Equal(3, root.Transform.ChildCount);
        Assert.Contains("second.Awake", journal);
    }

    [Fact]
    public void AFailingUpdateIsLoggedAndDoesNotStopOtherBehaviours()
    {
        var bad = new GameObject(Host, "bad");
        bad.AddComponent(new LifecycleProbe("bad", journal) { OnUpdateDo = _ => throw new InvalidOperationException("boom") });
        var good = Probe(new GameObject(Host, "good"), "good");

        Run.Step(2);

        Assert.Equal(2, good.Count("Update"));
        // Two frames, two entries: the throwing component is called again in the next frame
        // instead of being dropped. Each entry must carry the exception's message and the object's
        // name in quotes.
        Assert.Equal(2, Errors.Count(e => e.Contains("boom") && e.Contains("'bad'")));
    }

    [Fact]
    public void AnObjectBelongsToTheHostThatMadeItEvenWhenAnotherWasMadeLater()
    {
        // Made after this test's own host, so a lookup that took the most recent host would pick
        // the wrong one below.
        using var other = new HeadlessRunner();

        var mine = new GameObject(Host, "mine");
        // Only the parent's transform is given, so the child has to get its host from there.
        var child = new GameObject("child", mine.Transform);

        Assert.Same(Host, mine.Host);
        Assert.Same(Host, child.Host);
        Assert.Contains(mine, Host.Scenes.ActiveScene.Roots);
        Assert.DoesNotContain(mine, other.Host.Scenes.ActiveScene.Roots);
    }
}
