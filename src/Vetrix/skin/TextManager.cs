using Vetrix.App;
using Vetrix.Frame;

namespace Vetrix.Skin;

/// <summary>
/// The running game's texts, as one component of the persistent "Initializer" scene. It chooses the language set
/// as soon as it exists (before any label or dialog can ask), from the text language of the run it is given.
/// </summary>
public sealed class TextManager : Singleton<TextManager>
{
    public TextManager() => Persistent = true;

    /// <summary>The texts asset; set when the scene is built.</summary>
    public TextData TextData { get; set; } = null!;

    /// <summary>The text language of the run ("ja", "en" or "zh-TW"), chosen at start-up.</summary>
    public required string Language { get; init; }

    public string this[string key] => GetText(key);

    public string GetText(string code) => TextData.GetText(code);

    public string GetFormat(string code, params object[] args) => TextData.GetFormat(code, args);

    public void UpdateLanguage(string language) => TextData.UpdateLanguage(language);

    protected override void Setup()
    {
        if (TextData == null) throw new InvalidOperationException("The text manager needs the texts asset.");
        UpdateLanguage(Language);
    }
}
