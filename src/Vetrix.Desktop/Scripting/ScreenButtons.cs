using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.App;

/// <summary>
/// What a script that plays through the screen looks for: the pressable button of a name drawn on top, the
/// components of the loaded scenes, and the screen point a finger presses a button at.
/// </summary>
public static class ScreenButtons
{
    /// <summary>
    /// The pressable button of this name drawn on top (the last canvas in drawing order), or null. A button also
    /// answers to the name of the element it is the one button of: a level's row ("levelSelectButton 4") or a
    /// stage's cell ("StageSelectCell 12") is pressed by its name, though the button in it is called "Button".
    /// </summary>
    public static UIButton? FindTopmost(EngineHost host, string name)
    {
        ArgumentNullException.ThrowIfNull(host);
        return FindTopmost(host, b => b.GameObject.Name == name || IsOnlyButtonOf(b, name));
    }

    private static bool IsOnlyButtonOf(UIButton button, string name)
    {
        if (button.Transform.Parent is not { } parent || parent.GameObject.Name != name) return false;
        var count = 0;
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.GetComponent<UIButton>() != null) count++;
        return count == 1;
    }

    /// <summary>The pressable button drawn on top among those that match, or null: the roots in drawing order (canvas
    /// sort order, then creation), and within a root the last in the tree. Looked for every frame by the scripts, so it
    /// walks without building lists per root.</summary>
    public static UIButton? FindTopmost(EngineHost host, Func<UIButton, bool> match)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(match);
        var buttons = new List<UIButton>();
        UIButton? best = null;
        var bestOrder = int.MinValue;
        var scenes = host.Scenes;
        foreach (var root in scenes.LoadedScenes.Prepend(scenes.PersistentScene).SelectMany(s => s.Roots))
        {
            if (!root.ActiveSelf || root.IsPendingDestroy) continue;
            var order = root.GetComponent<Canvas>()?.SortOrder ?? 0;
            // A later root of the same order draws over an earlier one.
            if (best != null && order < bestOrder) continue;
            buttons.Clear();
            root.GetComponentsInChildren(buttons);
            for (var i = buttons.Count - 1; i >= 0; i--)
            {
                var b = buttons[i];
                if (!b.IsInteractableInHierarchy || b.GameObject.IsBeingDestroyed || !match(b)) continue;
                best = b;
                bestOrder = order;
                break;
            }
        }
        return best;
    }

    /// <summary>Every active component of a kind in the loaded scenes, the persistent one first.</summary>
    public static List<T> FindAll<T>(EngineHost host) where T : class => FindAll(host, new List<T>());

    /// <summary>Fills <paramref name="found"/> (emptied first) with every active component of a kind in the loaded scenes.</summary>
    public static List<T> FindAll<T>(EngineHost host, List<T> found) where T : class
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(found);
        found.Clear();
        var scenes = host.Scenes;
        foreach (var root in scenes.PersistentScene.Roots)
            if (!root.IsPendingDestroy) root.GetComponentsInChildren(found);
        foreach (var scene in scenes.LoadedScenes)
            foreach (var root in scene.Roots)
                if (!root.IsPendingDestroy) root.GetComponentsInChildren(found);
        return found;
    }

    /// <summary>Scrolls every list the button sits in until it shows, as a player would before tapping it.</summary>
    public static void BringIntoView(UIButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var rect = button.GetComponent<RectTransform>();
        if (rect == null) return;
        for (var t = button.Transform.Parent; t != null; t = t.Parent)
            t.GameObject.GetComponent<ScrollRect>()?.ScrollIntoView(rect);
    }

    /// <summary>The centre of the button in screen pixels, where a finger presses it.</summary>
    public static Vector2 ScreenPoint(UIButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var rect = button.GetComponent<RectTransform>()!;
        var scale = rect.FindCanvas()?.ScaleFactor ?? 1f;
        return rect.CanvasRect.Center * scale;
    }

    /// <summary>The button's parents' names and its own, joined by '/'.</summary>
    public static string PathOf(UIButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var names = new List<string>();
        for (var t = button.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
