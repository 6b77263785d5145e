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

    /// <summary>The HUD canvas; the header is 48 of its units tall at its scale.</summary>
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
        // Both strips at the scale they are drawn at: the banner at the display's, the header at the HUD
        // canvas's, so the band left between them is the one the player sees.
        var scale = DisplayScale();
        var fit = Compute(matrixPanel, GameConst.MaxPanel, scale * HeightBannerAd,
            (CanvasScaler?.ScaleFactor ?? scale) * HeightHeader, lastHeight, cam.Aspect);
        cam.OrthographicSize = fit.OrthographicSize;
        var p = cam.Transform.LocalPosition;
        cam.Transform.LocalPosition = new Vector3(fit.X, fit.Y, p.Z);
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
    /// The camera fit for a board of (w, h) cells between a banner and a header of these heights in pixels. The
    /// view area fills the band between them; where the screen is too narrow for it, the width decides the scale
    /// and the board stays centred in the band, which is then taller than the view area.
    /// </summary>
    public static Fit Compute(Vector2 matrixPanel, Vector2 maxPanel, float bannerPixels, float headerPixels, float screenHeight, float aspect)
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
        var bannerPart = bannerPixels / screenHeight;
        var headerPart = headerPixels / screenHeight;
        var bandPart = 1f - bannerPart - headerPart;
        var c = viewH / bandPart;
        if (viewW > c * aspect) c = viewW / aspect;
        // The band's middle, c × (bannerPart + bandPart ÷ 2) above the screen's bottom, on the board's middle.
        var y = h * 0.5f + c * 0.5f - bannerPart * c - bandPart * c * 0.5f;
        return new Fit(c * 0.5f, w * 0.5f, y, viewW, viewH);
    }
}
