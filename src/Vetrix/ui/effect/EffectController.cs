using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Tweening;
using Vetrix.Frame;
using Vetrix.Platform;

namespace Vetrix.UI;

/// <summary>
/// The confetti of a stage clear and the sparkle of a reward. The reward sparkle is never stopped: hiding moves
/// it to a layer no camera draws and pauses it, so showing it again carries on at once where it was.
/// </summary>
public sealed class EffectController : SingletonComponent<EffectController>
{
    /// <summary>The layer reward particles are drawn on.</summary>
    public const int ParticleLayerIndex = 12;

    /// <summary>A layer no camera draws.</summary>
    public const int InvisibleLayerIndex = 13;

    /// <summary>
    /// What every screen's camera draws: all layers but the invisible one and the reward layer, which has a camera
    /// of its own drawing over the dialogs (a reward is mostly paid while one is open).
    /// </summary>
    public const int VisibleLayers = ~((1 << InvisibleLayerIndex) | (1 << ParticleLayerIndex));

    /// <summary>Seconds after start-up before the reward sparkle, warmed up unseen, is paused.</summary>
    public const float StartupHideSeconds = 3f;

    /// <summary>Drawn above the board and its path.</summary>
    public const int SortingOrder = 1000;

    private static readonly Color[] ConfettiColors =
    [
        Color.FromHex("#FF6B6B"), Color.FromHex("#FFD93D"), Color.FromHex("#6BCB77"), Color.FromHex("#4D96FF"), Color.FromHex("#C77DFF"),
    ];
    // Gold, deep enough to show on a white dialog card as well as on the darker skins.
    private static readonly Color[] SparkleColors = [Color.FromHex("#FFC928"), Color.FromHex("#FFA41B"), Color.FromHex("#FFD966")];

    private ParticleSystem[] clearParticles = [];
    private ParticleSystem[] rewardParticles = [];
    private Tween? startupTimer;
    private Camera rewardCamera = null!;

    public IReadOnlyList<ParticleSystem> ClearParticles => clearParticles;
    public IReadOnlyList<ParticleSystem> RewardParticles => rewardParticles;

    /// <summary>What the machine is: a low-spec one gets no particles at all.</summary>
    public RuntimeInfo Runtime { get; init; } = new();

    public static EffectController Create(EngineHost host, RuntimeInfo runtime) =>
        new GameObject(host, "EffectController").AddComponent(new EffectController { Runtime = runtime });

    protected override void OnAwake()
    {
        clearParticles = [Confetti("ClearParticleLeft", -30f), Confetti("ClearParticleRight", 210f)];
        rewardParticles = [Sparkle("RewardParticle")];
        rewardCamera = RewardCamera();
        foreach (var p in clearParticles)
        {
            // A clear is celebrated over its dialog, so the confetti is drawn by the camera above the dialogs.
            SetLayer(p.GameObject, ParticleLayerIndex);
            p.GameObject.SetActive(false);
        }
        foreach (var p in rewardParticles)
        {
            SetLayer(p.GameObject, InvisibleLayerIndex);
            p.Play();
        }
    }

    protected override void Start()
    {
        if (Runtime.IsLowSpecDevice)
        {
            foreach (var p in clearParticles) GameObject.Destroy(p.GameObject);
            foreach (var p in rewardParticles) GameObject.Destroy(p.GameObject);
            clearParticles = [];
            rewardParticles = [];
            return;
        }
        startupTimer = Tweens.Delay(Host, StartupHideSeconds, HideRewardEffect).SetLink(GameObject);
    }

    /// <summary>Confetti from both top corners of the current view.</summary>
    public void ShowClearEffect()
    {
        FollowMainCamera();
        var view = View();
        for (var i = 0; i < clearParticles.Length; i++)
        {
            var p = clearParticles[i];
            p.GameObject.SetActive(true);
            if (view is { } v)
            {
                p.Transform.LocalPosition = new Vector3(v.Center.X + (i == 0 ? -v.HalfWidth : v.HalfWidth), v.Center.Y + v.HalfHeight, 0);
                Scale(p, v.HalfHeight);
            }
            p.Clear();
            p.Play(burst: 40);
        }
    }

    public void HideClearEffect()
    {
        foreach (var p in clearParticles)
        {
            p.Clear();
            p.GameObject.SetActive(false);
        }
    }

