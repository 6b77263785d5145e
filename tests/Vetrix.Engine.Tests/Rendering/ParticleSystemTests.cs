/*
 * Runs a particle system on the scripted clock at 30 frames a second and checks both its own
 * counters and the draw calls the recorder received. The constructor sets up the camera, without
 * which nothing would be drawn, and System builds a seeded emitter that a test adjusts before
 * calling Play. Frames must be stepped after Play before the counts and drawings are read.
 */
using System.Numerics;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : EngineTest
{
    private static readonly Color[] Colours = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];

    public ParticleSystemTests() : base(frameSeconds: 1.0 / 30) => Scenery.Camera(Host, Vector2.Zero);

    /// <summary>
    /// The fixed seed makes the random choices repeatable. Fading is off so that drawn colours
    /// equal the start colours exactly, and lifetimes stay between half a second and one second
    /// unless a test replaces them.
    /// </summary>
    private ParticleSystem System(Vector2 at)
    {
        var obj = new GameObject(Host, "particles");
        obj.Transform.LocalPosition = new Vector3(at, 0);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.SetSeed(3);
        ps.StartColors = Colours;
        ps.FadeOut = false;
        ps.StartLifetime = new FloatRange(0.5f, 1f);
        return ps;
    }

    [Fact]
    public void ABurstLivesOutItsLifetimeAndThenNothingIsDrawn()
    {
        var ps = System(Vector2.Zero);
        ps.Play(burst: 30);
        Run.Step();
        Assert.Equal(30, ps.ParticleCount);
        Assert.Equal(30, Platform.Recorder.LastFrame.Count);

        // Longer than the longest lifetime of 1 second, so the last particle has expired as well.
        Run.RunFor(1.1);

        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
        Assert.Empty(Platform.Recorder.LastFrame);
    }

    [Fact]
    public void EachParticleTakesOneOfTheStartColours()
    {
        var ps = System(Vector2.Zero);
        ps.Play(burst: 60);
        Run.Step();

        var seen = Platform.Recorder.LastFrame.Select(d => d.Color).Distinct().ToList();
        Assert.All(seen, c => Assert.Contains(c, Colours));
        // With 60 particles and a fixed seed, all three colours are expected to turn up; another
        // seed or a smaller burst could miss one.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void ParticlesStartAtTheEmitterAndGravityPullsThemDown()
    {
        var ps = System(new Vector2(1, 2));
        // Without a starting speed gravity is the only thing moving the particles, so x must stay
        // at the emitter's pixel.
        ps.StartSpeed = 0f;
        ps.Gravity = new Vector2(0, -10);
        ps.Play(burst: 5);
        Run.Step(); // the emitter at world (1, 2) is pixel (366, 288)
        var first = Platform.Recorder.LastFrame.Average(d => d.Center.Y);
        Run.Step(6);
        var later = Platform.Recorder.LastFrame.Average(d => d.Center.Y);

        Assert.All(Platform.Recorder.LastFrame, d => Assert.Equal(366f, d.Center.X, 2));
        // Six frames are 0.2 seconds, in which a pull of 10 falls about 0.2 units or 19 pixels;
        // asking for 5 leaves room for how the motion is integrated.
        Assert.True(later > first + 5, $"particles should fall (screen y grows downwards): {first} -> {later}");
    }

    [Fact]
    public void ASteadyEmissionStopsAfterItsDuration()
    {
        var ps = System(Vector2.Zero);
        ps.EmissionRate = 60;
        ps.Duration = 0.5f;
        // Outlives the one second run, so the count is the number emitted: 60 a second for 0.5
        // seconds is about 30, with some slack for rounding at the frame edges.
        ps.StartLifetime = 5f;
        ps.Play();
        Run.RunFor(1);

        Assert.False(ps.IsEmitting);
        Assert.InRange(ps.ParticleCount, 25, 35);
    }

    [Fact]
    public void ThePoolNeverExceedsItsMaximum()
    {
        var ps = System(Vector2.Zero);
        ps.MaxParticles = 10;
        ps.Play(burst: 50);
        Run.Step();
        Assert.Equal(10, ps.ParticleCount);
    }
}
