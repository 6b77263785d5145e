/*
 * Builds a hidden note once through Create, then reuses it: Show sets the text and a countdown,
 * and Update runs that down, derives the opacity from it and deactivates the object at zero.
 */
using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;

namespace Vetrix.UI;

/// <summary>A short note under the Share button that fades away by itself ("Copied to the clipboard"): by the
/// button that made it, and clear of the ways into play.</summary>
public sealed class ShareNote : Component
{
    public const float ShowSeconds = 2.2f;
    private const float FadeSeconds = 0.4f;

    private UIText label = null!;
    private CanvasGroup group = null!;
    private float remaining;

    public bool IsShown => GameObject.ActiveSelf;
    public string Text => label.Text;

    /// <summary>
    /// Fills in group and label, which Show and Update use unchecked, so a note added as a bare
    /// component would fail.
    /// </summary>
    public static ShareNote Create(Transform parent)
    {
        var rect = Widgets.Rect(parent, "ShareNote");
        rect.Anchor(new Vector2(1, 1), new Vector2(240, 36), new Vector2(-18, -70), new Vector2(1, 1));
        var note = rect.GameObject.AddComponent<ShareNote>();
        note.group = rect.GameObject.AddComponent<CanvasGroup>();
        // Lets presses through to whatever lies beneath the note.
        note.group.BlocksRaycasts = false;
        Widgets.Panel(rect.Transform, "Background", new Color(0.1f, 0.1f, 0.12f, 0.82f), 0.5f).Rect.Stretch();
        note.label = Widgets.Label(rect.Transform, "Text", "", 15, Color.White);
        note.label.Rect.Stretch(12, 0, 12, 0);
        rect.GameObject.SetActive(false);
        return note;
    }

    public void Show(string text)
    {
        label.Text = text;
        // A repeat call restarts the full time and replaces the text; nothing queues.
        remaining = ShowSeconds;
        group.Alpha = 1;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        remaining -= Host.Time.DeltaTime;
        // Clamping keeps the note opaque until 0.4 s remain; at 0.1 s left, alpha is 0.25.
        group.Alpha = Math.Clamp(remaining / FadeSeconds, 0, 1);
        if (remaining <= 0) GameObject.SetActive(false);
    }
}
