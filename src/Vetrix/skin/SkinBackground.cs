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
    /// <summary>The skins to follow; the running game's when left unset.</summary>
    public SkinManager? SkinManager { get; set; }
    public UIImage? BackgroundImage { get; set; }

    protected override void Awake()
    {
        var skins = SkinManager ??= App.GameServices.CurrentOrNull?.Skins;
        if (skins == null || BackgroundImage == null)
        {
            Log.Warning($"'{GameObject.Name}' has no skins or no image to show them in.");
            return;
        }
        Show(skins.CurrentInfo);
        skins.OnSkinChangeAsObservable().Subscribe(_ => Show(skins.CurrentInfo)).AddTo(this);
    }

    private void Show(SkinManager.NameColorSetPair skin)
    {
        var image = BackgroundImage!;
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
