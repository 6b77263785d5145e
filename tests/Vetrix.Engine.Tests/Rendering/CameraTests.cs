/*
 * Checks how an orthographic camera converts between screen pixels, viewport fractions and world
 * points, how it gets its aspect, and which camera the host reports as the main one. Each test
 * builds its cameras with Scenery.Camera on the Host inherited from EngineTest and compares points
 * through Near. Tests that depend on the window's size change it through Platform.HeadlessWindow.
 * Screen and viewport origins are at the bottom left, so Y grows upwards in all three spaces.
 */
using System.Numerics;
using Vetrix.Engine.Platform;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Rendering;

/// <summary>A 540 × 960 window; with an orthographic size of 5 one world unit is 96 pixels.</summary>
public sealed class CameraTests : EngineTest
{
    /// <summary>
    /// The distance takes in all three axes, so callers that don't care about depth set Z to 0 on
    /// the result first.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The 960 pixels of height show 2 × 5 units, and pixels are counted from the centre at (270,
    /// 480). Pixel (366, 672) lies 96 right and 192 up, which is world (1, 2).
    /// </summary>
    public static TheoryData<Vector2, Vector2> ScreenWorldPairs => new()
    {
        // screen pixel (origin bottom-left), world point, for a camera at (0, 0)
        { new(270, 480), new(0, 0) },
        { new(0, 0), new(-2.8125f, -5) },
        { new(540, 960), new(2.8125f, 5) },
        { new(366, 672), new(1, 2) },
    };

    [Theory]
    [MemberData(nameof(ScreenWorldPairs))]
    public void ScreenAndWorldPointsConvertBothWays(Vector2 screen, Vector2 world)
    {
        var cam = Scenery.Camera(Host, Vector2.Zero);

        Near(new Vector3(world, 0), cam.ScreenToWorldPoint(new Vector3(screen, 10)) with { Z = 0 });
        Near(new Vector3(screen, 0), cam.WorldToScreenPoint(new Vector3(world, 0)) with { Z = 0 });
    }

