using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.App;

/// <summary>
/// Taps buttons by name, one after another, through the normal input path (the --tap option): each waits until
/// a button of that name is on screen and pressable and has settled there, then is pressed and lifted like a
/// finger would. Where several share a name, the one drawn on top is tapped.
/// </summary>
public sealed class ScriptedTaps : Component
{
    /// <summary>Frames a button must be pressable before it is tapped: dialogs have appeared and taken their place.</summary>
    public const int SettleFrames = 20;
    private const int HoldFrames = 3;

    private IReadOnlyList<string> names = [];
    private PointerOverride pointer = null!;
    private int next;
    private int seenFor;
    private int pressFrame = -1;
    private UIButton? target;

    /// <summary>Heard as each tap ends, with the path of the button tapped (its parents' names and its own, by '/').</summary>
    public event Action<string>? Tapped;

    /// <summary>The names not tapped yet, in order.</summary>
    public IEnumerable<string> Pending => names.Skip(next);

    public ScriptedTaps Setup(IReadOnlyList<string> buttonNames, PointerOverride target)
    {
        names = buttonNames;
        pointer = target;
        return this;
    }

    protected override void Update()
    {
        if (next >= names.Count) return;
        if (pressFrame >= 0)
        {
            Press();
            return;
        }
        var found = Find(names[next]);
        seenFor = found != null && found == target ? seenFor + 1 : 0;
        target = found;
        if (target != null && seenFor >= SettleFrames) pressFrame = 0;
    }

    private void Press()
    {
        if (target == null || target.GameObject.IsDestroyed)
        {
            pointer.Release();
            pressFrame = -1;
            return;
        }
        if (pressFrame < HoldFrames) pointer.Hold(ScreenPoint(target));
        else if (pressFrame == HoldFrames) pointer.Lift();
        else
        {
            pointer.Release();
            Tapped?.Invoke(PathOf(target));
            next++;
            pressFrame = -1;
            target = null;
            seenFor = 0;
            return;
        }
        pressFrame++;
    }

    private UIButton? Find(string name) => ScreenButtons.FindTopmost(Host, name);

    private static string PathOf(UIButton button) => ScreenButtons.PathOf(button);

    private static Vector2 ScreenPoint(UIButton button) => ScreenButtons.ScreenPoint(button);
}
