using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>
/// Up and Down (the arrow keys, or a gamepad's d-pad and stick) scroll the list of what is on top a wheel notch at a
/// time: the top dialog's (the skin list) when a dialog is open, else the screen's (the level and stage lists), so
/// the buttons further down come into view for Tab, a shoulder button and Enter. A dialog without a list, and the
/// board, whose arrows move the path, have nothing to scroll.
/// </summary>
public sealed class ListScrollKeys : Component
{
    private readonly List<ScrollRect> found = new();

    public required DialogManager Dialogs { get; init; }

    protected override void Update()
    {
        var up = Host.Input.GetKeyDown(Key.Up);
        var down = Host.Input.GetKeyDown(Key.Down);
        if (up == down) return;
        TopList()?.ScrollByWheel(up ? 1 : -1);
    }

    private ScrollRect? TopList()
    {
        found.Clear();
        if (Dialogs.OpenDialogs.LastOrDefault() is { } dialog)
        {
            dialog.GetComponentsInChildren(found);
        }
        else
        {
            foreach (var root in Host.Scenes.ActiveScene.Roots)
                if (!root.IsPendingDestroy) root.GetComponentsInChildren(found);
        }
        foreach (var list in found)
            if (list.IsActiveAndEnabled) return list;
        return null;
    }
}
