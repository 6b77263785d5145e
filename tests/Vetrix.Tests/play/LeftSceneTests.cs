using System.Runtime.CompilerServices;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Play;

/// <summary>A screen that has been left lets go of everything on it: nothing cached keeps its board alive.</summary>
public sealed class LeftSceneTests
{
    [Fact]
    public void Once_the_game_screen_is_left_its_controller_and_board_can_be_collected()
    {
        using var game = new PlayFixture(Boards.Catalogue(Boards.FromRows("1 2 3")));
        var (controller, cell) = WeakRefs(game);

        game.Runner.Host.Scenes.LoadScene(SceneName.LevelSelect);
        // Nobody asks for the controller again: a cache that forgets only on the next lookup would keep it.
        game.Runner.Step(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(controller.IsAlive, "The left game screen's controller is still reachable.");
        Assert.False(cell.IsAlive, "A cell of the left board is still reachable.");
    }

    // Out of line, so no local of the test keeps the objects alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Controller, WeakReference Cell) WeakRefs(PlayFixture game) =>
        (new WeakReference(game.Controller), new WeakReference(game.Controller.StageCreator.Panels[0]));
}
