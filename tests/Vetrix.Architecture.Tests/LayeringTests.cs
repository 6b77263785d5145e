using ArchUnitNET.Fluent;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using static ArchUnitNET.Fluent.ArchRuleDefinition;
using Arch = ArchUnitNET.Domain.Architecture;

namespace Vetrix.Architecture.Tests;

/// <summary>
/// The game's house, floor by floor: the start-up and scenes on top, then the play screen, the other screens and
/// dialogs, the store, the platform's services, the skins and texts, and the frame they are all built on, with the
/// session (the records and the rules, in a project of its own) under them all. A floor may use the floors below it,
/// never one above, so no two folders of the game lean on each other.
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
        ("store (purchases, adverts)", @"Vetrix\.Store"),
        ("platform (analytics, notifications, device bridges)", @"Vetrix\.Platform(\.LocalNotification)?"),
        ("skin (colour themes, texts)", @"Vetrix\.Skin"),
        ("frame (the bases every floor builds on: singletons, managers, audio, widgets, paths)", @"Vetrix\.Frame"),
    ];

    public static TheoryData<int> FloorsBelowTheTop() => new(Enumerable.Range(1, Floors.Length - 1));

    [Theory]
    [MemberData(nameof(FloorsBelowTheTop))]
    public void AFloorOfTheGameUsesNoFloorAboveIt(int floor)
    {
        var above = string.Join("|", Floors.Take(floor).Select(f => f.Namespaces));
        var floorsAbove = string.Join(", ", Floors.Take(floor).Select(f => f.Floor));
        Types().That().ResideInAssembly(GameAssembly).And().ResideInNamespaceMatching($"^{Floors[floor].Namespaces}$")
            .And().DoNotDependOnAny(typeof(Vetrix.App.RunningGame))
            .Should().NotDependOnAny(Types().That().ResideInAssembly(GameAssembly).And().ResideInNamespaceMatching($"^({above})$").As(floorsAbove))
            .Because("a floor leans only on the floors below it")
            .Check(House);
    }

    [Theory]
    [MemberData(nameof(FloorsBelowTheTop))]
    public void TheStaticViewsOfAFloorLookAtTheRunningGameAndAtNothingElseAboveIt(int floor)
    {
        // A static name the game has always had (AdWrapper, SkinManager.CurrentName, ...) is a view of the one running game, in
        // the game's views file: the only code the banned-symbols list lets name the running game. Its type may reach
        // the running game's services for that, and for nothing else above its floor.
        var above = string.Join("|", Floors.Take(floor).Select(f => f.Namespaces));
        Types().That().ResideInAssembly(GameAssembly).And().ResideInNamespaceMatching($"^{Floors[floor].Namespaces}$")
            .And().DependOnAny(typeof(Vetrix.App.RunningGame))
            .Should().NotDependOnAny(Types().That().ResideInAssembly(GameAssembly).And().ResideInNamespaceMatching($"^({above})$")
                .And().AreNot(typeof(Vetrix.App.RunningGame), typeof(Vetrix.App.GameServices))
                .As("the floors above, but for the running game's services"))
            .Because("a view is one line over the running game")
            .WithoutRequiringPositiveResults()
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
