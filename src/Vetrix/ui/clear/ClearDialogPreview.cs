using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>
/// The picture of the finished board inside the clear dialog: as large as fits the room the dialog leaves between
/// its header, its footer and a margin, with the picture's own proportions, on a mount of the picture's page colour.
/// A new picture (the window resized while the dialog is open) is fitted again.
/// </summary>
public sealed class ClearDialogPreview : Component
{
    /// <summary>How far the mount shows round the picture, in canvas units.</summary>
    public const float MountPadding = 8f;

    private UIImage rawImage = null!;
    private UIImage mount = null!;
    private PreviewMaterial? mat;
    private PreviewCamera? camera;

    /// <summary>The dialog's card, whose height the picture is sized from.</summary>
    public RectTransform ClearDialog { get; init; } = null!;
    public float HeaderHeight { get; init; }
    public float FooterHeight { get; init; }
    public float Margin { get; init; }

    /// <summary>How wide the room for the picture and its mount is, in canvas units.</summary>
    public float Width { get; init; } = float.MaxValue;

    /// <summary>The material every dialog copies; its "_ReplaceColor" is set per copy.</summary>
    public PreviewMaterial? SharedMaterial { get; init; }

    public UIImage RawImage => rawImage;
    public PreviewMaterial? Material => mat;

    /// <summary>Shows <paramref name="preview"/>'s picture, sized from the dialog; without a preview the mount stays empty.</summary>
    public void Setup(UIImage image, UIImage imageMount, PreviewCamera? preview)
    {
        rawImage = image;
        mount = imageMount;
        camera = preview;
        Fit();
        if (camera != null) camera.TextureChanged += Fit;

        mat = (SharedMaterial ?? new PreviewMaterial(Color.Clear)).Copy();
        mat.SetColor(PreviewMaterial.ReplaceColorProperty, preview?.GetBackgroundColor() ?? Color.Clear);
        mount.Color = mat.GetColor(PreviewMaterial.ReplaceColorProperty);
    }

    /// <summary>The size of the picture in a room this large, for a picture of this width over height.</summary>
    public static Vector2 PictureSize(float roomWidth, float roomHeight, float aspect)
    {
        var h = MathF.Max(1f, roomHeight);
        var w = MathF.Max(1f, roomWidth - MountPadding * 2);
        return h * aspect <= w ? new Vector2(h * aspect, h) : new Vector2(w, w / aspect);
    }

    private void Fit()
    {
        rawImage.Texture = camera?.Texture;
        // Without a picture the mount stays empty rather than showing a blank card.
        rawImage.GameObject.SetActive(rawImage.Texture != null);
        var size = PictureSize(Width, ClearDialog.SizeDelta.Y - HeaderHeight - FooterHeight - Margin, camera?.Aspect ?? 0.5625f);
        rawImage.Rect.SizeDelta = size;
        // A little larger than the picture and rounded: the picture reads as a card of the board's page.
        mount.Rect.SizeDelta = size + new Vector2(MountPadding * 2, MountPadding * 2);
    }

    protected override void OnDestroy()
    {
        if (camera != null) camera.TextureChanged -= Fit;
        mat?.Dispose();
        if (rawImage != null) rawImage.Texture = null;
    }
}
