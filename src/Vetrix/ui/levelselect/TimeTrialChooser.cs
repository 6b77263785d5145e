/*
 * Hands a builder holding the caller's services to their dialog manager and returns the dialog
 * that manager shows.
 */
namespace Vetrix.UI;

/// <summary>Opens the time-trial chooser over the screen.</summary>
public static class TimeTrialChooser
{
    public static TimeTrialDialog Show(IScreenServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        // Dialogs can be null, so a missing manager fails here with a named cause.
        var dialogs = services.Dialogs ?? throw new InvalidOperationException("The dialog manager is missing.");
        return dialogs.Show(new TimeTrialDialogBuilder(services));
    }
}
