using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;

namespace Vetrix.UI;

/// <summary>
/// Escape (or a phone's back key) goes back one screen: it presses the screen's back button, as a tap on it would,
/// or, on a screen without one, loads the screen before it.
/// </summary>
public sealed class BackKey : Component
{
    public UIButton? Target { get; set; }

    /// <summary>The screen to go back to when there is no back button to press.</summary>
    public string? Scene { get; set; }

    protected override void Update()
    {
        if (Target == null && Scene == null) return;
        if (!Host.Input.GetKeyDown(Key.Escape) && !Host.Input.GetKeyDown(Key.Back)) return;
        // A dialog on top takes the key first: it is the screen the player is looking at.
        if (BackKeyRouting.OfferToOverlays(Host)) return;
        if (Target != null) Target.Click();
        else Host.Scenes.LoadScene(Scene!);
    }
}
