using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>
/// A label whose text comes from a text code, filled in on its first frame: screens are built before the
/// persistent text manager is loaded on top of them.
/// </summary>
public sealed class LocalizedLabel : Component
{
    public string Code { get; set; } = "";

    protected override void Start()
    {
        if (GetComponent<UIText>() is { } label) label.Text = ScreenKit.Text(Code);
    }

    /// <summary>Gives a label the text of a code once the texts are there.</summary>
    public static UIText Localize(UIText label, string code)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.GameObject.AddComponent<LocalizedLabel>().Code = code;
        return label;
    }
}
