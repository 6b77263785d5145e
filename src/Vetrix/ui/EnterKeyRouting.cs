using Vetrix.Engine;
using Vetrix.Store;

namespace Vetrix.UI;

/// <summary>
/// Enter presses the safe default of whatever is drawn on top, in the order the back key uses: the store's
/// purchase sheet (Cancel), then an advert (closed once its countdown has run out; during it the key is
/// swallowed), then the top dialog (its <see cref="IDefaultButtonDialog.DefaultButton"/>, or nothing). Enter
/// never spends: every default is a way out or an acknowledgement.
/// </summary>
public static class EnterKeyRouting
{
    /// <summary>True when something on top took the key, whether or not it pressed anything; the screen must then leave it alone.</summary>
    public static bool OfferToOverlays(EngineHost host)
    {
        if (BackKeyRouting.FindOnTop<PurchaseSheet>(host) is { } sheet)
        {
            sheet.DefaultButton?.Click();
            return true;
        }
        if (BackKeyRouting.FindOnTop<HouseAdLayer>(host)?.CurrentOverlay is { GameObject.IsDestroyed: false } advert)
        {
            if (advert.SecondsLeft == 0) advert.CloseButton.Click();
            return true;
        }
        if (DialogManager.InstanceIn(host) is { } dialogs && dialogs.OpenDialogs.LastOrDefault() is { } top)
        {
            top.GetComponent<IDefaultButtonDialog>()?.DefaultButton?.Click();
            return true;
        }
        return false;
    }
}
