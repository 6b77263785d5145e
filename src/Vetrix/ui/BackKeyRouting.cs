using Vetrix.Engine;
using Vetrix.Store;

namespace Vetrix.UI;

/// <summary>
/// Whatever is drawn on top gets the back key first, the way a phone's back key works: the store's purchase sheet
/// (cancelled), then an advert (closed when its close button is showing, otherwise the key is swallowed), then the
/// top dialog (its cancel or only button). Only when none is open does the screen get the key.
/// </summary>
public static class BackKeyRouting
{
    /// <summary>True when something on top took the key; the screen must then leave it alone.</summary>
    public static bool OfferToOverlays(EngineHost host)
    {
        if (FindOnTop<PurchaseSheet>(host) is { } sheet)
        {
            sheet.CancelButton.Click();
            return true;
        }
        if (FindOnTop<HouseAdLayer>(host)?.CurrentOverlay is { GameObject.IsDestroyed: false } advert)
        {
            advert.CloseButton.Click();
            return true;
        }
        if (DialogManager.InstanceIn(host) is { } dialogs && dialogs.OpenDialogs.LastOrDefault() is { } top)
        {
            top.GetComponent<IDismissibleDialog>()?.BackButton.Click();
            return true;
        }
        return false;
    }

    /// <summary>Whether anything the back key would go to first is open: the purchase sheet, an advert or a dialog.</summary>
    public static bool HasOverlay(EngineHost host) =>
        FindOnTop<PurchaseSheet>(host) != null
        || FindOnTop<HouseAdLayer>(host)?.CurrentOverlay is { GameObject.IsDestroyed: false }
        || DialogManager.InstanceIn(host)?.HasOpenDialog == true;

    internal static T? FindOnTop<T>(EngineHost host) where T : Component =>
        host.Scenes.LoadedScenes.Prepend(host.Scenes.PersistentScene)
            .SelectMany(s => s.Roots)
            .Where(r => !r.IsPendingDestroy && !r.IsDestroyed)
            .Select(r => r.GetComponentInChildren<T>())
            .FirstOrDefault(c => c != null && !c.GameObject.IsPendingDestroy);
}
