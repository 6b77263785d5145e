/*
 * Checks that the level list can be scrolled with Up and Down alone, and that a dialog on top
 * stops this. The first test goes down with a held gamepad button and back up with key taps,
 * judging by whether a row can be hit on screen. The second compares the list's position before
 * and after key presses under an open dialog.
 */
using Vetrix.Engine.Platform;
using Vetrix.Frame;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Screens;

/// <summary>Up and Down, from the keyboard or a gamepad, scroll the list on top so a pad reaches every level.</summary>
public sealed class ListScrollKeysTests
{
    /// <summary>
    /// True when the host finds this very button at the row's own screen point. A row that is
    /// scrolled out of view or covered by something else gives another button or none.
    /// </summary>
    private static bool Reachable(ScreenFixture screen, LevelSelectButton row) =>
        screen.Host.ButtonAt(ScreenFixture.ScreenPoint(row.Button)) == row.Button;

    [Fact]
    public void TheDpadHeldDownBringsTheLastLevelIntoReachAndUpTakesTheListBack()
    {
        using var screen = new ScreenFixture(scene: SceneName.LevelSelect);
        var pad = screen.Runner.Platform.ScriptedGamepad;
        pad.Connect();
        screen.Runner.RunFor(1);
        var rows = screen.Find<LevelSelectScrollView>().Buttons;
        Assert.True(Reachable(screen, rows[0]));
        Assert.False(Reachable(screen, rows[25]));

        // A single press held for six seconds has to cover the whole list, so scrolling must go on
        // while the button is down.
        pad.Hold(GamepadButtons.DpadDown);
        screen.Runner.RunFor(6);
        pad.Let(GamepadButtons.DpadDown);
        screen.Runner.Step();
        Assert.True(Reachable(screen, rows[25]));
        // The first row must have left the view; otherwise the way back up would prove nothing.
        Assert.False(Reachable(screen, rows[0]));

        // Separate taps this time, each with its own frame so that it counts as a new press; sixty
        // are more than the 26 levels need.
        for (var i = 0; i < 60; i++)
        {
            screen.Runner.Platform.ScriptedKeyboard.Tap(Key.Up);
            screen.Runner.Step();
        }
        Assert.True(Reachable(screen, rows[0]));
    }

    [Fact]
    public void ADialogWithoutAListScrollsNothingUnderIt()
    {
        using var screen = new ScreenFixture(scene: SceneName.LevelSelect);
        screen.Runner.RunFor(1);
        // Taken before the dialog opens, so the search finds the level list's own scroll area.
        var content = screen.Find<Vetrix.Engine.UI.ScrollRect>().Content!;
        var before = content.AnchoredPosition;
        screen.Dialogs.ShowNoCoinDialog();
        screen.Runner.Step();

        for (var i = 0; i < 10; i++)
        {
            screen.Runner.Platform.ScriptedKeyboard.Tap(Key.Down);
            screen.Runner.Step();
        }

        // Exact equality, with no tolerance: not even a small movement is allowed.
        Assert.Equal(before, content.AnchoredPosition);
    }
}
