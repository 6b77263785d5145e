/*
 * Runs small UI scenes in a headless engine and checks the draw calls recorded for the last frame.
 * A test writes picture files into the temporary folder with PngFile, places them with Picture or
 * by hand, produces frames with Run.Step, and then reads Drawn, or Errors when a load should fail.
 * Assertions come after the step, since Drawn holds the latest frame. The last two tests use plain
 * colours instead of files, because they check the order in which cameras and canvases paint.
 */
using System.Buffers.Binary;
using System.Numerics;
using Vetrix.Engine.Headless;
using Vetrix.Engine.Tests.Support;
using Vetrix.Engine.UI;

namespace Vetrix.Engine.Tests.UI;

/// <summary>
/// UI images showing picture files, as the recording renderer sees them: each file is loaded once per engine,
/// stretched or tiled at its own size times the canvas scale, and a broken file is reported once and not drawn.
/// </summary>
public sealed class PictureImageTests : EngineTest
{
    private readonly TempFolder folder = new();

    private IReadOnlyList<DrawCall> Drawn => Platform.Recorder.LastFrame;

    /// <summary>The start of a PNG file: enough for the recorder, which reads only the declared size.</summary>
    private string PngFile(string name, int width, int height)
    {
        // 33 bytes hold the 8-byte signature and one IHDR chunk: 4 for the length, 4 for the type,
        // 13 of data and 4 of checksum, which stays zero.
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        // Width and height open the chunk data, at offsets 16 and 20. PNG integers are big-endian
        // whatever the machine's byte order.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        var path = folder.File(name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static UIImage Picture(Canvas canvas, string name, string file, ImageDrawMode mode, float x = 0, float y = 0, float w = 540, float h = 960)
    {
        var image = Ui.Image(canvas.Transform, name, x, y, w, h);
        // Each call makes its own Texture, so two images showing one file have the path in common,
        // not the object.
        image.Picture = new Texture(file);
        image.DrawMode = mode;
        return image;
    }

    [Fact]
    public void APictureSharedByTwoImagesIsLoadedOnceAndDrawnEveryFrame()
    {
        var file = PngFile("dots.png", 64, 32);
        var canvas = Ui.PixelCanvas(Host);
        Picture(canvas, "a", file, ImageDrawMode.Simple, 0, 0, 100, 50);
        Picture(canvas, "b", file, ImageDrawMode.Tiled);

        // Several frames, so that a load repeated per frame would raise the count checked below.
        Run.Step();
        Run.Step();
        Run.Step();

        Assert.Equal(1, Platform.Recorder.TextureLoads[Path.GetFullPath(file)]);
        // One call per image: Drawn covers the last of the three frames, not their sum.
        Assert.Equal(2, Drawn.Count(d => d.Texture == Path.GetFullPath(file)));
    }

    [Theory]
    [InlineData(540, 1f, 64f, 32f)]
    [InlineData(270, 1f, 128f, 64f)]
    [InlineData(540, 0.5f, 32f, 16f)]
    public void ATiledPictureRepeatsAtItsSizeTimesTheCanvasScale(float referenceWidth, float tileScale, float tileWidth, float tileHeight)
    {
        var file = PngFile("tile.png", 64, 32);
        var canvas = Ui.PixelCanvas(Host);
        // The height keeps the 540:960 shape, so both axes scale alike. A reference width of 270
        // gives 270 x 480 and a canvas scale of 2, which turns the 64 x 32 tile into 128 x 64; a
        // TileScale of 0.5 at scale 1 gives 32 x 16.
        canvas.ReferenceResolution = new Vector2(referenceWidth, referenceWidth * 960 / 540);
        var full = new GameObject("full", canvas.Transform);
        full.AddComponent<RectTransform>().Stretch();
        var image = full.AddComponent<UIImage>();
        image.Picture = new Texture(file);
        image.DrawMode = ImageDrawMode.Tiled;
        image.TileScale = tileScale;

        Run.Step();

        var call = Assert.Single(Drawn);
        Assert.Equal(new Vector2(tileWidth, tileHeight), call.TileSize);
        Assert.Equal(new Vector2(540, 960), call.Size);
        Assert.Equal(Color.White, call.Color);
    }

    [Fact]
    public void AStretchedPictureFillsItsRectangleWithTheTint()
    {
        var file = PngFile("thumb.png", 16, 16);
        var canvas = Ui.PixelCanvas(Host);
        var image = Picture(canvas, "thumb", file, ImageDrawMode.Simple, 10, 20, 100, 50);
        image.Color = new Color(1, 0, 0, 0.5f);

        Run.Step();

        var call = Assert.Single(Drawn);
        Assert.Null(call.TileSize);
        // Canvas y runs up, recorded y runs down: the middle is 10 + 100 / 2 = 60 across and 20 +
        // 50 / 2 = 45 up, so 915 from the top.
        Assert.Equal(new Vector2(60, 960 - 45), call.Center);
        Assert.Equal(new Vector2(100, 50), call.Size);
        Assert.Equal(new Color(1, 0, 0, 0.5f), call.Color);
    }

    [Theory]
    [InlineData("missing.png", null)]
    [InlineData("text.png", "not a picture")]
    [InlineData("short.png", "\u0089PNG")]
    public void ABrokenPictureIsReportedOnceAndNothingIsDrawnInItsPlace(string name, string? content)
    {
        var file = folder.File(name);
        // Null content leaves the file unwritten, which is the missing-file case.
        if (content != null) File.WriteAllText(file, content);
        var canvas = Ui.PixelCanvas(Host);
        Picture(canvas, "broken", file, ImageDrawMode.Tiled);

        // A report per frame would leave five errors where one is expected.
        for (var i = 0; i < 5; i++) Run.Step();

        Assert.Empty(Drawn);
        var error = Assert.Single(Errors);
        Assert.Contains(name, error, StringComparison.Ordinal);
    }

    [Fact]
    public void ACanvasBehindTheWorldDrawsUnderTheSpritesAndTheOthersOverThem()
    {
        Scenery.Camera(Host, Vector2.Zero);
        var back = new Color(0, 0, 1);
        var sprite = new Color(0, 1, 0);
        var front = new Color(1, 0, 0);
        var behind = Ui.PixelCanvas(Host, "behind");
        behind.BehindWorld = true;
        Ui.Image(behind.Transform, "background", 0, 0, 540, 960, back);
        Scenery.Sprite(Host, "cell", Vector2.Zero, color: sprite);
        // A lower sort order than the background canvas, yet still over the world.
        var over = Ui.PixelCanvas(Host, "over", sortOrder: -5);
        Ui.Image(over.Transform, "header", 0, 900, 540, 60, front);

        Run.Step();

        Assert.Equal([back, sprite, front], Drawn.Select(d => d.Color));
    }

    [Fact]
    public void ACameraDrawingOverACanvasOrderShowsItsLayerAboveThoseCanvasesAndUnderTheHigherOnes()
    {
        const int EffectLayer = 12;
        var world = new Color(0, 1, 0);
        var dialog = new Color(0, 0, 1);
        var sparkle = new Color(1, 1, 0);
        var sheet = new Color(1, 0, 0);
        // The two masks are complements, so each sprite is seen by exactly one camera and is drawn
        // once.
        Scenery.Camera(Host, Vector2.Zero).CullingMask = ~(1 << EffectLayer);
        var over = Scenery.Camera(Host, Vector2.Zero, tag: "Untagged", name: "Effects");
        over.CullingMask = 1 << EffectLayer;
        // Equal to the sort order of the dialogs canvas: the effect layer must land above a canvas
        // of the same order, and below the sheet at 900.
        over.DrawOverCanvasOrder = 500;
        // Magenta appears nowhere else in the scene, so a clear by this camera would show up in
        // LastClearColor.
        over.BackgroundColor = new Color(1, 0, 1);
        over.Depth = -1;
        Scenery.Sprite(Host, "cell", Vector2.Zero, color: world);
        Scenery.Sprite(Host, "spark", Vector2.Zero, color: sparkle).GameObject.Layer = EffectLayer;
        // Created before the dialogs canvas although it is drawn after it, so creation order
        // cannot produce the expected result.
        Ui.Image(Ui.PixelCanvas(Host, "sheet", sortOrder: 900).Transform, "sheet", 0, 0, 540, 200, sheet);
        Ui.Image(Ui.PixelCanvas(Host, "dialogs", sortOrder: 500).Transform, "dialog", 0, 0, 540, 400, dialog);

        Run.Step();

        // Each drawn once, in this order; the effect camera neither clears nor paints its background.
        Assert.Equal([world, dialog, sparkle, sheet], Drawn.Select(d => d.Color));
        Assert.Equal(new Color(0, 0, 0), Platform.Recorder.LastClearColor);
    }

    public override void Dispose()
    {
        // The base class is torn down first, so the picture files are still there while that
        // happens.
        base.Dispose();
        folder.Dispose();
    }
}
