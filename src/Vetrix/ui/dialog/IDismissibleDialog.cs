using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>A dialog the back key (Escape) can answer: it presses this button, as a tap on it would.</summary>
public interface IDismissibleDialog
{
    UIButton BackButton { get; }
}
