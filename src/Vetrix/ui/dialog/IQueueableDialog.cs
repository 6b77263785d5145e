using R3;

namespace Vetrix.UI;

/// <summary>A dialog a caller shows and then waits out: its hide stream fires once when it goes.</summary>
public interface IQueueableDialog
{
    void Show();

    Observable<Unit> OnHideAsObservable();
}
