using Vetrix.Engine.Platform;

namespace Vetrix.Engine;

/// <summary>Something the cameras draw in the world: sprites and particle systems, sorted together.</summary>
public abstract class WorldDrawable : Component
{
    /// <summary>Higher orders draw on top; equal orders draw in creation order.</summary>
    public int SortingOrder { get; set; }

    internal abstract bool HasSomethingToDraw { get; }

    /// <summary>Draws into the camera's output, whose pixel rows grow downwards from the top.</summary>
    internal abstract void Draw(IRenderBackend backend, Camera camera, float outputHeight);

    protected override void Awake() => Host.Renderers.Add(this);

    protected override void OnDestroy() => Host.Renderers.Remove(this);
}
