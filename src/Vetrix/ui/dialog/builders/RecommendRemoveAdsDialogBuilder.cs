using Vetrix.Store;

namespace Vetrix.UI;

/// <summary>The offer to remove ads, at the store's price once it has answered and at the fixed price before.</summary>
public sealed record RecommendRemoveAdsDialogBuilder : IDialogBuilder<InfoDialog>
{
    public InfoDialog Build(DialogManager dialogs)
    {
        var price = IAPManager.Initialized
            ? IAPManager.GetMetadata(IAPProduct.RemoveAds)?.LocalizedPriceString ?? DialogManager.FallbackRemoveAdsPrice
            : DialogManager.FallbackRemoveAdsPrice;
        return new InfoDialogBuilder(new InfoDialogParam(InfoDialog.DialogType.OKCancel, InfoDialog.DialogLayout.Horizontal,
            ScreenKit.Text("iap_recommend_dialog_title"), ScreenKit.Format("iap_recommend_dialog_message", price), false,
            ScreenKit.Format("iap_recommend_dialog_ok", price), ScreenKit.Text("iap_recommend_dialog_cancel"), false)).Build(dialogs);
    }
}
