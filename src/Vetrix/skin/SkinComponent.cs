using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.Skin;

/// <summary>
/// Gives a screen element its colour from the current skin: when created, and again at every skin change while the
/// element lives. Set the element's colour name and whichever targets it has; targets left unset are skipped.
/// </summary>
/// <example><c>obj.AddComponent(new SkinComponent { SkinManager = skins, SkinComponentName = SkinComponentName.Header, Image = band });</c></example>
public sealed class SkinComponent : Component
{
    /// <summary>The skins to follow.</summary>
    public required SkinManager SkinManager { get; init; }
    public SkinComponentName SkinComponentName { get; set; }

    public UIImage? Image { get; set; }
    public IReadOnlyList<UIImage>? Images { get; set; }
    /// <summary>An image showing a picture, tinted by the skin colour.</summary>
    public UIImage? RawImage { get; set; }
    public SpriteRenderer? SpriteElement { get; set; }
    public UIText? Text { get; set; }
    /// <summary>The text's opacity over the skin colour's own (a caption drawn fainter than the element it names).</summary>
    public float TextOpacity { get; init; } = 1f;
    /// <summary>Takes the colour as its background.</summary>
    public Camera? Camera { get; set; }
    /// <summary>Takes up to the first five colours of the skin's list as its start colours, each equally likely.</summary>
    public ParticleSystem? Particle { get; set; }

    private const int MaxParticleColors = 5;

    protected override void Awake()
    {
        var skins = SkinManager;
        Apply(skins.Current);
        skins.OnSkinChangeAsObservable().Subscribe(_ => Apply(skins.Current)).AddTo(this);
    }

    private void Apply(SkinColorSet set)
    {
        // A colour the skin does not define leaves the element as it was rather than breaking the screen.
        SkinColorSet.SkinKeyColorPair? pair = null;
        foreach (var p in set.KeyColorPairs)
        {
            if (p.Key != SkinComponentName) continue;
            pair = p;
            break;
        }
        if (pair == null) return;

        var color = pair.Value;
        if (Image != null) Image.Color = color;
        if (Images != null)
            foreach (var image in Images) image.Color = color;
        if (RawImage != null) RawImage.Color = color;
        if (SpriteElement != null) SpriteElement.Color = color;
        if (Text != null) Text.Color = color.WithAlpha(color.A * TextOpacity);
        if (Camera != null) Camera.BackgroundColor = color;
        if (Particle != null && pair.Values.Count > 0)
            Particle.StartColor = pair.Values.Take(MaxParticleColors).ToList().ToRandomMinMaxGradient();
    }
}
