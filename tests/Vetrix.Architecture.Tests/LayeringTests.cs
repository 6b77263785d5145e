using ArchUnitNET.Fluent;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using static ArchUnitNET.Fluent.ArchRuleDefinition;
using Arch = ArchUnitNET.Domain.Architecture;

namespace Vetrix.Architecture.Tests;

/// <summary>
/// The game's house, floor by floor: the start-up and scenes on top, then the play screen, then the other screens and
/// dialogs, then their services, with the session (the records and the rules) under them all. A floor may use the
/// floors below it, never one above, so no two parts of the game lean on each other.
/// </summary>
public class LayeringTests
{
    private static readonly System.Reflection.Assembly GameAssembly = typeof(Vetrix.App.GameServices).Assembly;
    private static readonly System.Reflection.Assembly SessionAssembly = typeof(Vetrix.Session.GameSession).Assembly;

    private static readonly Arch House = new ArchLoader().LoadAssemblies(GameAssembly, SessionAssembly).Build();

    /// <summary>The game's floors from the top down, each with the namespaces (the folders) it holds.</summary>
    public static readonly (string Floor, string Namespaces)[] Floors =
    [
        ("app (start-up, scenes)", @"Vetrix\.App(\.Scenes)?"),
        ("core (the play screen)", @"Vetrix\.Core"),
        ("ui (the other screens and the dialogs)", @"Vetrix\.UI"),
        ("services (store, skin, platform)", @"Vetrix\.(Store|Skin|Platform(\.LocalNotification)?)"),
    ];

    public static TheoryData<int> FloorsBelowTheTop() => new(Enumerable.Range(1, Floors.Length - 1));

    [Theory]
    [MemberData(nameof(FloorsBelowTheTop))]
    public void AFloorOfTheGameUsesNoFloorAboveIt(int floor)
    {
        var above = string.Join("|", Floors.Take(floor).Select(f => f.Namespaces));
        Types().That().ResideInAssembly(GameAssembly).And().ResideInNamespaceMatching($"^{Floors[floor].Namespaces}$")
            .Should().NotDependOnAny(Types().That().ResideInAssembly(GameAssembly).And().ResideInNamespaceMatching($"^({above})$")
                .As(string.Join(", ", Floors.Take(floor).Select(f => f.Floor))))
            .Because("a floor leans only on the floors below it")
            .Check(House);
    }

    [Fact]
    public void TheSessionSeesNoTypeOfTheGameOrTheEngine()
    {
        Types().That().ResideInAssembly(SessionAssembly)
            .Should().NotDependOnAny(Types().That().ResideInNamespaceMatching(@"^Vetrix\.Engine(\..*)?$").Or().ResideInAssembly(GameAssembly)
                .As("the engine and the game's screens"))
            .Because("the session decides and the screens show: it is tested and played with no engine at all")
            .Check(House);
    }
}
