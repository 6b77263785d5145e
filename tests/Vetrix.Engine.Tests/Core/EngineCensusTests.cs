/*
 * Takes a census of the host before, during and after some work and compares the counts. One test
 * follows a render texture through drawing and disposal, checking the count against the targets
 * the headless recorder still holds. The other creates two objects, a tween and a timer, and
 * expects the count to return to where it began.
 */
using Vetrix.Engine.Tests.Support;
using Vetrix.Engine.Tweening;

namespace Vetrix.Engine.Tests.Core;

/// <summary>The census counts what a long run must give back: objects, tweens, timers and render textures' pictures.</summary>
public sealed class EngineCensusTests : EngineTest
{
    [Fact]
    public void A_render_texture_counts_from_its_first_draw_until_it_is_released()
    {
        var picture = new RenderTexture(64, 32);
        var camera = new GameObject(Host, "PictureCamera").AddComponent<Camera>();
        camera.TargetTexture = picture;
        // Creating the texture and giving it to a camera costs nothing yet; the target appears
        // once a frame draws into it.
        Assert.Equal(0, Host.TakeCensus().RenderTargets);

        Run.Step(2);
        Assert.Equal(1, Host.TakeCensus().RenderTargets);
        Assert.Equal(1, Platform.Recorder.LiveTargets);

        // Destroying the camera leaves the picture to whoever made it: still held.
        GameObject.Destroy(camera.GameObject);
        Run.Step();
        Assert.Equal(1, Host.TakeCensus().RenderTargets);

        picture.Dispose();
        // A second Dispose must not lower the count again.
        picture.Dispose();
        Assert.Equal(0, Host.TakeCensus().RenderTargets);
        Assert.Equal(0, Platform.Recorder.LiveTargets);
    }

    [Fact]
    public void Objects_tweens_and_timers_come_and_go_in_the_count()
    {
        var before = Host.TakeCensus();
        var parent = new GameObject(Host, "Parent");
        _ = new GameObject("Child", parent.Transform);
        // Nothing stops this tween by hand; it has to be gone from the count after its target is
        // destroyed.
        Tweens.Move(parent.Transform, System.Numerics.Vector3.One, 1f);
        // An infinite period makes it fire once at most, and ten seconds keeps it pending while
        // the census is taken.
        using var timer = Host.TimeProvider.CreateTimer(_ => { }, null, TimeSpan.FromSeconds(10), Timeout.InfiniteTimeSpan);

        var during = Host.TakeCensus();
        Assert.Equal(before.Objects + 2, during.Objects);
        Assert.Equal(before.Tweens + 1, during.Tweens);
        Assert.Equal(before.Timers + 1, during.Timers);

        GameObject.Destroy(parent);
        timer.Dispose();
        Run.Step(2);
        // Compares the whole census, so one kind left over is enough to fail.
        Assert.Equal(before, Host.TakeCensus());
    }
}
