using Vetrix.Engine;

namespace Vetrix.UI;

/// <summary>
/// Sprites of a flying effect, made from one template under one parent and reused: a payout takes the stock
/// that was made ahead of it instead of building new objects while the coins fly.
/// </summary>
public sealed class ParticleObjectPool
{
    private readonly Func<Transform, PoolParticleObject> template;
    private readonly Transform parent;
    private readonly Stack<PoolParticleObject> idle;
    private int created;

    /// <param name="template">Builds one sprite under the given parent.</param>
    public ParticleObjectPool(Func<Transform, PoolParticleObject> template, Transform parent, int capacity = 16)
    {
        this.template = template;
        this.parent = parent;
        idle = new Stack<PoolParticleObject>(capacity);
    }

    /// <summary>Sprites waiting to be taken.</summary>
    public int IdleCount => idle.Count;

    /// <summary>Every sprite this pool has made, idle or in flight.</summary>
    public int CreatedCount => created;

    /// <summary>A sprite made visible: a pooled one, or a new one when the stock has run out.</summary>
    public PoolParticleObject Rent()
    {
        var item = idle.Count > 0 ? idle.Pop() : Create();
        item.GameObject.SetActive(true);
        return item;
    }

    /// <summary>Hides the sprite and keeps it for the next taker.</summary>
    public void Return(PoolParticleObject item)
    {
        item.GameObject.SetActive(false);
        idle.Push(item);
    }

    /// <summary>Adds one hidden sprite to the stock.</summary>
    public void PreCreate() => Return(Create());

    private PoolParticleObject Create()
    {
        created++;
        return template(parent);
    }
}
