/*
 * Checks the draw calls recorded for a frame: where sprites land, in what order, which are left
 * out, and how several cameras or a render texture share the work. A test builds its scene with
 * Scenery, steps the loop and reads Drawn, so changes made after a step show up only after the
 * next one. Sprites are told apart by colour, because a draw call is looked up by its colour and
 * not by the object it came from.
 */
using System.Numerics;
using Vetrix.Engine.Headless;
using Vetrix.Engine.Platform;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Rendering;

/// <summary>
/// What reaches the renderer. The window is 540 × 960 and the camera's orthographic size is 5, so a world
/// unit is 96 pixels and world (0, 0) is the pixel (270, 480); recorded pixels have y growing downwards.
/// </summary>
public sealed class SpriteRenderingTests : EngineTest
{
    /// <summary>
    /// Read anew on each access, so after another step it gives the newer frame.
    /// </summary>
    private IReadOnlyList<DrawCall> Drawn => Platform.Recorder.LastFrame;

    /// <summary>
    /// Fails on no match and on several, so a sprite looked up this way needs a colour of its own
    /// in the scene.
    /// </summary>
    private DrawCall Single(Color color) => Assert.Single(Drawn, d => d.Color == color);

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The pixel is (270 + 96x, 480 − 96y). World (2, −3) gives 270 + 192 = 462 and 480 + 288 =
    /// 768; the third row sits exactly on the bottom left corner and must still be drawn.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2> Placements => new()
    {
        // world position, sprite size (world), pixel centre (top-left origin)
        { new(0, 0), new(1, 1), new(270, 480) },
        { new(1, 2), new(1, 1), new(366, 288) },
        { new(-2.8125f, -5), new(0.5f, 2), new(0, 960) },
        { new(2, -3), new(2, 0.25f), new(462, 768) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ASpriteLandsOnThePixelItsWorldPositionMapsTo(Vector2 world, Vector2 size, Vector2 pixel)
    {
        Scenery.Camera(Host, Vector2.Zero);
        var red = new Color(1, 0, 0);
        Scenery.Sprite(Host, "s", world, size, red);

        Run.Step();

        var call = Single(red);
        Near(pixel, call.Center);
        Near(size * 96, call.Size);
        Assert.Equal(ShapeKind.Rectangle, call.Shape);
    }

    [Fact]
    public void ParentsMoveTurnAndScaleTheSprite()
    {
        Scenery.Camera(Host, new Vector2(1, 1));
        var parent = new GameObject(Host, "parent");
        parent.Transform.LocalPosition = new Vector3(2, 1, 0);
        parent.Transform.LocalRotationZ = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var green = new Color(0, 1, 0);
        var sprite = Scenery.Sprite(Host, "s", new Vector2(1, 0), new Vector2(1, 0.5f), green, parent: parent.Transform);
        // The offset adds to the local position before the parent's transform applies: 1 + 0.5 =
        // 1.5, the starting point of the sum below.
        sprite.Offset = new Vector2(0.5f, 0);

        Run.Step();

        // Local (1.5, 0) → scaled (3, 0) → turned (0, 3) → moved (2, 4); the camera at (1, 1) puts that
        // 1 unit right and 3 up of the window centre.
        var call = Single(green);
        Near(new Vector2(270 + 96, 480 - 3 * 96), call.Center);
        // The size is measured along the sprite's own axes: 1 × 0.5 doubled by the parent is 2 × 1
        // units. The quarter turn appears only in Rotation and does not swap width and height.
        Near(new Vector2(2 * 96, 96), call.Size);
        // Counter-clockwise in the world is clockwise-negative on the y-down screen.
        Assert.Equal(-90f, call.Rotation, 3);
    }

    [Fact]
    public void HigherSortingOrdersDrawLaterAndTiesKeepCreationOrder()
    {
        Scenery.Camera(Host, Vector2.Zero);
        // Created out of sorting order, so creation order alone would give a wrong result; the two
        // sprites at −1 test the tie.
        var top = Scenery.Sprite(Host, "top", Vector2.Zero, color: new Color(1, 0, 0), order: 5);
        var firstLow = Scenery.Sprite(Host, "firstLow", Vector2.Zero, color: new Color(0, 1, 0), order: -1);
        var middle = Scenery.Sprite(Host, "middle", Vector2.Zero, color: new Color(0, 0, 1), order: 0);
        var secondLow = Scenery.Sprite(Host, "secondLow", Vector2.Zero, color: new Color(1, 1, 0), order: -1);

        Run.Step();

        Assert.Equal(new[] { firstLow, secondLow, middle, top }.Select(s => s.Color), Drawn.Select(d => d.Color));

        // The order must be worked out again when it changes on a live sprite; −10 puts it below
        // both sprites at −1.
        top.SortingOrder = -10;
        Run.Step();
        Assert.Equal(top.Color, Drawn[0].Color);
    }

    [Fact]
    public void HiddenSpritesAreNotDrawn()
    {
        Scenery.Camera(Host, Vector2.Zero);
        // Each sprite up to "shown" is hidden by a different cause: its own inactive object, an
        // inactive parent, a disabled component, zero alpha and zero scale. Their colours differ,
        // so a failure tells which one slipped through.
        var inactive = Scenery.Sprite(Host, "inactive", Vector2.Zero, color: new Color(1, 0, 0));
        inactive.GameObject.SetActive(false);
        var parent = new GameObject(Host, "hiddenParent");
        Scenery.Sprite(Host, "underHidden", Vector2.Zero, color: new Color(0, 1, 0), parent: parent.Transform);
        parent.SetActive(false);
        var disabled = Scenery.Sprite(Host, "disabled", Vector2.Zero, color: new Color(0, 0, 1));
        disabled.Enabled = false;
        Scenery.Sprite(Host, "transparent", Vector2.Zero, color: new Color(1, 1, 1, 0));
        Scenery.Sprite(Host, "zeroScale", Vector2.Zero, color: new Color(0.5f, 0.5f, 0.5f)).Transform.LocalScale = Vector3.Zero;
        var shown = new Color(0.1f, 0.2f, 0.3f);
        Scenery.Sprite(Host, "shown", Vector2.Zero, color: shown);

        Run.Step();

        Assert.Equal([shown], Drawn.Select(d => d.Color));
    }

    [Fact]
    public void DestroyedSpritesStopBeingDrawn()
    {
        Scenery.Camera(Host, Vector2.Zero);
        var sprite = Scenery.Sprite(Host, "s", Vector2.Zero);
        Run.Step();
        Assert.Single(Drawn);

        GameObject.Destroy(sprite.GameObject);
        Run.Step(2);

        Assert.Empty(Drawn);
    }

    [Fact]
    public void NothingIsDrawnWithoutACamera()
    {
        Scenery.Sprite(Host, "s", Vector2.Zero);
        Run.Step();
        Assert.Empty(Drawn);
        // With no camera to supply a background, the window is still cleared, to black.
        Assert.Equal(Color.Black, Platform.Recorder.LastClearColor);
    }

    [Fact]
    public void TheCullingMaskPicksTheLayersACameraDraws()
    {
        var cam = Scenery.Camera(Host, Vector2.Zero);
        var board = Scenery.Sprite(Host, "board", Vector2.Zero, color: new Color(1, 0, 0));
        var effects = Scenery.Sprite(Host, "effects", Vector2.Zero, color: new Color(0, 1, 0));
        effects.GameObject.Layer = 3;
        var high = Scenery.Sprite(Host, "high", Vector2.Zero, color: new Color(0, 0, 1));
        // Layer 31 is the top bit of a 32-bit mask, where a sign mistake would show; ~(1 << 3)
        // keeps that bit set.
        high.GameObject.Layer = 31;

        cam.CullingMask = ~(1 << 3);
        Run.Step();
        Assert.Equal([board.Color, high.Color], Drawn.Select(d => d.Color));

        cam.CullingMask = 1 << 3;
        Run.Step();
        Assert.Equal([effects.Color], Drawn.Select(d => d.Color));
    }

    [Fact]
    public void CamerasDrawInDepthOrderAndTheFirstClearsTheWindow()
    {
        // Created before the back camera although it must draw after it, so the order has to come
        // from Depth.
        var front = Scenery.Camera(Host, Vector2.Zero, name: "front");
        front.Depth = 1;
        front.BackgroundColor = new Color(0, 0, 1);
        front.Viewport = new RectF(0.5f, 0, 0.5f, 0.5f);
        var back = Scenery.Camera(Host, Vector2.Zero, name: "back");
        back.BackgroundColor = new Color(0.2f, 0.2f, 0.2f);
        back.Depth = -1;
        var sprite = Scenery.Sprite(Host, "s", Vector2.Zero, color: new Color(1, 0, 0));

        Run.Step();

        // Only the lowest camera's background is the clear colour. The front camera must not wipe
        // the whole window, so its background arrives as a filled rectangle in the draw list.
        Assert.Equal(back.BackgroundColor, Platform.Recorder.LastClearColor);
        // Back camera's sprite, then the front camera's viewport fill and its own view of the sprite.
        Assert.Equal([sprite.Color, front.BackgroundColor, sprite.Color], Drawn.Select(d => d.Color));
        // The viewport spans x from 270 to 540 and the bottom 480 pixels. With y growing downwards
        // that is 480 to 960, so the middle is (405, 720).
        var viewportFill = Drawn[1];
        Near(new Vector2(405, 720), viewportFill.Center);
        Near(new Vector2(270, 480), viewportFill.Size);
        // The front camera shows the world centre in the middle of its lower-right quarter, at half the scale.
        Near(new Vector2(405, 720), Drawn[2].Center);
        // The same 10 units of height now fit into 480 pixels, which makes 48 a unit.
        Near(new Vector2(48, 48), Drawn[2].Size);
    }

    [Fact]
    public void ACameraDrawingIntoATextureLeavesTheWindowAloneAndASpriteCanShowThatTexture()
    {
        var texture = new RenderTexture(64, 64);
        var offscreen = Scenery.Camera(Host, new Vector2(100, 100), tag: "Untagged", name: "offscreen");
        offscreen.TargetTexture = texture;
        // The layers are split so that the texture's camera sees only layer 5 and the window's
        // camera sees the rest; neither picks up the other's sprite.
        offscreen.CullingMask = 1 << 5;
        Scenery.Sprite(Host, "seenOffscreen", new Vector2(100, 100), color: new Color(1, 0, 0)).GameObject.Layer = 5;
        Scenery.Camera(Host, Vector2.Zero).CullingMask = ~(1 << 5);
        var screen = Scenery.Sprite(Host, "screen", Vector2.Zero, new Vector2(2, 1), new Color(1, 1, 1, 0.5f));
        screen.Texture = texture;

        Run.Step();

        // A single call means that the red sprite drawn into the texture does not appear among the
        // window's draw calls.
        var call = Assert.Single(Drawn);
        Assert.Equal("<texture>", call.Text);
        Near(new Vector2(270, 480), call.Center);
        // The size comes from the sprite's 2 × 1 units and not from the 64 × 64 texture, which is
        // stretched to fit.
        Near(new Vector2(192, 96), call.Size);
        Assert.Equal(screen.Color, call.Color);
    }

    [Fact]
    public void ChildrenOfAnObjectDestroyedThisFrameAreNotDrawnAgain()
    {
        Scenery.Camera(Host, Vector2.Zero);
        var parent = new GameObject(Host, "old board");
        var blue = new Color(0, 0, 1);
        Scenery.Sprite(Host, "cell", Vector2.Zero, Vector2.One, blue, parent: parent.Transform);
        Run.Step();
        Assert.Single(Drawn, d => d.Color == blue);

        // The target is assigned before the next step, so the destruction happens in that frame's
        // update, ahead of its drawing. One step is therefore enough, and the child has to vanish
        // along with its parent.
        var destroyer = new GameObject(Host, "destroyer").AddComponent<DestroyInUpdate>();
        destroyer.Target = parent;
        Run.Step();

        Assert.DoesNotContain(Drawn, d => d.Color == blue);
    }

    private sealed class DestroyInUpdate : Component
    {
        public GameObject? Target { get; set; }
        protected override void Update() => GameObject.Destroy(Target);
    }
}
