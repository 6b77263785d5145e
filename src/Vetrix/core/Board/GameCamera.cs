using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.Core;

/// <summary>
/// Fits the orthographic board camera so the board sits between the banner advert at the bottom of the
/// screen and the HUD header at the top, at the same scale for every board up to the reserved size.
/// </summary>
public sealed class GameCamera : Component
{
    public const float HeightBannerAd = 50.0f;
    public const float HeightHeader = 48.0f;

    private Vector2? lastMatrix;
    private int lastWidth;
    private int lastHeight;

    /// <summary>The HUD canvas; its width in units sets the header's height.</summary>
    public Canvas? CanvasScaler { get; set; }

    /// <summary>Supplies the display scale (pixels per density-independent unit); the play screen hands in the game manager's.</summary>
    public Func<float> DisplayScale { get; set; } = static () => 1f;

    /// <summary>
    /// Grows by one with every fit. The board moves on the screen with each, so a point the finger was at under
    /// an earlier fit is no place on the board now.
    /// </summary>
    public int FitCount { get; private set; }

    public Camera Camera => GameObject.GetComponent<Camera>() ?? throw new InvalidOperationException("GameCamera needs a Camera on its object.");

    public void SetCameraView(Vector2 matrixPanel)
    {
        lastMatrix = matrixPanel;
        FitCount++;
        lastWidth = Host.Platform.Window.Width;
        lastHeight = Host.Platform.Window.Height;
        var cam = Camera;
        // The header's room follows the HUD canvas's own width in units: its reference width in a phone-shaped
        // window, wider when a landscape window makes the canvas grow sideways.
        var fit = Compute(matrixPanel, GameConst.MaxPanel, DisplayScale(), lastWidth, lastHeight,
            CanvasScaler is { } hud ? HudWidth(hud) : 375f, cam.Aspect);
        cam.OrthographicSize = fit.OrthographicSize;
        var p = cam.Transform.LocalPosition;
        cam.Transform.LocalPosition = new Vector3(fit.X, fit.Y, p.Z);
    }

    // Exactly the reference width unless the canvas really grew sideways: the canvas width worked back from the
    // window carries float noise, and a board moved by a hair changes which cell a stroke along a cell corner hits.
    private static float HudWidth(Canvas hud)
    {
        var width = hud.Size.X;
        return width > hud.ReferenceResolution.X * 1.001f ? width : hud.ReferenceResolution.X;
    }

    /// <summary>The board stays fitted when the window changes size.</summary>
    protected override void LateUpdate() => KeepFitted();

    /// <summary>
    /// Fits the board again if the window has changed size since the last fit. The game controller asks before
    /// it reads the frame's touch, so the touch is read under the fit the frame will draw.
    /// </summary>
    public void KeepFitted()
    {
        if (lastMatrix is not { } m) return;
        var w = Host.Platform.Window;
        if (w.Width != lastWidth || w.Height != lastHeight) SetCameraView(m);
    }

    public readonly record struct Fit(float OrthographicSize, float X, float Y, float ViewWidth, float ViewHeight);

    /// <summary>
    /// The camera fit for a board of (w, h) cells. The viewport coordinate of a screen height y is y ÷ the
    /// screen height, which is what the camera's screen-to-viewport conversion gives.
    /// </summary>
    public static Fit Compute(Vector2 matrixPanel, Vector2 maxPanel, float displayScale, float screenWidth, float screenHeight, float referenceWidth, float aspect)
    {
        float w = matrixPanel.X, h = matrixPanel.Y;
        float viewW, viewH;
        if (w <= maxPanel.X && h < maxPanel.Y)
        {
            viewW = maxPanel.X;
            viewH = maxPanel.Y;
        }
        else
        {
            viewW = w;
            viewH = h + 1;
        }
        var bannerPart = displayScale * HeightBannerAd / screenHeight;
        var headerPart = screenWidth / referenceWidth * HeightHeader / screenHeight;
        var c = viewH / (1f - bannerPart - headerPart);
        var size = c * 0.5f;
        var x = w * 0.5f;
        var y = (c * 0.5f) - bannerPart * c - (viewH - h) * 0.5f;
        if (viewW > c * aspect) size = viewW / aspect * 0.5f;
        return new Fit(size, x, y, viewW, viewH);
    }
}
