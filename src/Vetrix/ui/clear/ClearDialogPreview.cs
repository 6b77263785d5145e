using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>
/// The picture of the finished board inside the clear dialog: as tall as the dialog leaves between its header,
/// its footer and a margin, as wide as the preview's aspect makes it, on a mount of the picture's own page colour.
/// </summary>
public sealed class ClearDialogPreview : Component
{
    /// <summary>How far the mount shows round the picture, in canvas units.</summary>
    public const float MountPadding = 8f;

    private UIImage rawImage = null!;
    private UIImage mount = null!;
    private PreviewMaterial? mat;

    /// <summary>The dialog's card, whose height the picture is sized from.</summary>
    public RectTransform ClearDialog { get; init; } = null!;
    public float HeaderHeight { get; init; }
    public float FooterHeight { get; init; }
    public float Margin { get; init; }

    /// <summary>The material every dialog copies; its "_ReplaceColor" is set per copy.</summary>
    public PreviewMaterial? SharedMaterial { get; init; }

    public UIImage RawImage => rawImage;
    public PreviewMaterial? Material => mat;

    /// <summary>Shows <paramref name="preview"/>'s picture, sized from the dialog; without a preview the mount stays empty.</summary>
    public void Setup(UIImage image, UIImage imageMount, PreviewCamera? preview)
    {
        rawImage = image;
        mount = imageMount;
        rawImage.Texture = preview?.Texture;
        // Without a picture the mount stays empty rather than showing a blank card.
        rawImage.GameObject.SetActive(rawImage.Texture != null);
        var h = MathF.Max(1f, ClearDialog.SizeDelta.Y - HeaderHeight - FooterHeight - Margin);
        var aspect = preview?.Aspect ?? 0.5625f;
        var size = new Vector2(h * aspect, h);
        rawImage.Rect.SizeDelta = size;
        // A little larger than the picture and rounded: the picture reads as a card of the board's page.
        mount.Rect.SizeDelta = size + new Vector2(MountPadding * 2, MountPadding * 2);

        mat = (SharedMaterial ?? new PreviewMaterial(Color.Clear)).Copy();
        mat.SetColor(PreviewMaterial.ReplaceColorProperty, preview?.GetBackgroundColor() ?? Color.Clear);
        mount.Color = mat.GetColor(PreviewMaterial.ReplaceColorProperty);
    }

    protected override void OnDestroy()
    {
        mat?.Dispose();
        if (rawImage != null) rawImage.Texture = null;
    }
}
