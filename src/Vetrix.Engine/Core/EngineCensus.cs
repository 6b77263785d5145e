namespace Vetrix.Engine;

/// <summary>
/// What one engine holds at a moment: scene objects, live components and the lists the loop walks, playing
/// tweens, frame-stream items, armed timers, loaded picture files the render textures' pictures not yet released, and the subscriptions bound to objects' lifetimes (a timer bound to
/// an object that outlives it stays in that object's list after it has fired). Two censuses taken a hundred stages apart
/// must match where nothing is meant to pile up.
/// </summary>
public readonly record struct EngineCensus(
    int Objects,
    int Components,
    int Renderers,
    int Cameras,
    int Colliders,
    int Canvases,
    int Tweens,
    int FrameItems,
    int Timers,
    int PictureFiles,
    int RenderTargets,
    int BoundSubscriptions)
{
    public override string ToString() =>
        $"objects {Objects}, components {Components}, renderers {Renderers}, cameras {Cameras}, colliders {Colliders}, " +
        $"canvases {Canvases}, tweens {Tweens}, frame items {FrameItems}, timers {Timers}, pictures {PictureFiles}, render targets {RenderTargets}, " +
        $"bound subscriptions {BoundSubscriptions}";
}
