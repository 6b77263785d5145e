using Vetrix.Engine;
using Vetrix.Engine.Platform;

namespace Vetrix.UI;

/// <summary>On the title, the back key (Escape) quits the game.</summary>
public sealed class MainInputController : Component
{
    protected override void Update()
    {
        if (!Host.Input.GetKeyDown(Key.Escape) && !Host.Input.GetKeyDown(Key.Back)) return;
        if (DialogManager.Instance is { } dialogs && dialogs.OpenDialogs.Any()) return;
        Host.Quit();
    }
}
