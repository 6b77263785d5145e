using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// One cell of the skin list: the skin's thumbnail, framed in that skin's own start-button colour and marked in its
/// own text colour while it is the chosen one, or veiled with a padlock and its price while it is not owned. The
/// cell shows what the dialog decided; a tap only reports the skin.
/// </summary>
public sealed class SkinScrollViewButton : Component
{
    /// <summary>How the cell shows its skin; the values are the wardrobe's, whose states the list shows as they are.</summary>
    public enum ButtonState
    {
        None = SkinCellState.None,
        Locked = SkinCellState.Locked,
        UnLocked = SkinCellState.UnLocked,
        Selected = SkinCellState.Selected,
    }

    private ButtonState buttonState;
    private int skinIndex;

    internal SkinManager skinManager = null!;
    internal UIImage skin = null!;
    internal UIImage skinCover = null!;
    internal UIImage line = null!;
    internal GameObject locked = null!;
    internal GameObject price = null!;
    internal UIImage selected = null!;
    internal UIButton button = null!;

    public ButtonState State => buttonState;
    public int SkinIndex => skinIndex;
    public UIButton Button => button;
    public UIImage Thumbnail => skin;
    public UIImage Line => line;
    public UIImage SelectedMark => selected;
    public bool IsCoverShown => skinCover.GameObject.ActiveSelf;
    public bool IsLockShown => locked.ActiveSelf;
    public bool IsPriceShown => price.ActiveSelf;
    public bool IsSelectedShown => selected.GameObject.ActiveSelf;
    public bool IsLineShown => line.GameObject.ActiveSelf;

    /// <summary>Shows skin <paramref name="index"/>: its thumbnail, and its own colours for the frame and the mark.</summary>
    public SkinScrollViewButton SetSkinType(int index)
    {
        skinIndex = index;
        var info = skinManager.GetSkinInfo(index);
        skin.Picture = info.ThumbnailImage;
        // The skin's own colours, not the current skin's: each cell previews the theme it stands for.
        var colors = info.ColorSet;
        line.Color = colors.SkinColor(SkinComponentName.StartButton);
        selected.Color = colors.SkinColor(SkinComponentName.DialogText);
        // The tick is cut in the skin's own dialog colour, which its text colour is chosen to read on.
        foreach (var part in selected.Transform.Children)
            if (part.GameObject.GetComponent<UIImage>() is { } tick) tick.Color = ScreenKit.SkinColor(colors, SkinComponentName.DialogBg, Color.White);
        return this;
    }

    /// <summary>Shows a state; <see cref="ButtonState.None"/> leaves the lock, the mark, the frame and the price as they are.</summary>
    public SkinScrollViewButton SetState(ButtonState state)
    {
        buttonState = state;
        skinCover.GameObject.SetActive(false);
        button.Interactable = true;
        if (state == ButtonState.None) return this;
        locked.SetActive(state == ButtonState.Locked);
        selected.GameObject.SetActive(state == ButtonState.Selected);
        line.GameObject.SetActive(state == ButtonState.Selected);
        price.SetActive(state == ButtonState.Locked);
        return this;
    }

    /// <summary>The skin's index, at each tap.</summary>
    public Observable<int> OnClickAsObservable() => button.OnClick.Select(_ => skinIndex);
}