    /// <summary>
    /// The last viewport covers pixels 135 to 405 across and 480 to 960 up, so screen point (0, 0)
    /// lies outside it and the conversions must carry on past its edges.
    /// </summary>
    public static TheoryData<Vector2, float, RectF> Cameras => new()
    {
        // camera position, orthographic size, viewport
        { new(0, 0), 5, new RectF(0, 0, 1, 1) },
        { new(3.5f, -2), 7.25f, new RectF(0, 0, 1, 1) },
        { new(-1, 4), 2, new RectF(0.25f, 0.5f, 0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void RoundTripsComeBackWhereTheyStarted(Vector2 position, float size, RectF viewport)
    {
        var cam = Scenery.Camera(Host, position, size);
        cam.Viewport = viewport;

        // Z is left alone in these loops, so the depth has to survive the round trip too.
        foreach (var screen in new[] { new Vector3(0, 0, 0), new Vector3(123.5f, 777, 0), new Vector3(540, 960, 0) })
            Near(screen, cam.WorldToScreenPoint(cam.ScreenToWorldPoint(screen)));
        foreach (var world in new[] { new Vector3(position, 0), new Vector3(-8, 3.25f, 0) })
            Near(world, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world)));
        // Viewport fractions get a tighter tolerance, because 0.001 of the window's height is
        // already about a pixel.
        foreach (var vp in new[] { new Vector3(0, 0, 0), new Vector3(0.3f, 0.9f, 0), new Vector3(1, 1, 0) })
            Near(vp, cam.WorldToViewportPoint(cam.ViewportToWorldPoint(vp)), 1e-5f);
    }

    [Fact]
    public void ThePositionAndSizeOfTheCameraShiftAndScaleTheView()
    {
        var cam = Scenery.Camera(Host, new Vector2(10, 20), orthographicSize: 10);

        Near(new Vector3(10, 20, 0), cam.ScreenToWorldPoint(new Vector3(270, 480, 0)) with { Z = 0 });
        // 48 pixels a unit now.
        Near(new Vector3(270 + 48, 480 - 96, 0), cam.WorldToScreenPoint(new Vector3(11, 18, 0)) with { Z = 0 });
    }

    [Fact]
    public void ViewportPointsSpanTheCamerasRectangle()
    {
        var cam = Scenery.Camera(Host, Vector2.Zero);
        // In pixels this rectangle starts at (270, 240) and is 270 wide and 480 high. Screen point
        // (405, 480) is therefore (135 / 270, 240 / 480), its middle.
        cam.Viewport = new RectF(0.5f, 0.25f, 0.5f, 0.5f);

        Near(new Vector3(270, 240, 0), cam.ViewportToScreenPoint(Vector3.Zero));
        Near(new Vector3(540, 720, 0), cam.ViewportToScreenPoint(Vector3.One with { Z = 0 }));
        Near(new Vector3(0.5f, 0.5f, 0), cam.ScreenToViewportPoint(new Vector3(405, 480, 0)));
        // The viewport's middle shows what the camera looks at.
        Near(Vector3.Zero, cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 0)) with { Z = 0 });
        // Its top edge is the orthographic size above the centre, whatever the viewport's height.
        Near(new Vector3(0, 5, 0), cam.ViewportToWorldPoint(new Vector3(0.5f, 1, 0)) with { Z = 0 });
    }

    /// <summary>
    /// The aspect is the viewport's width in pixels over its height. In the last case that is 800 ×
    /// 0.5 = 400 over 800 × 0.25 = 200, giving 2.
    /// </summary>
    public static TheoryData<int, int, RectF, float> AspectCases => new()
    {
        { 540, 960, new RectF(0, 0, 1, 1), 0.5625f },
        { 1920, 1080, new RectF(0, 0, 1, 1), 16f / 9f },
        { 540, 960, new RectF(0, 0, 0.5f, 1), 0.28125f },
        { 800, 800, new RectF(0.1f, 0.1f, 0.5f, 0.25f), 2f },
    };

    [Theory]
    [MemberData(nameof(AspectCases))]
    public void AspectComesFromTheWindowAndTheViewport(int width, int height, RectF viewport, float expected)
    {
        Platform.HeadlessWindow.Resize(width, height);
        var cam = Scenery.Camera(Host, Vector2.Zero);
        cam.Viewport = viewport;

        Assert.Equal(expected, cam.Aspect, 5);
    }

    [Fact]
    public void AspectFollowsAWindowResize()
    {
        var cam = Scenery.Camera(Host, Vector2.Zero);
        // The camera exists before the resize, so an aspect worked out once at creation would fail
        // here.
        Platform.HeadlessWindow.Resize(1000, 500);
        Assert.Equal(2f, cam.Aspect, 5);
    }

    [Fact]
    public void ARenderTextureGivesTheAspectAndThePixelGrid()
    {
        var cam = Scenery.Camera(Host, Vector2.Zero, orthographicSize: 2);
        cam.Viewport = new RectF(0.5f, 0.5f, 0.5f, 0.5f); // ignored while drawing into a texture
        cam.TargetTexture = new RenderTexture(400, 100);

        Assert.Equal(4f, cam.Aspect, 5);
        Assert.Equal(400f, cam.PixelWidth);
        Near(new Vector3(200, 50, 0), cam.WorldToScreenPoint(Vector3.Zero) with { Z = 0 });
        // With size 2 the texture's 100 pixels of height show 4 units, 25 pixels each. World (8,
        // 2) is then 200 right and 50 up from the centre (200, 50), the top right corner.
        Near(new Vector3(400, 100, 0), cam.WorldToScreenPoint(new Vector3(8, 2, 0)) with { Z = 0 });
    }

    [Fact]
    public void RenderTexturesNeedAPositiveSize()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(0, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(10, -1));
    }

    [Fact]
    public void MainCameraIsTheFirstActiveCameraTaggedMainCamera()
    {
        Assert.Null(Host.MainCamera);
        Scenery.Camera(Host, Vector2.Zero, tag: "Untagged", name: "ui");
        Assert.Null(Host.MainCamera);

        // Without a tag argument the helper has to yield a camera tagged as main, or neither of
        // these two would be found.
        var main = Scenery.Camera(Host, Vector2.Zero, name: "main");
        var second = Scenery.Camera(Host, Vector2.Zero, name: "second");
        Assert.Same(main, Host.MainCamera);

        main.GameObject.SetActive(false);
        Assert.Same(second, Host.MainCamera);

        second.Enabled = false;
        Assert.Null(Host.MainCamera);

        // The second camera stays disabled, so with the first one active again the final null can
        // only come from its destruction.
        main.GameObject.SetActive(true);
        GameObject.Destroy(main.GameObject);
        // The lookup is checked only after a step, which leaves open whether Destroy acts at once
        // or at the end of the frame.
        Run.Step();
        Assert.Null(Host.MainCamera);
    }

    [Fact]
    public void ACameraOnAnInactiveObjectIsFoundOnceActivated()
    {
        var obj = new GameObject(Host, "late") { Tag = Camera.MainCameraTag };
        // The object is made inactive before the camera is added, so the camera starts its life
        // inactive and must become findable through the later activation alone.
        obj.SetActive(false);
        var cam = obj.AddComponent<Camera>();
        Assert.Null(Host.MainCamera);

        obj.SetActive(true);

        Assert.Same(cam, Host.MainCamera);
    }
}
