using Vetrix.Engine;
using Vetrix.Engine.Tweening;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>A prize of one amount: its coins in colour or greyed out, and the amount under them.</summary>
public sealed class CoinImage : Component
{
    /// <summary>The caption of a prize won.</summary>
    public static readonly Color Green = Color.FromBytes(51, 255, 102, 255);
    /// <summary>The caption of a prize not won.</summary>
    public static readonly Color Gray = Color.FromBytes(204, 204, 204, 255);

    internal CanvasGroup colordCoin = null!;
    internal CanvasGroup grayOutCoin = null!;
    internal UIText text = null!;

    public bool IsColoured => colordCoin.GameObject.ActiveSelf;
    public string Caption => text.Text;
    public Color CaptionColor => text.Color;
    public float Opacity => colordCoin.Alpha;

    public void SetResult(bool win)
    {
        colordCoin.GameObject.SetActive(win);
        grayOutCoin.GameObject.SetActive(!win);
        text.Color = win ? Green : Gray;
    }

    public void PrepareFadeIn()
    {
        colordCoin.Alpha = 0f;
        grayOutCoin.Alpha = 0f;
    }

    public void FadeIn(float time)
    {
        Tweens.Fade(colordCoin, 1f, time);
        Tweens.Fade(grayOutCoin, 1f, time);
    }
}
