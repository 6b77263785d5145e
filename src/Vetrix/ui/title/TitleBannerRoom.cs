using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Save;

namespace Vetrix.UI;

/// <summary>
/// Gives the banner's strip back to the title the moment ads are removed (bought from the title's own shop):
/// the ways into play move down by the room they had made, and the demo returns to its full size.
/// </summary>
public sealed class TitleBannerRoom : Component
{
    private readonly List<RectTransform> lifted = [];
    private RectTransform? demoArea;
    private float room;
    private Action<RectTransform>? restoreDemo;

    /// <param name="wallet">Where the ad removal lands when it is bought.</param>
    public static TitleBannerRoom Attach(GameObject root, float room, RectTransform demoArea, Action<RectTransform> restoreDemo,
        IEnumerable<RectTransform> lifted, ItemInfoObject wallet)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(wallet);
        var component = root.AddComponent<TitleBannerRoom>();
        component.room = room;
        component.demoArea = demoArea;
        component.restoreDemo = restoreDemo;
        component.lifted.AddRange(lifted);
        Observable.FromEvent<bool>(h => wallet.OnRemoveAdsChange += h, h => wallet.OnRemoveAdsChange -= h)
            .Where(removed => removed)
            .Subscribe(_ => component.GiveBack())
            .AddTo(root);
        return component;
    }

    private void GiveBack()
    {
        foreach (var rect in lifted) rect.AnchoredPosition -= new Vector2(0, room);
        lifted.Clear();
        if (demoArea is not null) restoreDemo?.Invoke(demoArea);
        demoArea = null;
    }
}
