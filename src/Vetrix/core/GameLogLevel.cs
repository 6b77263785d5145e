/*
 * Severities rise from Info to Error, so comparing two orders them.
 */
namespace Vetrix.Core;

public enum GameLogLevel
{
    Info,
    Warn,
    Error,
}
