/*
 * Writes the wallet's hint count into the badge text once at Start, then rewrites it from the
 * After value of each change event until the component is destroyed.
 */
using System.Globalization;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Save;

namespace Vetrix.Core;

/// <summary>The number on the hint badge: the wallet's hint items, kept up to date.</summary>
public sealed class HintCount : Component
{
    public required UIText Text { get; init; }
    public required ItemInfoObject Wallet { get; init; }

    private bool subscribed;

    protected override void Start()
    {
        Show(Wallet.HintItemCount);
        Wallet.OnHintCountChange += OnHintCountChange;
        subscribed = true;
    }

    private void OnHintCountChange(ItemInfoObject.IntPair pair) => Show(pair.After);

    private void Show(int count) => Text.Text = count.ToString(CultureInfo.InvariantCulture);

    protected override void OnDestroy()
    {
        // The flag is still false if the component is destroyed before Start ran, and the wallet
        // is then left alone.
        if (subscribed) Wallet.OnHintCountChange -= OnHintCountChange;
    }
}
