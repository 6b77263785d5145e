using Vetrix.Engine;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>The colours a dialog is drawn in, taken from one skin: its card, its text, its main and its quiet buttons.</summary>
internal readonly record struct DialogColors(Color Background, Color Text, Color Button, Color QuietButton)
{
    public static DialogColors Of(SkinColorSet skin) => new(
        ScreenKit.SkinColor(skin, SkinComponentName.DialogBg, Color.White),
        ScreenKit.SkinColor(skin, SkinComponentName.DialogText, DialogLook.Ink),
        ScreenKit.SkinColor(skin, SkinComponentName.DialogButton, DialogLook.Accent),
        DialogLook.QuietOf(skin));
}
