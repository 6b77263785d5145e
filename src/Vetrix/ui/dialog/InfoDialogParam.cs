/*
 * Carries a dialog's settings as one immutable value into InfoDialogBuilder, which applies them
 * and then logs the value through ToString.
 */
using System.Globalization;

namespace Vetrix.UI;

/// <summary>What an info dialog says and where it goes.</summary>
public readonly record struct InfoDialogParam(
    InfoDialog.DialogType Type,
    InfoDialog.DialogLayout Layout,
    string? Title,
    string? Message,
    bool Top,
    string? OkLabel,
    string? CancelLabel,
    bool ManualDestroy)
{
    /// <summary>
    /// ManualDestroy is left out of this text; null texts print as empty.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "Type: {0}, Layout: {1}, Title: {2}, Message: {3}, Top: {4}, OkLabel: {5}, CancelLabel: {6}",
        Type, Layout, Title, Message, Top, OkLabel, CancelLabel);
}
