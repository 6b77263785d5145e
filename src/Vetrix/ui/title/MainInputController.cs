using Vetrix.Engine;
using Vetrix.Engine.Platform;

namespace Vetrix.UI;

/// <summary>On the title, the back key (Escape) quits the game once nothing is open on top of it.</summary>
public sealed class MainInputController : Component
{
    protected override void Update()
    {
        if (!Host.Input.GetKeyDown(Key.Escape) && !Host.Input.GetKeyDown(Key.Back)) return;
        if (BackKeyRouting.OfferToOverlays(Host)) return;
        Host.Quit();
    }
}
