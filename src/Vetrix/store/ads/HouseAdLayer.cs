using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.UI;

namespace Vetrix.Store;

/// <summary>
/// Where the house adverts are drawn: a canvas of its own that outlives scene changes, above the screens and
/// dialogs and below the save-problem notice. It also delivers the network's answers on the game's loop.
/// </summary>
public sealed class HouseAdLayer : Component
{
    /// <summary>Above every dialog, below the save-problem notice.</summary>
    public const int SortOrder = 900;

    /// <summary>Height of the banner strip in layout units.</summary>
    public const float BannerHeight = 50f;

    private readonly Queue<Action> answers = new();
    private readonly HouseAdTexts texts;
    private GameObject banner = null!;

    private HouseAdLayer(HouseAdTexts texts) => this.texts = texts;

    public bool IsBannerShown => banner.ActiveSelf;

    public HouseAdOverlay? CurrentOverlay { get; private set; }

    /// <param name="texts">What the adverts say, in the run's language.</param>
    public static HouseAdLayer Create(EngineHost host, HouseAdTexts texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var root = Widgets.Canvas(host, "HouseAds", SortOrder);
        GameObject.DontDestroyOnLoad(root);
        return root.AddComponent(new HouseAdLayer(texts));
    }

    protected override void Awake()
    {
        banner = HouseAdBanner.Create(Transform, BannerHeight, texts);
        banner.SetActive(false);
    }

    public void SetBannerShown(bool shown)
    {
        if (banner.ActiveSelf != shown) banner.SetActive(shown);
    }

    /// <summary>Runs <paramref name="answer"/> on the next frame of the loop.</summary>
    public void Post(Action answer) => answers.Enqueue(answer);

    public void Open(HouseAdOverlay.Kind kind, int seconds, string adUnitId, AdRequest request)
    {
        var overlay = HouseAdOverlay.Create(Transform, kind, seconds, adUnitId, request, texts);
        CurrentOverlay = overlay;
        overlay.Closed += () =>
        {
            if (CurrentOverlay == overlay) CurrentOverlay = null;
        };
    }

    protected override void Update()
    {
        // Only those waiting at the frame's start: an answer that asks again is answered a frame later.
        for (var n = answers.Count; n > 0; n--) answers.Dequeue()();
    }
}
