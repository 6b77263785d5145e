using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.App;

/// <summary>
/// Taps buttons by name, one after another, through the normal input path (the --tap option): each waits until
/// a button of that name is on screen and pressable and has settled there, then is pressed and lifted like a
/// finger would. Where several share a name, the one drawn on top is tapped. An entry "wait:S" lets S seconds of
/// the game's clock pass first (an advert watched to its end, say).
/// </summary>
public sealed class ScriptedTaps : Component
{
    /// <summary>Frames a button must be pressable before it is tapped: dialogs have appeared and taken their place.</summary>
    public const int SettleFrames = 20;
    private const int HoldFrames = 3;
    private const string WaitPrefix = "wait:";
    /// <summary>The longest pause a script may ask for, in seconds.</summary>
    public const double MaxWaitSeconds = 600;

    private IReadOnlyList<string> names = [];
    private PointerOverride pointer = null!;
    private int next;
    private int seenFor;
    private int pressFrame = -1;
    private UIButton? target;
    private double? waitUntil;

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
        if (WaitSeconds(names[next]) is { } wait)
        {
            var now = Host.Time.RealtimeSinceStartupAsDouble;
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

    /// <summary>The seconds of a "wait:S" entry (0 &lt; S ≤ <see cref="MaxWaitSeconds"/>); null for a button name or anything else.</summary>
    public static double? WaitSeconds(string entry) =>
        entry.StartsWith(WaitPrefix, StringComparison.Ordinal)
        && double.TryParse(entry.AsSpan(WaitPrefix.Length), System.Globalization.NumberStyles.AllowDecimalPoint, System.Globalization.CultureInfo.InvariantCulture, out var s)
        && s > 0 && s <= MaxWaitSeconds
            ? s
            : null;

    private UIButton? Find(string name)
    {
        var scenes = Host.Scenes;
        return scenes.LoadedScenes.Prepend(scenes.PersistentScene).SelectMany(s => s.Roots)
            .Where(r => r.ActiveSelf && !r.IsPendingDestroy)
            .Select((root, order) => (Canvas: root.GetComponent<Canvas>(), Root: root, Order: order))
            .OrderBy(r => r.Canvas?.SortOrder ?? 0).ThenBy(r => r.Order)
            .SelectMany(r =>
            {
                var buttons = new List<UIButton>();
                r.Root.GetComponentsInChildren(buttons);
                return buttons;
            })
            .LastOrDefault(b => b.GameObject.Name == name && b.IsInteractableInHierarchy && !IsClosing(b.GameObject));
    }

    private static string PathOf(UIButton button)
    {
        var names = new List<string>();
        for (var t = button.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static bool IsClosing(GameObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.GameObject.IsPendingDestroy) return true;
        return false;
    }

    private static Vector2 ScreenPoint(UIButton button)
    {
        var rect = button.GetComponent<RectTransform>()!;
        var scale = rect.FindCanvas()?.ScaleFactor ?? 1f;
        return rect.CanvasRect.Center * scale;
    }
}
