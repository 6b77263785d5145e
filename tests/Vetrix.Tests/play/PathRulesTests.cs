using System.Numerics;
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Play;

/// <summary>The path rules as a player meets them: touches on a 3 x 3 board through the real input path.</summary>
public sealed class PathRulesTests : IDisposable
{
    // Start at the lower-left corner; the solution snakes upwards.
    private readonly PlayFixture game = new(Boards.Catalogue(Boards.FromRows(
        "7 8 9",
        "6 5 4",
        "1 2 3")), configure: c => c.completionFlow = new RecordingCompletionFlow());

    public void Dispose() => game.Dispose();

    private int FillSounds => game.Audio.Effects.Count(e => e == Audio.SE.se_color_fill);

    [Theory]
    [InlineData(1, 1)] // diagonal
    [InlineData(2, 0)] // two steps away
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    public void A_cell_that_is_not_next_to_the_path_end_is_refused(int x, int y)
    {
        // The finger lands on the cell itself: a move there would pass over the cells between.
        game.Press(x, y);
        game.Hold();

        Assert.Equal([new Vector2(0, 0)], game.PathCells);
        Assert.False(game.Cell(x, y).IsDraw);
        Assert.Equal(0, FillSounds);
    }

    [Fact]
    public void Touching_a_cell_on_the_path_cuts_the_path_back_to_it()
    {
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);
        game.MoveTo(2, 0);
        game.MoveTo(2, 1);
        game.MoveTo(1, 1);
        var soundsBefore = FillSounds;

        game.MoveTo(1, 0);

        Assert.Equal([new Vector2(0, 0), new Vector2(1, 0)], game.PathCells);
        Assert.Equal(soundsBefore + 1, FillSounds);
        foreach (var (x, y) in new[] { (2, 0), (2, 1), (1, 1) })
        {
            var cut = game.Cell(x, y);
            Assert.False(cut.IsDraw);
            Assert.False(cut.IsBodyShown);
            Assert.False(cut.IsHalfShown || cut.IsStraightShown || cut.IsCornerShown || cut.IsJointShown);
        }
        var end = game.Cell(1, 0);
        Assert.True(end.IsHalfShown);
        Assert.Equal(90f, end.HalfAngle); // pointing back left, at the start cell
        Assert.False(end.IsStraightShown || end.IsCornerShown || end.IsJointShown);
    }

    [Fact]
    public void Touching_the_start_cell_of_a_longer_path_cuts_it_to_the_start_and_hides_the_reset_marker()
    {
        var start = game.Cell(0, 0);
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);
        game.MoveTo(1, 1);
        game.MoveTo(0, 1);
        Assert.True(start.IsResetShown);

        game.MoveTo(0, 0);

        Assert.Equal([new Vector2(0, 0)], game.PathCells);
        Assert.False(start.IsResetShown);
        Assert.False(start.IsHalfShown);
        Assert.True(start.IsBodyShown);
    }

    [Fact]
    public void Touching_the_start_cell_alone_is_silent()
    {
        game.Press(0, 0);
        game.Hold();
        game.Hold();

        Assert.Empty(game.Audio.Effects);
        Assert.Equal([new Vector2(0, 0)], game.PathCells);
    }

    [Fact]
    public void Every_step_sounds_except_the_one_that_covers_the_last_cell()
    {
        game.Stroke((0, 0), (1, 0), (2, 0), (2, 1), (1, 1), (0, 1), (0, 2), (1, 2), (2, 2));

        // Nine cells: eight steps, of which the last is silent and the clear sound follows.
        Assert.Equal(7, FillSounds);
        Assert.Equal(Audio.SE.se_clear, game.Audio.Effects[^1]);
    }

    [Fact]
    public void Turning_up_after_going_right_shows_the_top_left_corner()
    {
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);
        game.MoveTo(1, 1);

        var turn = game.Cell(1, 0);
        Assert.Equal(Direction.Left, turn.DirectionIn);
        Assert.True(turn.IsCornerShown);
        Assert.Equal(90f, turn.CornerAngle);
        Assert.False(turn.IsHalfShown);
        Assert.Equal(new Vector3(0, 0.5f, 0), turn.JointPosition);

        var start = game.Cell(0, 0);
        Assert.True(start.IsHalfShown);
        Assert.Equal(270f, start.HalfAngle); // towards the right side
        Assert.Equal(new Vector3(0.5f, 0, 0), start.JointPosition);

        var end = game.Cell(1, 1);
        Assert.Equal(Direction.Bottom, end.DirectionIn);
        Assert.Equal(180f, end.HalfAngle);
    }

    [Fact]
    public void A_straight_run_shows_straight_pieces_and_joints_on_each_shared_edge()
    {
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(0, 1);
        game.MoveTo(0, 2);

        var middle = game.Cell(0, 1);
        Assert.True(middle.IsStraightShown);
        Assert.Equal(0f, middle.StraightAngle);
        Assert.Equal(new Vector3(0, 0.5f, 0), middle.JointPosition);
        Assert.Equal(new Vector3(0, 0.5f, 0), game.Cell(0, 0).JointPosition);
        Assert.False(game.Cell(0, 2).IsJointShown);
    }

    [Fact]
    public void Cells_removed_from_the_path_take_a_new_entry_side_when_entered_again()
    {
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);
        game.MoveTo(1, 1);
        game.MoveTo(1, 0);
        game.MoveTo(0, 0); // back to the start
        game.MoveTo(0, 1);
        game.MoveTo(1, 1);

        Assert.Equal(Direction.Left, game.Cell(1, 1).DirectionIn);
        Assert.Equal(90f, game.Cell(1, 1).HalfAngle);
    }

    [Fact]
    public void Each_accepted_step_gives_a_light_tap()
    {
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);
        game.Release();
        game.Press(2, 2); // refused
        game.Hold();

        Assert.Equal([Vetrix.Platform.FeedBackType.ImpactLight], game.Haptics.Requests);
    }
}
