/*
 * Turns the engine's draw calls into raylib calls for the screen or for one off-screen target at a
 * time. A frame runs from BeginFrame to EndFrame; between them BeginTarget or ResumeTarget
 * redirects drawing until EndTarget sends it back to the screen. The active target and the two
 * clips mirror raylib's own scissor, framebuffer and blend state, so code that changes one has to
 * change the other. The session is shared with the window and the pointer, which read from it
 * whether a frame is open and how many input polls have passed.
 */
using System.Numerics;
using Raylib_cs;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// Draws through raylib's batched immediate mode. Nothing here allocates on a steady frame: text goes
/// through a reused UTF-8 buffer, shapes and colours are structs.
/// Render targets hold premultiplied colour (so translucent edges composite without dark fringes) and
/// are drawn back with premultiplied blending. Targets do not nest.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly RaylibSession session;
    private readonly Font font;
    private readonly AtlasGlyphs glyphs;
    private readonly Utf8TextBuffer utf8 = new();
    private readonly ShapeDrawing shapes;

    /// <summary>
    /// Null while drawing goes to the screen. It decides which clip SetClip writes and which
    /// blending DrawTarget leaves behind.
    /// </summary>
    private RaylibRenderTarget? activeTarget;
    /// <summary>
    /// Kept while a target is open, though its scissor is off then, so that EndTarget can switch it
    /// back on.
    /// </summary>
    private RectInt? screenClip;
    private RectInt? targetClip;

    internal RaylibRenderer(RaylibSession session, Font font, AtlasGlyphs glyphs, ShapeAtlas atlas)
    {
        this.session = session;
        this.font = font;
        this.glyphs = glyphs;
        shapes = new ShapeDrawing(atlas.Texture.Id, atlas.Layout);
    }

    public bool KeepsStillDrawing => true;

    public void BeginFrame(Color clear)
    {
        Raylib.BeginDrawing();
        // From here until EndFrame, a screenshot request is queued in the session instead of being
        // read from the back buffer at once.
        session.InFrame = true;
        Raylib.ClearBackground(clear.ToRaylib());
    }

    public void EndFrame()
    {
        // A target left open is closed before the screen clip, because EndTarget switches the
        // screen's scissor on again and the next step then ends it. Neither carries over into the
        // next frame.
        if (activeTarget != null) EndTarget();
        if (screenClip != null)
        {
            Raylib.EndScissorMode();
            screenClip = null;
        }
        while (session.PendingScreenshots.TryDequeue(out var path)) ScreenCapture.SavePng(path);
        session.InFrame = false;
        Raylib.EndDrawing();
        // EndDrawing has just polled input. Without this count the pointer would take the new
        // wheel movement for one it had already read, and lose it.
        session.CountInputPoll();
    }

    public IRenderTarget CreateTarget(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render target needs a positive size, not {width}x{height}.");
        var texture = Raylib.LoadRenderTexture(width, height);
        if (texture.Id == 0) throw new InvalidOperationException($"Could not create a {width}x{height} render target.");
        // Smooth when the picture is drawn scaled.
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        return new RaylibRenderTarget(session, texture);
    }

    public void BeginTarget(IRenderTarget target, Color clear)
    {
        // Opening comes first: it binds the target and lifts the screen's scissor, so the clear
        // fills the whole target and not the screen or a clipped part.
        OpenTarget(target);
        Raylib.ClearBackground(clear.ToRaylibPremultiplied());
        BeginTargetBlending();
    }

    /// <summary>
    /// Goes on drawing over what the target already holds, since nothing is cleared.
    /// </summary>
    public void ResumeTarget(IRenderTarget target)
    {
        OpenTarget(target);
        BeginTargetBlending();
    }

    private void OpenTarget(IRenderTarget target)
    {
        // Both checks run before any state changes, so a rejected target leaves the current clip
        // and target as they were.
        var rt = AsOurs(target);
        if (activeTarget != null) throw new InvalidOperationException("Render targets don't nest: call EndTarget first.");
        // The scissor is GL state and would cut into the target; it comes back in EndTarget.
        if (screenClip != null) Raylib.EndScissorMode();
        Raylib.BeginTextureMode(rt.Texture);
        activeTarget = rt;
    }

    public void EndTarget()
    {
        if (activeTarget == null) throw new InvalidOperationException("EndTarget without BeginTarget.");
        if (targetClip != null)
        {
            Raylib.EndScissorMode();
            targetClip = null;
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        activeTarget = null;
        if (screenClip is { } clip) Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
    }

    /// <summary>
    /// Applies to the surface being drawn to now. The previous clip is looked at before it is
    /// overwritten, so passing null twice ends the scissor once. A negative width or height reaches
    /// raylib as 0, which lets nothing through.
    /// </summary>
    public void SetClip(RectInt? clip)
    {
        if (clip is { } c) Raylib.BeginScissorMode(c.X, c.Y, Math.Max(0, c.Width), Math.Max(0, c.Height));
        else if (CurrentClip != null) Raylib.EndScissorMode();

        if (activeTarget != null) targetClip = clip;
        else screenClip = clip;
    }

    public void DrawShape(ShapeKind kind, Vector2 center, Vector2 size, float rotationDegrees, float roundness, Color color) =>
        shapes.Draw(kind, center, size, rotationDegrees, roundness, color.ToRaylib());

    public void DrawTarget(IRenderTarget target, RectF destination, Color tint)
    {
        var rt = AsOurs(target);
        if (ReferenceEquals(rt, activeTarget)) throw new InvalidOperationException("A render target can't be drawn into itself.");
        var texture = rt.Texture.Texture;
        // Render textures come out of GL upside down: read them with a negative source height.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var dest = new Rectangle(destination.X, destination.Y, destination.Width, destination.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint.ToRaylibPremultiplied());
        // raylib's blend modes don't stack: EndBlendMode goes back to plain alpha blending. That
        // suits the screen, but inside a target the separate factors must be set again or later
        // shapes would store the wrong alpha.
        if (activeTarget != null) BeginTargetBlending();
        else Raylib.EndBlendMode();
    }

    public ITexture LoadTexture(string path) => RaylibTexture.Load(session, path);

    public void DrawTexture(ITexture texture, RectF destination, Color tint)
    {
        var t = AsOurs(texture).Texture;
        DrawPicture(t, new Rectangle(0, 0, t.Width, t.Height), destination, tint);
    }

    /// <summary>
    /// With tiles 40 wide, a texture 64 wide and a destination 100 wide, the source is 100 / 40 *
    /// 64 = 160 texels, or two and a half repeats. Tiling starts at the top left, and the last tile
    /// is cut off.
    /// </summary>
    public void DrawTextureTiled(ITexture texture, RectF destination, Vector2 tileSize, Color tint)
    {
        if (tileSize.X <= 0f || tileSize.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(tileSize), "Tiles need a positive size.");
        var t = AsOurs(texture).Texture;
        // The texture repeats, so a source larger than the picture tiles it in a single quad.
        var source = new Rectangle(0, 0, destination.Width / tileSize.X * t.Width, destination.Height / tileSize.Y * t.Height);
        DrawPicture(t, source, destination, tint);
    }

    private static void DrawPicture(Texture2D texture, Rectangle source, RectF destination, Color tint)
    {
        var dest = new Rectangle(destination.X, destination.Y, destination.Width, destination.Height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint.ToRaylib());
    }

    /// <summary>
    /// Midpoints round to the even number, so 10.5 becomes 10 and 11.5 becomes 12.
    /// </summary>
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return;
        // Whole pixels keep the scaled glyphs from smearing across two texel columns.
        var position = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        glyphs.ReportMissing(text);
        Raylib.DrawTextEx(font, utf8.Encode(text), position, fontSize, 0f, color.ToRaylib());
    }

    /// <summary>
    /// Empty or null text still measures one line high, with no width, while a size of zero or less
    /// gives zero both ways.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize)
    {
        if (fontSize <= 0f) return Vector2.Zero;
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, fontSize);
        return Raylib.MeasureTextEx(font, utf8.Encode(text), fontSize, 0f);
    }

    /// <summary>
    /// The font and the shape atlas are borrowed from the platform, which unloads them after this.
    /// </summary>
    public void Dispose() => utf8.Dispose();

    private RectInt? CurrentClip => activeTarget != null ? targetClip : screenClip;

    /// <summary>
    /// Null fails the type test too, so it is reported as an ArgumentException.
    /// </summary>
    private RaylibRenderTarget AsOurs(IRenderTarget target)
    {
        if (target is not RaylibRenderTarget rt) throw new ArgumentException("The render target was not created by this renderer.", nameof(target));
        if (rt.IsDisposed) throw new ObjectDisposedException(nameof(IRenderTarget), "The render target has been disposed.");
        return rt;
    }

    private static RaylibTexture AsOurs(ITexture texture)
    {
        if (texture is not RaylibTexture t) throw new ArgumentException("The picture was not loaded by this renderer.", nameof(texture));
        if (t.IsDisposed) throw new ObjectDisposedException(nameof(ITexture), "The picture has been released.");
        return t;
    }

    /// <summary>
    /// Half-transparent red over an empty target stores red 1 * 0.5 = 0.5 and alpha 0.5 * 1 = 0.5,
    /// which is premultiplied. Using the source alpha as the alpha factor too would store 0.25 and
    /// make the picture too faint. The factors are set first because BeginBlendMode applies them.
    /// </summary>
    private static void BeginTargetBlending()
    {
        // Colour: ordinary alpha blending; alpha: "over", so the target ends up premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }
}
