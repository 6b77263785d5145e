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
    /// <summary>The pressable button of this name drawn on top (the last canvas in drawing order), or null.</summary>
    public static UIButton? FindTopmost(EngineHost host, string name)
    {
        ArgumentNullException.ThrowIfNull(host);
        return FindTopmost(host, b => b.GameObject.Name == name);
    }

    /// <summary>The pressable button drawn on top among those that match, or null.</summary>
    public static UIButton? FindTopmost(EngineHost host, Func<UIButton, bool> match)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(match);
        var scenes = host.Scenes;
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
            .LastOrDefault(b => b.IsInteractableInHierarchy && !b.GameObject.IsBeingDestroyed && match(b));
    }

    /// <summary>Every active component of a kind in the loaded scenes, the persistent one first.</summary>
    public static List<T> FindAll<T>(EngineHost host) where T : class
    {
        ArgumentNullException.ThrowIfNull(host);
        var found = new List<T>();
        var scenes = host.Scenes;
        foreach (var root in scenes.LoadedScenes.Prepend(scenes.PersistentScene).SelectMany(s => s.Roots))
            if (!root.IsPendingDestroy) root.GetComponentsInChildren(found);
        return found;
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
