using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.Skin;

/// <summary>
/// Puts the text of its code, in the run's language, on the label of its screen object when it starts. Screens
/// build their labels with a code instead of a text:
/// <c>label.AddComponent(new LocalizeText { Texts = texts, LocalizationKey = ... })</c>.
/// </summary>
public sealed class LocalizeText : Component
{
    /// <summary>The texts of the run, which read in its language.</summary>
    public required TextManager Texts { get; init; }

    /// <summary>The text code the label shows (see <see cref="LabelCodes"/>).</summary>
    public string LocalizationKey { get; set; } = "";

    protected override void Start()
    {
        var label = GameObject.GetComponent<UIText>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' has a localised text but no label to show it on.");
        label.Text = Texts.GetText(LocalizationKey);
    }
}
