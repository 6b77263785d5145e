using System.Numerics;
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// A small pill at the bottom of the screen for as long as the player's progress does not reach the disk (a full
/// or read-only disk, say), gone with the first write that gets through. It takes no touches, so play goes on
/// under it; the console has the details.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    /// <summary>What the pill says, per text language.</summary>
    public static readonly IReadOnlyDictionary<string, string> Texts = new Dictionary<string, string>
    {
        [TextLanguage.Japanese] = "進行状況を保存できません — 再試行しています",
        [TextLanguage.English] = "Progress can't be saved right now — retrying",
        [TextLanguage.TraditionalChinese] = "目前無法儲存進度，正在重試",
    };

    /// <summary>Draws above every screen and dialog.</summary>
    public const int SortOrder = 1000;

    private const float FontSize = 13f;
    private const float Height = 28f;
    private const float Padding = 14f;
    private const float Margin = 12f;
    private const float BottomGap = 24f;

    private Func<bool> savesFailing = () => false;
    private string language = TextLanguage.English;
    private Canvas canvas = null!;
    private GameObject pill = null!;
    private RectTransform pillRect = null!;
    private UIText label = null!;

    public static string TextFor(string language) => Texts.TryGetValue(language, out var text) ? text : Texts[TextLanguage.English];

    /// <summary>
    /// A notice on its own canvas that outlives scene changes, shown while <paramref name="savesFailing"/> says so, in
    /// the run's language.
    /// </summary>
    public static SaveProblemNotice Create(EngineHost host, Func<bool> savesFailing, string language)
    {
        var root = new GameObject(host, "SaveProblemNotice");
        GameObject.DontDestroyOnLoad(root);
        var notice = root.AddComponent<SaveProblemNotice>();
        notice.savesFailing = savesFailing;
        notice.language = language;
        return notice;
    }

    /// <summary>Whether the player sees the pill now.</summary>
    public bool IsShown => pill.ActiveSelf;

    /// <summary>What the pill says now.</summary>
    public string Text => label.Text;

    protected override void Awake()
    {
        canvas = GameObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = Widgets.ReferenceResolution;
        canvas.MatchWidthOrHeight = 0;
        canvas.FitInside = true;
        canvas.SortOrder = SortOrder;
        GameObject.AddComponent<RectTransform>().Stretch();

        pill = new GameObject("Pill", Transform);
        pillRect = pill.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0), new Vector2(200, Height), new Vector2(0, BottomGap));
        var background = pill.AddComponent<UIImage>();
        background.Shape = ShapeKind.RoundedRectangle;
        background.Roundness = 0.5f;
        background.Color = new Color(0.1f, 0.1f, 0.1f, 0.78f);
        background.RaycastTarget = false;

        var text = new GameObject("Text", pill.Transform);
        text.AddComponent<RectTransform>().Stretch(Padding, 0, Padding, 0);
        label = text.AddComponent<UIText>();
        label.FontSize = FontSize;
        label.Color = Color.White;
        pill.SetActive(false);
    }

    // Late, after the flusher has tried this frame's write, so the pill shows the frame's outcome.
    protected override void LateUpdate()
    {
        var failing = savesFailing();
        if (failing) Fit(TextFor(language));
        if (failing != pill.ActiveSelf) pill.SetActive(failing);
    }

    /// <summary>As wide as its text, never wider than the screen.</summary>
    private void Fit(string text)
    {
        label.Text = text;
        var scale = canvas.ScaleFactor;
        var textWidth = Host.Platform.Renderer.MeasureText(text, FontSize * scale).X / scale;
        var width = MathF.Min(textWidth + 2 * Padding, canvas.Size.X - 2 * Margin);
        pillRect.SizeDelta = new Vector2(width, Height);
    }
}
