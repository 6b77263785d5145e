using Vetrix.Tests.App;
using Vetrix.Tests.Contracts;
using Vetrix.Tests.Crash;
using Vetrix.Tests.Kinds;
using Vetrix.Tests.Render;

namespace Vetrix.Tests.Support;

/// <summary>Which test classes a quick run leaves out: those whose code starts a process, directly or through a helper.</summary>
public sealed class ProcessTraitTests
{
    public static TheoryData<Type, bool> Classes => new()
    {
        // The game in a window, through GameProcess and VirtualDisplay.
        { typeof(TapScriptProcessTests), true },
        // A child process killed mid-save, through ChildProcesses.
        { typeof(SaveKillTests), true },
        // The headless game only.
        { typeof(ScriptedTapsTests), false },
        { typeof(HouseAdMediationContractTests), false },
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public void AClassIsMarkedExactlyWhenItsCodeStartsAProcess(Type testClass, bool startsProcess) =>
        Assert.Equal(startsProcess, ProcessStarters.Includes(testClass));
}
