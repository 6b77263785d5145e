using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>
/// A dialog the Enter key can answer: it presses the dialog's safe default, as a tap on it would. Enter never
/// spends: on a dialog that asks for a purchase or coins the default is the way out.
/// </summary>
public interface IDefaultButtonDialog
{
    /// <summary>The button Enter presses now; null while the dialog is not ready for it.</summary>
    UIButton? DefaultButton { get; }
}
