using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine;

/// <summary>
/// An orthographic camera looking down the z axis at the board plane. Screen space is window pixels with the
/// origin at the bottom-left; viewport space is 0..1 across the camera's rectangle.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the world height the camera shows.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = Color.Black;
    /// <summary>Cameras draw in increasing depth; the first clears the window.</summary>
    public float Depth { get; set; }
    /// <summary>Normalised rectangle of the window this camera draws into.</summary>
    public RectF Viewport { get; set; } = new(0, 0, 1, 1);
    /// <summary>When set, the camera draws into this picture instead of the window.</summary>
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>Bit mask of object layers drawn by this camera.</summary>
    public int CullingMask { get; set; } = ~0;
    public bool ClearBackground { get; set; } = true;
    /// <summary>
    /// When set, this window camera draws over the canvases of this sort order and below, and under the rest:
    /// a layer of effects that shows over the dialogs but under the system's own sheets. It never clears the window.
    /// </summary>
    public int? DrawOverCanvasOrder { get; set; }

    public float PixelWidth => TargetTexture?.Width ?? Viewport.Width * Host.Platform.Window.Width;
    public float PixelHeight => TargetTexture?.Height ?? Viewport.Height * Host.Platform.Window.Height;

    /// <summary>Width ÷ height of what the camera draws into.</summary>
    public float Aspect => PixelHeight <= 0 ? 1f : PixelWidth / PixelHeight;

    private float PixelsPerUnit => PixelHeight / (2f * OrthographicSize);
    private Vector2 PixelOrigin => TargetTexture != null ? Vector2.Zero : new(Viewport.X * Host.Platform.Window.Width, Viewport.Y * Host.Platform.Window.Height);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var pos = Transform.Position;
        var ppu = PixelsPerUnit;
        var local = new Vector2(screen.X, screen.Y) - PixelOrigin - new Vector2(PixelWidth, PixelHeight) * 0.5f;
        return new Vector3(pos.X + local.X / ppu, pos.Y + local.Y / ppu, screen.Z + pos.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var pos = Transform.Position;
        var ppu = PixelsPerUnit;
        var s = new Vector2(world.X - pos.X, world.Y - pos.Y) * ppu + PixelOrigin + new Vector2(PixelWidth, PixelHeight) * 0.5f;
        return new Vector3(s, world.Z - pos.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var o = PixelOrigin;
        return new Vector3((screen.X - o.X) / PixelWidth, (screen.Y - o.Y) / PixelHeight, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var o = PixelOrigin;
        return new Vector3(o.X + viewport.X * PixelWidth, o.Y + viewport.Y * PixelHeight, viewport.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    /// <summary>Scale from world units to pixels of the camera's output.</summary>
    internal float WorldToPixels => PixelsPerUnit;

    protected override void Awake() => Host.Cameras.Add(this);

    protected override void OnDestroy() => Host.Cameras.Remove(this);
}
