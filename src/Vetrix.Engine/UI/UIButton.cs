using R3;

namespace Vetrix.Engine.UI;

/// <summary>
/// A pressable element. A click is a touch that goes down and comes up over the button while it is
/// interactable; clicks are published on <see cref="OnClick"/>.
/// </summary>
public sealed class UIButton : Component
{
    private readonly Subject<Unit> clicks = new();

    public bool Interactable { get; set; } = true;
    /// <summary>How much darker the graphic gets while held.</summary>
    public float PressedDarken { get; set; } = 0.15f;
    internal bool IsHeld { get; set; }

    public Observable<Unit> OnClick => clicks;

    /// <summary>Whether this button takes touches now: interactable itself and in every enclosing group.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled) return false;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<CanvasGroup>();
                if (g is { Enabled: true } && (!g.Interactable || !g.BlocksRaycasts)) return false;
            }
            return true;
        }
    }

    /// <summary>Presses the button as a click would (used by keyboard shortcuts and tests).</summary>
    public void Click()
    {
        if (IsInteractableInHierarchy) clicks.OnNext(Unit.Default);
    }

    protected override void OnDestroy() => clicks.Dispose();
}
