/*
 * Tests hint marks by calling cells directly, without the controller's timed reveal. ShowHint on a
 * cell marks that cell but switches on the link owned by the previous cell, so the assertions look
 * at both. xUnit builds a new instance, and so a new board, for every test case.
 */
using System.Numerics;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Play;

/// <summary>Hint marks: where the link between two solution cells goes, and its colour.</summary>
public sealed class HintMarkTests : IDisposable
{
    private readonly PlayFixture game = new(Boards.Catalogue(Boards.FromRows(
        "7 8 9",
        "6 5 4",
        "1 2 3")), configure: c => c.CompletionFlow = new RecordingCompletionFlow());

    public void Dispose() => game.Dispose();

    // The previous solution cell is above, right of, below or left of the centre cell (1, 1).
    [Theory]
    [InlineData(1, 2, 1f, -0.5f, 90f)]
    [InlineData(2, 1, -0.5f, 0f, 0f)]
    [InlineData(1, 0, 1f, 0.5f, 90f)]
    [InlineData(0, 1, 0.5f, 0f, 0f)]
    public void TheHintLinkIsPlacedByWhereThePreviousCellLies(int px, int py, float x, float y, float rotation)
    {
        var cell = game.Cell(1, 1);
        var prev = game.Cell(px, py);

        cell.ShowHint(prev);

        Assert.True(cell.IsHintShown);
        Assert.True(prev.objHintRouteContainer.ActiveSelf);
        Assert.Equal(new Vector3(x, y, 0), prev.HintLink.LocalPosition);
        Assert.Equal(rotation, prev.HintLink.LocalRotationZ);

        // Drawn, the link lies across the edge the two cells share and runs from one centre to the other.
        var draw = prev.objHintRouteDraw;
        var centre = draw.Transform.TransformPoint(draw.Offset);
        // A cell's centre is its grid point plus 0.5. For the previous cell (1, 2), the midpoint
        // of (1.5, 1.5) and (1.5, 2.5) is (1.5, 2), the middle of the shared edge.
        var shared = (new Vector2(1.5f, 1.5f) + new Vector2(px + 0.5f, py + 0.5f)) / 2;
        Assert.True(Vector2.Distance(shared, centre) < 1e-4f, $"link centre {centre}, shared edge {shared}");
        var along = draw.Transform.TransformPoint(draw.Offset + new Vector2(0.5f, 0)) - centre;
        var towards = new Vector2(px, py) - new Vector2(1, 1);
        // Both vectors have length 1, so an absolute dot product of 1 means they are parallel; the
        // sign is dropped because the link may point either way.
        Assert.Equal(1f, MathF.Abs(Vector2.Dot(Vector2.Normalize(along), towards)), 4);
    }

    [Fact]
    public void HintMarksTakeThePathColourAtAlpha04()
    {
        var cell = game.Cell(1, 1);
        cell.SetDrawColor(new Color(0.2f, 0.4f, 0.6f, 1f));

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.4f), cell.objHintDraw.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.4f), cell.objHintRouteDraw.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), cell.objDraw.Color);
    }

    [Fact]
    public void ClearingTheStageHidesTheHintMarks()
    {
        // Orders 6 and 1 are neighbours on the board but not in the solution; ShowHint needs only
        // the position to light a mark and a link for the clear to hide.
        game.Cell(0, 1).ShowHint(game.Cell(0, 0));
        game.Stroke((0, 0), (1, 0), (2, 0), (2, 1), (1, 1), (0, 1), (0, 2), (1, 2), (2, 2));

        Assert.All(game.Controller.StageCreator.Panels, p =>
        {
            Assert.False(p.IsHintShown);
            Assert.False(p.objHintRouteContainer.ActiveSelf);
        });
    }
}
