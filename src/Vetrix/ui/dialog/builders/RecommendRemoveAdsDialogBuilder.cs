using Vetrix.Store;

namespace Vetrix.UI;

/// <summary>The offer to remove ads, at the store's price once it has answered and at the fixed price before.</summary>
public sealed record RecommendRemoveAdsDialogBuilder : IDialogBuilder<InfoDialog>
{
    public InfoDialog Build(DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        var texts = dialogs.Texts;
        var purchases = dialogs.Services.InAppPurchases;
        var price = purchases.Initialized
            ? purchases.GetMetadata(IAPProduct.RemoveAds)?.LocalizedPriceString ?? DialogManager.FallbackRemoveAdsPrice
            : DialogManager.FallbackRemoveAdsPrice;
        return new InfoDialogBuilder(new InfoDialogParam(InfoDialog.DialogType.OKCancel, InfoDialog.DialogLayout.Horizontal,
            texts.GetText("iap_recommend_dialog_title"), texts.GetFormat("iap_recommend_dialog_message", price), false,
            texts.GetFormat("iap_recommend_dialog_ok", price), texts.GetText("iap_recommend_dialog_cancel"), false)).Build(dialogs);
    }
}
