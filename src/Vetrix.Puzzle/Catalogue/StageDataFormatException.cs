namespace Vetrix.Puzzle;

/// <summary>The stage catalogue file is malformed; the message says where.</summary>
public sealed class StageDataFormatException : Exception
{
    public StageDataFormatException(string message)
        : base(message)
    {
    }

    public StageDataFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
