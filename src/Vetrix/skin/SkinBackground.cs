using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.Skin;

/// <summary>
/// The screen's background in the current skin: the skin's tiled picture where it has one, else its plain
/// background colour. Follows every skin change while the screen lives.
/// </summary>
public sealed class SkinBackground : Component
{
    /// <summary>The skins to follow.</summary>
    public required SkinManager SkinManager { get; init; }
    public required UIImage BackgroundImage { get; init; }

    protected override void Awake()
    {
        var skins = SkinManager;
        Show(skins.CurrentInfo);
        skins.OnSkinChangeAsObservable().Subscribe(_ => Show(skins.CurrentInfo)).AddTo(this);
    }

    private void Show(SkinManager.NameColorSetPair skin)
    {
        var image = BackgroundImage;
        if (skin.BackgroundImage is { } picture)
        {
            image.Picture = picture;
            image.Color = Color.White;
            image.DrawMode = ImageDrawMode.Tiled;
            return;
        }
        image.Picture = null;
        foreach (var p in skin.ColorSet.KeyColorPairs)
        {
            if (p.Key != SkinComponentName.BackGround) continue;
            image.Color = p.Value;
            return;
        }
    }
}
