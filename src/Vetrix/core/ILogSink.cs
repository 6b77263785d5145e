namespace Vetrix.Core;

/// <summary>Destination of diagnostic messages.</summary>
public interface ILogSink
{
    void Write(GameLogLevel level, string message);
}
