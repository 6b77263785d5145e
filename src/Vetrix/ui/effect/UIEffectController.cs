using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Platform;

namespace Vetrix.UI;

/// <summary>
/// Where every screen starts flying coins and hints. On a low-spec machine nothing flies, but the caller's
/// callback still runs at once, so a payout carries on the same way.
/// </summary>
public sealed class UIEffectController : SingletonComponent<UIEffectController>
{
    private CoinEffect? coinEffect;
    private HintEffect? hintEffect;

    public CoinEffect? CoinEffect => coinEffect;
    public HintEffect? HintEffect => hintEffect;

    /// <summary>Where the sprites are drawn: the dialogs' effect layer, so coins fly above dialogs and screens.</summary>
    public RectTransform? EffectLayer { get; init; }

    /// <summary>What the machine is: nothing flies on a low-spec one.</summary>
    public RuntimeInfo Runtime { get; init; } = new();

    /// <summary>Where the coins' sounds play; none until start-up has made the audio manager.</summary>
    public Func<IAudioManager?> Audio { get; init; } = static () => null;

    /// <summary>Adds the controller beside the dialog manager, which already outlives every screen.</summary>
    public static UIEffectController Create(DialogManager dialogs, IScreenServices services)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        ArgumentNullException.ThrowIfNull(services);
        return dialogs.GameObject.AddComponent(new UIEffectController
        {
            EffectLayer = dialogs.EffectLayer,
            Runtime = services.Runtime,
            Audio = () => services.Audio,
        });
    }

    protected override void OnAwake()
    {
        if (Runtime.IsLowSpecDevice) return;
        var layer = EffectLayer?.Transform ?? throw new InvalidOperationException("The effects need a layer to fly on.");
        coinEffect = CoinEffect.Create(layer, Runtime, Audio);
        hintEffect = HintEffect.Create(layer, Runtime, Audio);
    }

    /// <summary>Flies coins for a payout of <paramref name="countOfCoin"/> from one canvas point to another.</summary>
    public void ShowCoinEffect(int countOfCoin, Vector3 startPosition, Vector3 destPosition, Action? onComplete = null) =>
        Show(coinEffect, countOfCoin, startPosition, destPosition, onComplete);

    /// <summary>Flies <paramref name="count"/> hints from one canvas point to another.</summary>
    public void ShowHintEffect(int count, Vector3 startPosition, Vector3 destPosition, Action? onComplete = null) =>
        Show(hintEffect, count, startPosition, destPosition, onComplete);

    private void Show(FlyingEffect? effect, int count, Vector3 start, Vector3 dest, Action? onComplete)
    {
        if (Runtime.IsLowSpecDevice || effect == null || effect.GameObject.IsDestroyed)
        {
            onComplete?.Invoke();
            return;
        }
        effect.CountOfParticles = count;
        effect.StartLocatorPosition = start;
        effect.DestLocatorPosition = dest;
        effect.Play(onComplete);
    }
}