    /// <summary>Sparkle over the middle of the view; a paused sparkle resumes where it was.</summary>
    public void ShowRewardEffect()
    {
        if (startupTimer is { IsActive: true }) startupTimer.Kill();
        startupTimer = null;
        FollowMainCamera();
        var view = View();
        foreach (var p in rewardParticles)
        {
            if (view is { } v)
            {
                p.Transform.LocalPosition = new Vector3(v.Center.X, v.Center.Y, 0);
                Scale(p, v.HalfHeight);
            }
            SetLayer(p.GameObject, ParticleLayerIndex);
            p.Play();
        }
    }

    public void HideRewardEffect()
    {
        foreach (var p in rewardParticles)
        {
            SetLayer(p.GameObject, InvisibleLayerIndex);
            p.Pause();
        }
    }

    private static void SetLayer(GameObject o, int layer)
    {
        o.Layer = layer;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i).GameObject, layer);
    }

    /// <summary>The camera that draws the reward layer over the dialogs, seeing what the screen's camera sees.</summary>
    public Camera OverlayCamera => rewardCamera;

    protected override void LateUpdate() => FollowMainCamera();

    private Camera RewardCamera()
    {
        var camera = new GameObject("RewardCamera", Transform).AddComponent<Camera>();
        camera.CullingMask = 1 << ParticleLayerIndex;
        camera.DrawOverCanvasOrder = DialogManager.SortOrder;
        camera.ClearBackground = false;
        return camera;
    }

    private void FollowMainCamera()
    {
        if (Host.MainCamera is not { } main) return;
        rewardCamera.Transform.Position = main.Transform.Position;
        rewardCamera.OrthographicSize = main.OrthographicSize;
        rewardCamera.Viewport = main.Viewport;
    }

    private readonly record struct ViewBox(Vector2 Center, float HalfWidth, float HalfHeight);

    private ViewBox? View()
    {
        var cam = Host.MainCamera;
        if (cam == null) return null;
        var pos = cam.Transform.Position;
        return new ViewBox(new Vector2(pos.X, pos.Y), cam.OrthographicSize * cam.Aspect, cam.OrthographicSize);
    }

    // The shapes were tuned for a view five units high each way; boards of every size get the same look on screen.
    private static void Scale(ParticleSystem p, float halfHeight)
    {
        var k = halfHeight / 5f;
        if (p.GameObject.GetComponent<ParticleLook>() is not { } spec) return;
        p.StartSpeed = new FloatRange(spec.Speed.Min * k, spec.Speed.Max * k);
        p.StartSize = new FloatRange(spec.Size.Min * k, spec.Size.Max * k);
        p.Gravity = spec.Gravity * k;
    }

    // Thrown from a top corner towards the middle; direction in degrees, 0 = right, 90 = up.
    private ParticleSystem Confetti(string name, float direction)
    {
        var o = new GameObject(name, Transform);
        o.AddComponent(new ParticleLook { Speed = new FloatRange(4f, 8f), Size = new FloatRange(0.12f, 0.22f), Gravity = new Vector2(0, -5f) });
        var p = o.AddComponent<ParticleSystem>();
        p.Shape = Engine.Platform.ShapeKind.Rectangle;
        p.SortingOrder = SortingOrder;
        p.DirectionDegrees = direction;
        p.SpreadDegrees = 35f;
        p.StartLifetime = new FloatRange(1.4f, 2.2f);
        p.EmissionRate = 30f;
        p.Duration = 1.5f;
        p.EndSizeFactor = 0.8f;
        p.StartColors = ConfettiColors;
        p.MaxParticles = 160;
        return p;
    }

    private ParticleSystem Sparkle(string name)
    {
        var o = new GameObject(name, Transform);
        o.AddComponent(new ParticleLook { Speed = new FloatRange(1f, 3f), Size = new FloatRange(0.08f, 0.18f), Gravity = new Vector2(0, -0.5f) });
        var p = o.AddComponent<ParticleSystem>();
        p.Shape = Engine.Platform.ShapeKind.Circle;
        p.SortingOrder = SortingOrder;
        p.SpreadDegrees = 180f;
        p.StartLifetime = new FloatRange(0.6f, 1.2f);
        p.EmissionRate = 25f;
        p.StartColors = SparkleColors;
        p.MaxParticles = 64;
        return p;
    }

    /// <summary>A particle system's look at the reference view size, kept beside it for rescaling.</summary>
    private sealed class ParticleLook : Component
    {
        public FloatRange Speed { get; init; }
        public FloatRange Size { get; init; }
        public Vector2 Gravity { get; init; }
    }
}
