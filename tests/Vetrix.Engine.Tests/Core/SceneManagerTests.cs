/*
 * Checks how scenes are loaded, replaced and kept, and which objects live through a load. The
 * constructor registers three scenes whose builders each make one root with a LifecycleProbe, and
 * it records load events. LoadScene only queues a request that Run.Step carries out at the end of
 * the frame, while LoadSceneNow takes effect within the call, so tests use it to set up a starting
 * state. The journal and loadedEvents lists are shared by the builders, the event handler and the
 * assertions of one test.
 */
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Core;

public sealed class SceneManagerTests : EngineTest
{
    private readonly List<string> journal = new();
    private readonly List<(string scene, LoadSceneMode mode)> loadedEvents = new();

    public SceneManagerTests()
    {
        // The builder runs once per load, so loading a scene again would make a fresh root and a
        // fresh probe that writes to the same journal under the scene's name.
        foreach (var name in new[] { "Title", "Play", "Overlay" })
            Host.Scenes.Register(name, scene => new GameObject(Host, $"{scene.Name}.root").AddComponent(new LifecycleProbe(scene.Name, journal)));
        Host.Scenes.SceneLoaded += (scene, mode) => loadedEvents.Add((scene.Name, mode));
    }

    private SceneManager Scenes => Host.Scenes;

    private static string[] RootNames(Scene s) => s.Roots.Select(r => r.Name).ToArray();

    [Fact]
    public void ALoadIsCarriedOutAtTheEndOfTheFrameThatAskedForIt()
    {
        var boot = Scenes.ActiveScene;
        var old = new GameObject(Host, "old");
        // Starts at -1 so that the update callback can tell its first run from later ones and ask
        // for Title just once. Any value from 0 up is the number of loads seen at that moment.
        var loadsSeenDuringUpdate = -1;
        old.AddComponent(new LifecycleProbe("old", journal)
        {
            OnUpdateDo = _ =>
            {
                if (loadsSeenDuringUpdate >= 0) return;
                Scenes.LoadScene("Title");
                loadsSeenDuringUpdate = loadedEvents.Count;
            },
        });

        // Asked for between frames, this request waits beside the one made during Update. Both are
        // carried out in order at the end of the same step, so Play is loaded and at once replaced
        // by Title.
        Scenes.LoadScene("Play");
        Assert.Same(boot, Scenes.ActiveScene);
        Assert.Empty(loadedEvents);

        Run.Step();

        Assert.Equal(0, loadsSeenDuringUpdate);
        Assert.Equal([("Play", LoadSceneMode.Single), ("Title", LoadSceneMode.Single)], loadedEvents);
        Assert.Equal("Title", Scenes.ActiveScene.Name);
        Assert.True(old.IsDestroyed);
        Assert.False(boot.IsLoaded);
    }

