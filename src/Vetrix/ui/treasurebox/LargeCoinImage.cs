/*
 * Shows one of three coin groups with its amount as text, and fades that group in together with
 * the ring of light. SetCoinType picks the group the other calls work on, so it comes first.
 * PrepareFadeIn then makes group and ring transparent, and FadeIn raises both to full opacity over
 * the given time.
 */
using System.Globalization;
using Vetrix.Engine;
using Vetrix.Engine.Tweening;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>The prize grown large before it is paid: the coins of its amount in a ring of light, and "×amount".</summary>
public sealed class LargeCoinImage : Component
{
    internal CanvasGroup coin10 = null!;
    internal CanvasGroup coin50 = null!;
    internal CanvasGroup coin100 = null!;
    internal CanvasGroup ringLight = null!;
    internal UIText text = null!;
    private CanvasGroup? currentImage;

    public string Caption => text.Text;
    public bool IsVisible => GameObject.ActiveSelf;
    /// <summary>
    /// Reads 0 until a type has been chosen, even if the object is active.
    /// </summary>
    public float Opacity => currentImage?.Alpha ?? 0f;

    /// <summary>The image of the amount shown now.</summary>
    public GameObject? CurrentImage => currentImage?.GameObject;

    public LargeCoinImage SetCoinType(TreasureBoxController.RewardType type)
    {
        currentImage = type switch
        {
            TreasureBoxController.RewardType.Coin10 => coin10,
            TreasureBoxController.RewardType.Coin50 => coin50,
            TreasureBoxController.RewardType.Coin100 => coin100,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "The treasure box pays 10, 50 or 100 coins."),
        };
        foreach (var image in new[] { coin10, coin50, coin100 }) image.GameObject.SetActive(image == currentImage);
        // The invariant culture keeps the digits the same on every machine; Coin50 gives "×50".
        text.Text = "×" + type.ToRewardValue().ToString(CultureInfo.InvariantCulture);
        return this;
    }

    public LargeCoinImage SetVisible(bool visible)
    {
        GameObject.SetActive(visible);
        return this;
    }

    public LargeCoinImage PrepareFadeIn()
    {
        ringLight.Alpha = 0f;
        // Without a chosen type only the ring is reset, and FadeIn skips the coins by the same
        // test.
        if (currentImage != null) currentImage.Alpha = 0f;
        return this;
    }

    public LargeCoinImage FadeIn(float time)
    {
        Tweens.Fade(ringLight, 1f, time);
        if (currentImage != null) Tweens.Fade(currentImage, 1f, time);
        return this;
    }
}
