using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Tweening;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Platform;

namespace Vetrix.UI;

/// <summary>
/// Sprites that leave a start point and land on a destination, taken from a pool that is stocked one sprite
/// per frame after the effect starts. The flights are stepped here rather than by tweens, and their records
/// are reused, so once the stock is made a payout builds nothing and a flying frame allocates nothing.
/// Positions are in units of the effect's canvas.
/// </summary>
public abstract class FlyingEffect : Component
{
    private readonly List<Flight> flying = new(80);
    private readonly Stack<Flight> spareFlights = new(80);
    private RectTransform container = null!;
    private RectTransform startLocator = null!;
    private RectTransform destLocator = null!;
    private ParticleObjectPool pool = null!;
    private Random random = new();
    private Vector2 startPosition;
    private Vector2 destPosition;

    /// <summary>What the machine is: a low-spec one gets no flying sprites.</summary>
    public RuntimeInfo Runtime { get; init; } = new();

    /// <summary>Where the coins' sounds play; none until start-up has made the audio manager.</summary>
    public Func<IAudioManager?> Audio { get; init; } = static () => null;

    /// <summary>Where the next <see cref="Play"/> starts, in canvas units.</summary>
    public Vector3 StartLocatorPosition { get; set; }

    /// <summary>Where the next <see cref="Play"/> lands, in canvas units.</summary>
    public Vector3 DestLocatorPosition { get; set; }

    public int CountOfParticles { get; set; }

    /// <summary>Parent of every sprite; hidden until the first play.</summary>
    public RectTransform Container => container;

    public ParticleObjectPool Pool => pool;

    /// <summary>Sprites in the air now.</summary>
    public int FlyingCount => flying.Count;

    /// <summary>The start point of the last play, in the container's anchored coordinates.</summary>
    public Vector2 StartPosition => startPosition;

    /// <summary>The destination of the last play, in the container's anchored coordinates.</summary>
    public Vector2 DestPosition => destPosition;

    /// <summary>How many sprites are made ahead, one per frame, and the count a play flies when none is set.</summary>
    protected abstract int StockSize { get; }

    /// <summary>Builds one sprite of this effect under the container.</summary>
    protected abstract PoolParticleObject CreateSprite(Transform parent);

    /// <summary>Sets the flights of one play, with the callback on the one that lands last.</summary>
    protected abstract void Launch(Action? onComplete);

    protected override void Awake()
    {
        // A slow machine gets no flying sprites at all; the controller still runs callers' callbacks.
        if (Runtime.IsLowSpecDevice)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        container = Widgets.Rect(Transform, "Container").Stretch();
        startLocator = Locator("StartLocator");
        destLocator = Locator("DestLocator");
        container.GameObject.SetActive(false);
        CountOfParticles = StockSize;
        pool = new ParticleObjectPool(CreateSprite, container.Transform, StockSize);
        for (var i = 0; i < StockSize; i++) spareFlights.Push(new Flight());
    }

    private RectTransform Locator(string name)
    {
        var r = Widgets.Rect(container.Transform, name);
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.SizeDelta = Vector2.Zero;
        return r;
    }

    /// <summary>Makes the spread of every later play repeatable.</summary>
    public void SetSeed(int seed) => random = new Random(seed);

    public void Play(Action? onComplete)
    {
        startPosition = Place(startLocator, StartLocatorPosition);
        destPosition = Place(destLocator, DestLocatorPosition);
        container.GameObject.SetActive(true);
        Launch(onComplete);
    }

    /// <summary>Hides the sprites; those in the air still land, so callbacks still run.</summary>
    public void Stop() => container.GameObject.SetActive(false);

    // The locator sits at the canvas point, and its anchored position is the point in the container's terms.
    private Vector2 Place(RectTransform locator, Vector3 canvasPoint)
    {
        var origin = container.CanvasRect;
        locator.AnchoredPosition = new Vector2(canvasPoint.X - origin.X, canvasPoint.Y - origin.Y);
        return locator.AnchoredPosition;
    }

    protected float NextOffset(float spread) => ((float)random.NextDouble() * 2f - 1f) * spread;

    /// <summary>Takes a sprite from the pool and sends it: out to <paramref name="via"/> over
    /// <paramref name="spreadSeconds"/>, a wait, then on to the destination over <paramref name="travelSeconds"/>.</summary>
    protected void Send(Vector2 from, Vector2 via, float spreadSeconds, float waitSeconds, float travelSeconds,
        Ease spreadEase, Ease travelEase, bool withSounds, Action? onArrive)
    {
        var sprite = pool.Rent();
        sprite.Rect.AnchoredPosition = from;
        var f = spareFlights.Count > 0 ? spareFlights.Pop() : new Flight();
        f.Sprite = sprite;
        f.From = from;
        f.Via = via;
        f.To = destPosition;
        f.SpreadSeconds = spreadSeconds;
        f.WaitSeconds = waitSeconds;
        f.TravelSeconds = travelSeconds;
        f.SpreadEase = spreadEase;
        f.TravelEase = travelEase;
        f.WithSounds = withSounds;
        f.OnArrive = onArrive;
        f.Elapsed = 0;
        f.Started = false;
        flying.Add(f);
    }

    protected override void Update()
    {
        if (pool != null && pool.CreatedCount < StockSize) pool.PreCreate();
        var dt = Host.Time.DeltaTime;
        for (var i = 0; i < flying.Count;)
        {
            var f = flying[i];
            if (!Step(f, dt))
            {
                i++;
                continue;
            }
            // Swap-remove: order among flights does not matter, and it keeps the list from shifting.
            flying[i] = flying[^1];
            flying.RemoveAt(flying.Count - 1);
            Land(f);
        }
    }

    // Moves a flight on; true once it has landed.
    private bool Step(Flight f, float dt)
    {
        if (!f.Started)
        {
            f.Started = true;
            if (f.WithSounds) Audio()?.PlaySE(Frame.Audio.SE.se_show_coins);
        }
        f.Elapsed += dt;
        var t = f.Elapsed;
        var rect = f.Sprite!.Rect;
        if (t < f.SpreadSeconds)
        {
            rect.AnchoredPosition = Vector2.Lerp(f.From, f.Via, EaseCurves.Evaluate(f.SpreadEase, t / f.SpreadSeconds));
            return false;
        }
        t -= f.SpreadSeconds + f.WaitSeconds;
        if (t < 0)
        {
            rect.AnchoredPosition = f.Via;
            return false;
        }
        if (t < f.TravelSeconds)
        {
            rect.AnchoredPosition = Vector2.Lerp(f.Via, f.To, EaseCurves.Evaluate(f.TravelEase, t / f.TravelSeconds));
            return false;
        }
        rect.AnchoredPosition = f.To;
        return true;
    }

    private void Land(Flight f)
    {
        if (f.WithSounds) Audio()?.PlaySE(Frame.Audio.SE.se_get_coins);
        var sprite = f.Sprite!;
        var onArrive = f.OnArrive;
        f.Sprite = null;
        f.OnArrive = null;
        spareFlights.Push(f);
        // Moved to the landing point, then hidden: the sprite is only given back once.
        pool.Return(sprite);
        onArrive?.Invoke();
    }

    private sealed class Flight
    {
        public PoolParticleObject? Sprite;
        public Vector2 From;
        public Vector2 Via;
        public Vector2 To;
        public float SpreadSeconds;
        public float WaitSeconds;
        public float TravelSeconds;
        public Ease SpreadEase;
        public Ease TravelEase;
        public bool WithSounds;
        public Action? OnArrive;
        public float Elapsed;
        public bool Started;
    }
}
