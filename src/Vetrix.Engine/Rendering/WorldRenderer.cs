using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine;

/// <summary>Draws every camera's view of the sprites, in camera depth order, without allocating per frame.</summary>
internal sealed class WorldRenderer
{
    private readonly EngineHost host;
    private WorldDrawable[] drawList = new WorldDrawable[64];
    private Camera[] cameraList = new Camera[4];
    private int drawCount;
    // Sorted through spans with cached comparisons: Array.Sort with an IComparer wraps it in a new delegate per call.
    private static readonly Comparison<WorldDrawable> SpriteOrder = static (a, b) =>
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };
    private static readonly Comparison<Camera> CameraOrder = static (a, b) =>
    {
        var c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    public WorldRenderer(EngineHost host) => this.host = host;

    /// <summary>
    /// Draws the cameras of one pass: the pictures and the window cameras under the canvases, or the window cameras
    /// that draw over some of them.
    /// </summary>
    public void Render(IRenderBackend backend, bool overCanvases)
    {
        var cams = host.Cameras;
        if (cameraList.Length < cams.Count) cameraList = new Camera[cams.Count * 2];
        var camCount = 0;
        foreach (var cam in cams)
            if (cam.IsActiveAndEnabled && IsOverCanvases(cam) == overCanvases) cameraList[camCount++] = cam;
        cameraList.AsSpan(0, camCount).Sort(CameraOrder);

        for (var i = 0; i < camCount; i++)
        {
            var cam = cameraList[i];
            if (cam.TargetTexture != null) RenderToTexture(backend, cam);
        }
        for (var i = 0; i < camCount; i++)
        {
            var cam = cameraList[i];
            if (cam.TargetTexture == null) RenderCamera(backend, cam, host.Platform.Window.Height);
        }
        Array.Clear(cameraList, 0, camCount);
    }

    /// <summary>The background of the first camera drawing to the window, used to clear it.</summary>
    public Color WindowClearColor()
    {
        Camera? first = null;
        foreach (var cam in host.Cameras)
            if (cam.IsActiveAndEnabled && cam.TargetTexture == null && !IsOverCanvases(cam) && (first == null || cam.Depth < first.Depth)) first = cam;
        return first?.BackgroundColor ?? Color.Black;
    }

    /// <summary>The lowest canvas order an active window camera draws over, if any does.</summary>
    public int? LowestOverCanvasOrder()
    {
        int? lowest = null;
        foreach (var cam in host.Cameras)
            if (cam.IsActiveAndEnabled && IsOverCanvases(cam) && (lowest == null || cam.DrawOverCanvasOrder < lowest)) lowest = cam.DrawOverCanvasOrder;
        return lowest;
    }

    // A picture camera always draws in the first pass: what it draws is shown by the canvases and sprites.
    private static bool IsOverCanvases(Camera cam) => cam.DrawOverCanvasOrder != null && cam.TargetTexture == null;

    private void RenderToTexture(IRenderBackend backend, Camera cam)
    {
        var tex = cam.TargetTexture!;
        backend.BeginTarget(tex.EnsureTarget(host, backend), cam.ClearBackground ? cam.BackgroundColor : Color.Clear);
        DrawSprites(backend, cam, tex.Height, 0f);
        backend.EndTarget();
    }

    private void RenderCamera(IRenderBackend backend, Camera cam, int windowHeight)
    {
        var w = host.Platform.Window;
        var vp = cam.Viewport;
        var clip = new RectInt((int)(vp.X * w.Width), (int)((1 - vp.Y - vp.Height) * w.Height), (int)(vp.Width * w.Width), (int)(vp.Height * w.Height));
        var full = vp.X == 0 && vp.Y == 0 && vp.Width >= 1 && vp.Height >= 1;
        if (!full)
        {
            backend.SetClip(clip);
            if (cam.ClearBackground && !IsOverCanvases(cam)) backend.DrawShape(ShapeKind.Rectangle, new Vector2(clip.X + clip.Width / 2f, clip.Y + clip.Height / 2f), new Vector2(clip.Width, clip.Height), 0, 0, cam.BackgroundColor);
        }
        DrawSprites(backend, cam, windowHeight, 0f);
        if (!full) backend.SetClip(null);
    }

    private void DrawSprites(IRenderBackend backend, Camera cam, float outputHeight, float _)
    {
        drawCount = 0;
        var all = host.Renderers;
        if (drawList.Length < all.Count) drawList = new WorldDrawable[all.Count * 2];
        foreach (var r in all)
        {
            // A board cleared this frame must not show under the one built in its place.
            if (!r.IsActiveAndEnabled || !r.HasSomethingToDraw || r.GameObject.IsBeingDestroyed) continue;
            if ((cam.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            drawList[drawCount++] = r;
        }
        drawList.AsSpan(0, drawCount).Sort(SpriteOrder);
        for (var i = 0; i < drawCount; i++) drawList[i].Draw(backend, cam, outputHeight);
        Array.Clear(drawList, 0, drawCount);
    }
}