    [Fact]
    public void SingleReplacesEverythingLoaded()
    {
        // Two scenes are loaded up front, so the Single load has to clear an additive scene as
        // well as the active one.
        var play = Scenes.LoadSceneNow("Play");
        var overlay = Scenes.LoadSceneNow("Overlay", LoadSceneMode.Additive);
        var playRoot = play.Roots[0];

        Scenes.LoadScene("Title");
        Run.Step();

        Assert.Equal(["Title"], Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Title", Scenes.ActiveScene.Name);
        Assert.True(playRoot.IsDestroyed);
        Assert.False(play.IsLoaded);
        Assert.False(overlay.IsLoaded);
        // A count of one shows that the probe was destroyed, and that unloading did not report it
        // twice.
        Assert.Equal(1, journal.Count(e => e == "Play.OnDestroy"));
        Assert.Equal(1, journal.Count(e => e == "Overlay.OnDestroy"));
    }

    [Fact]
    public void AdditiveAddsNextToTheActiveScene()
    {
        var play = Scenes.LoadSceneNow("Play");

        Scenes.LoadScene("Overlay", LoadSceneMode.Additive);
        Run.Step();

        Assert.Equal(["Play", "Overlay"], Scenes.LoadedScenes.Select(s => s.Name));
        // An additive load leaves the active scene alone, so new root objects would still go to
        // Play.
        Assert.Same(play, Scenes.ActiveScene);
        Assert.False(play.Roots[0].IsDestroyed);
        Assert.Equal(("Overlay", LoadSceneMode.Additive), loadedEvents[^1]);
        Assert.NotNull(Scenes.GetSceneByName("Overlay"));
    }

    [Fact]
    public void ObjectsBuiltByTheBuilderBelongToTheNewSceneAndStartOnTheNextFrame()
    {
        Scenes.LoadScene("Play");
        Run.Step();
        var play = Scenes.ActiveScene;

        Assert.Equal(["Play.root"], RootNames(play));
        Assert.Same(play, play.Roots[0].Scene);
        // The load happens at the end of the frame, after its updates, so the new probe has been
        // woken and enabled but not started. Start, Update and LateUpdate come in the next step.
        Assert.Equal(["Play.Awake", "Play.OnEnable"], journal);

        Run.Step();
        Assert.Equal(["Play.Awake", "Play.OnEnable", "Play.Start", "Play.Update", "Play.LateUpdate"], journal);
    }

    [Fact]
    public void ObjectsMadeAfterALoadGoToTheNewActiveScene()
    {
        Scenes.LoadSceneNow("Play");
        var obj = new GameObject(Host, "later");

        Assert.Equal("Play", obj.Scene.Name);
    }

    [Fact]
    public void DontDestroyOnLoadObjectsSurviveReplacement()
    {
        var kept = new GameObject(Host, "kept");
        var keptChild = new GameObject("keptChild", kept.Transform);
        var p = kept.AddComponent(new LifecycleProbe("kept", journal));
        GameObject.DontDestroyOnLoad(kept);
        var dropped = new GameObject(Host, "dropped");

        Scenes.LoadScene("Play");
        Run.Step();
        Scenes.LoadScene("Title");
        Run.Step();

        Assert.False(kept.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        Assert.True(dropped.IsDestroyed);
        Assert.Same(Scenes.PersistentScene, kept.Scene);
        Assert.Same(Scenes.PersistentScene, keptChild.Scene);
        // Two steps were run, one for each load, and the kept probe was updated once in each, so
        // the replacements neither skipped nor repeated an update.
        Assert.Equal(2, p.Count("Update"));
        Assert.Equal(0, p.Count("OnDestroy"));
    }

    [Fact]
    public void DontDestroyOnLoadOnAChildLiftsItToTheRootInPlace()
    {
        var parent = new GameObject(Host, "parent");
        parent.Transform.LocalPosition = new(5, 0, 0);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new(1, 2, 0);

        GameObject.DontDestroyOnLoad(child);
        Scenes.LoadScene("Play");
        Run.Step();

        Assert.Null(child.Transform.Parent);
        // The parent stood at (5, 0) and the child at local (1, 2), so lifting it to the root must
        // write (6, 2) as its own position to keep it in place.
        Assert.Equal(new(6, 2, 0), child.Transform.Position);
        Assert.False(child.IsDestroyed);
        Assert.True(parent.IsDestroyed);
    }

    [Fact]
    public void AnObjectParentedUnderAKeptObjectIsKeptToo()
    {
        var kept = new GameObject(Host, "kept");
        GameObject.DontDestroyOnLoad(kept);
        // Made as an ordinary root in the active scene, so only the reparenting below can move it
        // to the persistent scene.
        var late = new GameObject(Host, "late");

        late.Transform.SetParent(kept.Transform);
        Scenes.LoadScene("Play");
        Run.Step();

        Assert.False(late.IsDestroyed);
        Assert.Same(Scenes.PersistentScene, late.Scene);
    }

    [Fact]
    public void ALoadAskedForWhileBuildingWaitsForTheNextFrame()
    {
        // This builder makes no objects and only asks for the next scene. The request comes while
        // the queued loads are being carried out, and it must wait a frame; otherwise the first
        // step would already end in Title, and a scene that asks for itself could loop within one
        // frame.
        Scenes.Register("Chain", _ => Scenes.LoadScene("Title"));

        Scenes.LoadScene("Chain");
        Run.Step();
        Assert.Equal("Chain", Scenes.ActiveScene.Name);

        Run.Step();
        Assert.Equal("Title", Scenes.ActiveScene.Name);
    }

    [Fact]
    public void UnknownScenesAreRefusedWithTheirName()
    {
        // Both calls throw at once, even the deferred one, so the mistake shows up at the caller
        // and not at the end of the frame. The step below confirms that nothing was left in the
        // queue.
        var deferred = Assert.Throws<ArgumentException>(() => Scenes.LoadScene("Missing"));
        var immediate = Assert.Throws<ArgumentException>(() => Scenes.LoadSceneNow("Missing", LoadSceneMode.Additive));

        Assert.Contains("'Missing'", deferred.Message);
        Assert.Contains("'Missing'", immediate.Message);
        Assert.False(Scenes.IsRegistered("Missing"));
        Run.Step();
        Assert.Empty(loadedEvents);
    }
}
