using Vetrix.Save;

namespace Vetrix.Core;

/// <summary>The clear records as play needs them: whether a stage is cleared, how many are, recording a clear.</summary>
public interface IClearRecords
{
    bool IsStageCleared(int level, int stage);
    int ClearCount();

    /// <summary>Keeps the clear (a better star replaces a worse one) and saves the record.</summary>
    void RecordClear(int level, int stage, int star);
}

/// <summary>The player's saved clear record, in the saves it is given.</summary>
public sealed partial class SavedClearRecords : IClearRecords
{
    private readonly SaveBook book;

    public SavedClearRecords(SaveBook book) => this.book = book ?? throw new ArgumentNullException(nameof(book));

    // Asked of the book each time: a record forgotten meanwhile is read again, as the game's other screens read it.
    public bool IsStageCleared(int level, int stage) => book.Clears.IsStageCleared(level, stage);

    public int ClearCount() => book.Clears.ClearCount();

    public void RecordClear(int level, int stage, int star)
    {
        var record = book.Clears;
        record.ClearStage(level, stage, star);
        record.Save();
    }
}
