namespace Vetrix.Engine.UI;

/// <summary>Fades and locks a whole UI subtree at once; a disabled group has no effect.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
