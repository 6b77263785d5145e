namespace Vetrix.Engine.RaylibBackend;

/// <summary>The window, its GL context or the font could not be brought up; the game cannot run.</summary>
public sealed class PlatformStartException : Exception
{
    public PlatformStartException(string message) : base(message) { }
}
