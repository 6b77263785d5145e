using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// A label whose text comes from a text code, filled in on its first frame: screens are built before the
/// persistent text manager is loaded on top of them.
/// </summary>
public sealed class LocalizedLabel : Component
{
    public string Code { get; set; } = "";

    /// <summary>Where the texts will be once the persistent objects are loaded.</summary>
    public required Func<TextManager?> Texts { get; init; }

    protected override void Start()
    {
        var texts = Texts() ?? throw new InvalidOperationException($"No texts are loaded to show '{Code}'.");
        if (GetComponent<UIText>() is { } label) label.Text = texts.GetText(Code);
    }

    /// <summary>Gives a label the text of a code once the game's texts are there.</summary>
    public static UIText Localize(UIText label, string code, IScreenServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return Localize(label, code, () => services.Texts);
    }

    /// <summary>Gives a label the text of a code once <paramref name="texts"/> has them.</summary>
    public static UIText Localize(UIText label, string code, Func<TextManager?> texts)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.GameObject.AddComponent(new LocalizedLabel { Code = code, Texts = texts });
        return label;
    }
}
