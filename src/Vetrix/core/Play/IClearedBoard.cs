namespace Vetrix.Core;

/// <summary>The cleared board as the completion flow sees it: how long it was played, and what is done to it next.</summary>
public interface IClearedBoard
{
    /// <summary>Seconds of play on this stage, without the time the app spent in the background.</summary>
    long PlaySeconds { get; }

    /// <summary>Takes the board's cells away.</summary>
    void RemoveCells();

    /// <summary>Builds and starts the stage the selection holds now.</summary>
    void StartGame();
}
