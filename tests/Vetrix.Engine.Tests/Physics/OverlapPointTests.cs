/*
 * Asks the host's physics which box collider lies under a point, and compares the answer with a
 * collider or with null. Cells are unit boxes whose position is their lower-left corner, so the
 * covered area can be read off the position. The cases cover edges, turned and scaled parents,
 * colliders out of play, overlaps and a size of zero.
 */
using System.Numerics;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Physics;

public sealed class OverlapPointTests : EngineTest
{
    /// <summary>A cell like the board's: origin at its lower-left corner, a unit box over it.</summary>
    private BoxCollider2D Cell(string name, Vector2 position, Transform? parent = null)
    {
        var obj = parent == null ? new GameObject(Host, name) : new GameObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0);
        var box = obj.AddComponent<BoxCollider2D>();
        // Half a unit of offset with a size of one makes the box span 0 to 1 on both local axes.
        // The position is relative to the parent, if there is one.
        box.Offset = new Vector2(0.5f, 0.5f);
        box.Size = Vector2.One;
        return box;
    }

    public static TheoryData<float, float, bool> PlainCellPoints => new()
    {
        // point, hit? (cell covers 2..3 × 5..6)
        { 2.5f, 5.5f, true },
        { 2f, 5f, true },       // corner
        { 3f, 6f, true },       // opposite corner
        { 2f, 5.5f, true },     // left edge
        { 2.75f, 6f, true },    // top edge
        { 1.999f, 5.5f, false },
        { 3.001f, 5.5f, false },
        { 2.5f, 6.001f, false },
        { 2.5f, 4.999f, false },
        { -2.5f, -5.5f, false },
    };

    [Theory]
    [MemberData(nameof(PlainCellPoints))]
    public void HitsInsideAndOnTheEdgesAndMissesOutside(float x, float y, bool hit)
    {
        var cell = Cell("cell", new Vector2(2, 5));

        Assert.Equal(hit ? cell : null, Host.Physics.OverlapPoint(new Vector2(x, y)));
        // The collider's own test must agree with the search through the host, on the edges as
        // well.
        Assert.Equal(hit, cell.OverlapPoint(new Vector2(x, y)));
    }

    public static TheoryData<float, float, bool> TurnedBoardPoints => new()
    {
        // The board is turned 90° and doubled about (10, 0): the cell at local (1, 0) covers x 8..10, y 2..4.
        { 9f, 3f, true },
        { 8.05f, 2.05f, true },
        { 9.95f, 3.95f, true },
        { 10.5f, 3f, false },
        { 7.9f, 3f, false },
        { 9f, 1.5f, false },
        // Where the cell would be without the turn.
        { 13f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(TurnedBoardPoints))]
    public void FollowsRotatedAndScaledParents(float x, float y, bool hit)
    {
        var board = new GameObject(Host, "board");
        board.Transform.LocalPosition = new Vector3(10, 0, 0);
        board.Transform.LocalRotationZ = 90;
        board.Transform.LocalScale = new Vector3(2, 2, 1);
        // Scaling, turning and then moving takes the cell's corner (1, 0) through (2, 0) and (0,
        // 2) to (10, 2), and the opposite corner (2, 1) through (4, 2) and (-2, 4) to (8, 4).
        // Without the turn the cell would cover x 12..14, y 0..2.
        var cell = Cell("cell", new Vector2(1, 0), board.Transform);

        Assert.Equal(hit ? cell : null, Host.Physics.OverlapPoint(new Vector2(x, y)));
    }

    /// <summary>
    /// Five cells lie over the same point and each is out of play for a different reason, so
    /// letting a single one through would make the result non-null.
    /// </summary>
    [Fact]
    public void InactiveDisabledAndDyingCollidersAreSkipped()
    {
        var inactive = Cell("inactive", Vector2.Zero);
        inactive.GameObject.SetActive(false);
        var parent = new GameObject(Host, "hidden");
        Cell("underHidden", Vector2.Zero, parent.Transform);
        parent.SetActive(false);
        var disabled = Cell("disabled", Vector2.Zero);
        disabled.Enabled = false;
        var dying = Cell("dying", Vector2.Zero);
        // No frame follows, so the object is only waiting to be destroyed. It must be skipped
        // already, and so must the cell under the dying parent.
        GameObject.Destroy(dying.GameObject);
        var dyingParent = new GameObject(Host, "dyingParent");
        Cell("underDying", Vector2.Zero, dyingParent.Transform);
        GameObject.Destroy(dyingParent);

        Assert.Null(Host.Physics.OverlapPoint(new Vector2(0.5f, 0.5f)));

        // Bringing one back proves that the point does lie on these cells and that null came from
        // their state.
        inactive.GameObject.SetActive(true);
        Assert.Same(inactive, Host.Physics.OverlapPoint(new Vector2(0.5f, 0.5f)));
    }

    [Fact]
    public void DestroyedCollidersAreGone()
    {
        var cell = Cell("cell", Vector2.Zero);
        GameObject.Destroy(cell.GameObject);
        // The frame carries out the destruction, unlike the case above where it was still pending.
        Run.Step();

        Assert.Null(Host.Physics.OverlapPoint(new Vector2(0.5f, 0.5f)));
    }

    [Fact]
    public void TheNewestOfOverlappingCollidersWins()
    {
        Cell("older", Vector2.Zero);
        // Covers x 0.5..1.5 while the older one covers 0..1. At 0.75 both are hit and the newer is
        // returned; at 0.25 only the older is there.
        var newer = Cell("newer", new Vector2(0.5f, 0));

        Assert.Same(newer, Host.Physics.OverlapPoint(new Vector2(0.75f, 0.5f)));
        Assert.Equal("older", Host.Physics.OverlapPoint(new Vector2(0.25f, 0.5f))?.GameObject.Name);
    }

    [Fact]
    public void AZeroSizedObjectHitsNothing()
    {
        var cell = Cell("flat", Vector2.Zero);
        // The box shrinks to the single point asked for below. Edges count as hits elsewhere, yet
        // this must be a miss: a scale of zero cannot be undone to bring the point into local
        // space.
        cell.Transform.LocalScale = Vector3.Zero;

        Assert.Null(Host.Physics.OverlapPoint(Vector2.Zero));
    }
}
