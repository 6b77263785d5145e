namespace Vetrix.Platform;

/// <summary>Which platform the game runs on, and whether the machine is slow enough to spare the effects.</summary>
public static partial class RuntimeHelper
{
    /// <summary>False: this is the desktop build.</summary>
    public static bool IsIOS => false;

    /// <summary>False: this is the desktop build.</summary>
    public static bool IsAndroid => false;
}

/// <summary>Facts about the machine, found out once per run.</summary>
public sealed class RuntimeInfo
{
    /// <summary>Fewer logical processors than this makes a desktop low-spec.</summary>
    public const int LowSpecProcessorCount = 3;

    private readonly Lazy<bool> lowSpec;

    /// <param name="isLowSpec">How to tell; by default a desktop with one or two logical processors is low-spec,
    /// since drawing and particles share them with everything else the machine runs.</param>
    public RuntimeInfo(Func<bool>? isLowSpec = null) =>
        lowSpec = new Lazy<bool>(isLowSpec ?? (static () => Environment.ProcessorCount < LowSpecProcessorCount));

    /// <summary>Asked once per run; effects draw fewer particles when true.</summary>
    public bool IsLowSpecDevice => lowSpec.Value;
}
