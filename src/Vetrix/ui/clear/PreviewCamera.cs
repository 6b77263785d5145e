using System.Numerics;
using Vetrix.Engine;
using Vetrix.Frame;

namespace Vetrix.UI;

/// <summary>
/// Films the board for the clear dialog: a second camera that sees what the game camera sees and draws it into a
/// picture two thirds the size of the window, kept live while the dialog is open. A window wider than the dialog's
/// picture frame is filmed about its middle only, where the board is, so the picture fits the frame with the
/// board's proportions. Each clear gets a fresh picture, and so does a window resized while the dialog is open
/// (<see cref="TextureChanged"/>); the old one is released at once, so a long session holds at most one.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component ends in its teardown, which releases the picture.")]
public sealed class PreviewCamera : Singleton<PreviewCamera>
{
    /// <summary>The picture is 0.4 of the window over this factor: two thirds of it.</summary>
    public const float TextureScale = 0.6f;

    /// <summary>Width over height of the widest picture: that of the room the clear dialog has for it.</summary>
    public const float WidestAspect = 1.25f;

    private int filmedWidth, filmedHeight;

    private Camera targetCamera = null!;
    private Camera camera = null!;
    private RenderTexture? renderTexture;
    private float originCameraSize;

    /// <summary>The picture of the board; null before the first clear.</summary>
    public RenderTexture? Texture => renderTexture;

    /// <summary>Width over height of the picture.</summary>
    public float Aspect => camera.Aspect;

    /// <summary>Whether the picture is being drawn each frame.</summary>
    public bool IsFilming => camera.Enabled;

    public Camera Camera => camera;

    /// <summary>Adds the preview camera to the game scene, following <paramref name="target"/> (the board's camera).</summary>
    public static PreviewCamera Create(EngineHost host, Camera target)
    {
        var o = new GameObject(host, "PreviewCamera");
        var cam = o.AddComponent<Camera>();
        cam.Enabled = false;
        cam.CullingMask = target.CullingMask;
        // Drawn before the window's cameras, so the picture of this frame is ready when the dialog shows it.
        cam.Depth = target.Depth - 1;
        var preview = o.AddComponent<PreviewCamera>();
        preview.targetCamera = target;
        preview.camera = cam;
        return preview;
    }

    /// <summary>A new picture replaced the last one (the window changed size while filming).</summary>
    public event Action? TextureChanged;

    /// <summary>The picture's size for a window: 0.4 ÷ 0.6 of each side, whole pixels, at most
    /// <see cref="WidestAspect"/> as wide as it is tall.</summary>
    public static (int Width, int Height) TextureSizeFor(int windowWidth, int windowHeight) =>
        ((int)(MathF.Min(windowWidth, windowHeight * WidestAspect) * 0.4f / TextureScale), (int)(windowHeight * 0.4f / TextureScale));

    public Color GetBackgroundColor() => camera.BackgroundColor;

    /// <summary>A new picture for this clear, released with the next one; the camera starts drawing into it.</summary>
    public void StartPreview()
    {
        NewTexture();
        Follow();
        camera.Enabled = true;
    }

    private void NewTexture()
    {
        ReleaseTexture();
        var window = Host.Platform.Window;
        filmedWidth = window.Width;
        filmedHeight = window.Height;
        var (width, height) = TextureSizeFor(Math.Max(1, filmedWidth), Math.Max(1, filmedHeight));
        renderTexture = new RenderTexture(Math.Max(1, width), Math.Max(1, height));
        camera.TargetTexture = renderTexture;
    }

    /// <summary>Stops drawing; the picture keeps the last frame drawn.</summary>
    public void Pause() => camera.Enabled = false;

    protected override void LateUpdate()
    {
        if (!camera.Enabled) return;
        var window = Host.Platform.Window;
        if (window.Width != filmedWidth || window.Height != filmedHeight)
        {
            // The old picture has the old window's shape: shown in the new frame it would be squashed.
            NewTexture();
            TextureChanged?.Invoke();
        }
        Follow();
    }

    private void Follow()
    {
        if (targetCamera == null || targetCamera.GameObject.IsDestroyed) return;
        if (MathF.Abs(targetCamera.OrthographicSize - originCameraSize) > 1e-5f)
        {
            originCameraSize = targetCamera.OrthographicSize;
            camera.OrthographicSize = originCameraSize;
        }
        var p = targetCamera.Transform.Position;
        camera.Transform.Position = new Vector3(p.X, p.Y, p.Z);
        // The skin may change while the dialog is open; the picture's page follows it.
        camera.BackgroundColor = targetCamera.BackgroundColor;
    }

    private void ReleaseTexture()
    {
        camera.TargetTexture = null;
        renderTexture?.Dispose();
        renderTexture = null;
    }

    protected override void Teardown() => ReleaseTexture();
}
