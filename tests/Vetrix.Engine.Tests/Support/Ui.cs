using System.Numerics;
using Vetrix.Engine.UI;

namespace Vetrix.Engine.Tests.Support;

/// <summary>Builds small UIs for tests: a canvas whose reference size is the window, so one unit is one pixel.</summary>
public static class Ui
{
    public static Canvas PixelCanvas(EngineHost host, string name = "Canvas", int sortOrder = 0)
    {
        var w = host.Platform.Window;
        var canvas = new GameObject(host, name).AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(w.Width, w.Height);
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element anchored at the canvas's bottom-left corner, occupying the given pixel box (y up).</summary>
    public static RectTransform Box(Transform parent, string name, float x, float y, float width, float height)
    {
        var obj = new GameObject(name, parent);
        return obj.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(width, height), new Vector2(x, y));
    }

    public static UIImage Image(Transform parent, string name, float x, float y, float width, float height, Color? color = null)
    {
        var rect = Box(parent, name, x, y, width, height);
        var image = rect.GameObject.AddComponent<UIImage>();
        image.Color = color ?? Color.White;
        return image;
    }

    public static UIButton Button(Transform parent, string name, float x, float y, float width, float height)
    {
        var image = Image(parent, name, x, y, width, height);
        return image.GameObject.AddComponent<UIButton>();
    }
}
