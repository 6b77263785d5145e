using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.App;

/// <summary>
/// Taps buttons by name, one after another, through the normal input path (the --tap option): each waits until
/// a button of that name is on screen and pressable and has settled there, then is pressed and lifted like a
/// finger would, once no drag has the one scripted finger. A tap counts only when the button took it: one the
/// button did not take (it was not ready for it) is tried again. A button a dialog covers is not on screen. Where
/// several share a name, the one drawn on top is tapped. An entry "wait:S" lets S seconds of the game's clock pass
/// first (an advert watched to its end, say). A name looked for <see cref="GiveUpSeconds"/> of the game's clock
/// without a button of that name showing is never found: the script stops there and says which, so the program can
/// end with a failure instead of waiting on forever or reporting success.
/// </summary>
public sealed class ScriptedTaps : Component
{
    /// <summary>Frames a button must be pressable before it is tapped: dialogs have appeared and taken their place.</summary>
    public const int SettleFrames = 20;
    private const int HoldFrames = 3;
    private const string WaitPrefix = "wait:";
    /// <summary>The longest pause a script may ask for, in seconds.</summary>
    public const double MaxWaitSeconds = 600;
    /// <summary>
    /// How long a name is looked for before it counts as never found: longer than anything the game makes a player
    /// wait for before a button appears (the analytics kit's longest delay, 60 s, and the store behind it; adverts'
    /// countdowns are far shorter). Longer pauses are the script's own, with "wait:S".
    /// </summary>
    public const double GiveUpSeconds = 90;

    private IReadOnlyList<string> names = [];
    private PointerOverride pointer = null!;
    private int next;
    private int seenFor;
    private int pressFrame = -1;
    private UIButton? target;
    private double? waitUntil;
    private double? lookingSince;
    private IDisposable? clickWatch;
    private bool clicked;

    /// <summary>Heard as each tap ends, with the path of the button tapped (its parents' names and its own, by '/').</summary>
    public event Action<string>? Tapped;

    /// <summary>The names not tapped yet, in order.</summary>
    public IEnumerable<string> Pending => names.Skip(next);

    /// <summary>The name the script gave up on (no such button showed for <see cref="GiveUpSeconds"/>); null while it goes on.</summary>
    public string? NeverFound { get; private set; }

    public ScriptedTaps Setup(IReadOnlyList<string> buttonNames, PointerOverride target)
    {
        names = buttonNames;
        pointer = target;
        return this;
    }

    protected override void Update()
    {
        if (next >= names.Count || NeverFound != null) return;
        var now = Host.Time.RealtimeSinceStartupAsDouble;
        if (WaitSeconds(names[next]) is { } wait)
        {
            waitUntil ??= now + wait;
            if (now < waitUntil) return;
            waitUntil = null;
            next++;
            return;
        }
        if (pressFrame >= 0)
        {
            Press();
            return;
        }
        var found = Find(names[next]);
        // A button further down a list (a late skin, a late stage) is scrolled to first, so the tap lands on it.
        if (found != null) ScreenButtons.BringIntoView(found);
        // One under a dialog is not on screen for a finger: its tap would land on the dialog.
        if (found != null && Host.ButtonAt(ScreenPoint(found)) != found) found = null;
        seenFor = found != null && found == target ? seenFor + 1 : 0;
        target = found;
        if (target != null && seenFor >= SettleFrames && pointer.TryTake(this))
        {
            pressFrame = 0;
            clicked = false;
            clickWatch = target.OnClick.Subscribe(_ => clicked = true);
        }
        lookingSince ??= now;
        // A button showing (settling, say) is never given up on; only one that is not there at all.
        if (target == null && now - lookingSince >= GiveUpSeconds) NeverFound = names[next];
    }

    private void Press()
    {
        if (target == null || (target.GameObject.IsDestroyed && !clicked))
        {
            EndPress();
            return;
        }
        if (pressFrame < HoldFrames) pointer.Hold(ScreenPoint(target));
        else if (pressFrame == HoldFrames) pointer.Lift();
        else
        {
            var path = PathOf(target);
            var took = clicked;
            EndPress();
            // Only a tap the button took is reported; one it did not is tried again once the button has settled.
            if (!took) return;
            Tapped?.Invoke(path);
            next++;
            lookingSince = null;
            return;
        }
        pressFrame++;
    }

    private void EndPress()
    {
        pointer.Release();
        clickWatch?.Dispose();
        clickWatch = null;
        pressFrame = -1;
        target = null;
        seenFor = 0;
    }

    protected override void OnDestroy() => clickWatch?.Dispose();

    /// <summary>The seconds of a "wait:S" entry (0 &lt; S ≤ <see cref="MaxWaitSeconds"/>); null for a button name or anything else.</summary>
    public static double? WaitSeconds(string entry) =>
        entry.StartsWith(WaitPrefix, StringComparison.Ordinal)
        && double.TryParse(entry.AsSpan(WaitPrefix.Length), System.Globalization.NumberStyles.AllowDecimalPoint, System.Globalization.CultureInfo.InvariantCulture, out var s)
        && s > 0 && s <= MaxWaitSeconds
            ? s
            : null;

    private UIButton? Find(string name) => ScreenButtons.FindTopmost(Host, name);

    private static string PathOf(UIButton button) => ScreenButtons.PathOf(button);

    private static Vector2 ScreenPoint(UIButton button) => ScreenButtons.ScreenPoint(button);
}
