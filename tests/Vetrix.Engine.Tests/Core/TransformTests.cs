/*
 * Checks the placement maths of transforms and the bookkeeping of the parent and child tree.
 * Placed builds an object from its local position, rotation about Z in degrees and scale, and Near
 * compares points within a small tolerance because rotation brings in rounding. The two theories
 * share one table and run it in opposite directions, from local to world and back. The later tests
 * move objects between parents and check placement, child lists, scene roots and lifecycle calls.
 */
using System.Numerics;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Core;

public sealed class TransformTests : EngineTest
{
    private const float Tolerance = 1e-4f;

    private GameObject Placed(string name, Vector2 position, float rotation = 0, Vector2? scale = null, Transform? parent = null)
    {
        var obj = parent == null ? new GameObject(Host, name) : new GameObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0);
        obj.Transform.LocalRotationZ = rotation;
        // A Vector2 default cannot be written in the parameter list, so null stands for a scale of
        // one.
        var s = scale ?? Vector2.One;
        obj.Transform.LocalScale = new Vector3(s, 1);
        return obj;
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// A local point is scaled first, then rotated, then moved. In the first row (1, 0) doubles to
    /// (2, 0), turns 90 degrees to (0, 2) and lands at (10, 2). The fourth row has an uneven scale
    /// with a turn, so it fails if the order is swapped: (1, 1) becomes (1, 2), then (2, -1), then
    /// (3, 1).
    /// </summary>
    public static TheoryData<Vector2, float, Vector2, Vector2, Vector2> ParentCases => new()
    {
        // parent position, parent rotation (ccw degrees), parent scale, child local position, child world position
        { new(10, 0), 90, new(2, 2), new(1, 0), new(10, 2) },
        { new(0, 0), 0, new(2, 3), new(1, 1), new(2, 3) },
        { new(5, 5), 180, new(1, 1), new(1, 2), new(4, 3) },
        { new(1, 2), -90, new(1, 2), new(1, 1), new(3, 1) },
        { new(0, 0), 45, new(1, 1), new(1, 0), new(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)) },
        { new(3, -1), 0, new(-1, 1), new(2, 0), new(1, -1) },
    };

    [Theory]
    [MemberData(nameof(ParentCases))]
    public void WorldPositionGoesThroughTheParentsScaleRotationAndPosition(Vector2 parentPos, float parentRot, Vector2 parentScale, Vector2 local, Vector2 world)
    {
        var parent = Placed("parent", parentPos, parentRot, parentScale);
        var child = Placed("child", local, parent: parent.Transform);

        Near(world, new Vector2(child.Transform.Position.X, child.Transform.Position.Y));
        // The same point is reached in three ways: through a real child, through TransformPoint,
        // and backwards through InverseTransformPoint.
        Near(world, parent.Transform.TransformPoint(local));
        Near(local, parent.Transform.InverseTransformPoint(world));
    }

    [Theory]
    [MemberData(nameof(ParentCases))]
    public void SettingTheWorldPositionUnderAParentFindsTheLocalPosition(Vector2 parentPos, float parentRot, Vector2 parentScale, Vector2 local, Vector2 world)
    {
        var parent = Placed("parent", parentPos, parentRot, parentScale);
        var child = new GameObject("child", parent.Transform);

        // The setter has to undo the parent's position, rotation and scale, in that order, to find
        // the local value that gives this world point.
        child.Transform.Position = new Vector3(world, 0);

        Near(local, new Vector2(child.Transform.LocalPosition.X, child.Transform.LocalPosition.Y));
    }

    [Fact]
    public void ThreeLevelsCombineRotationsAndDepth()
    {
        // The parent sits at local (2, 0) under a 90 degree turn, so at world (0, 2). The two
        // turns add up to 180 degrees, which sends the child's (1, 0) to (-1, 0) and places it at
        // (-1, 2). Depth simply adds up: 1 + 0 + 2 = 3.
        var grand = Placed("grand", Vector2.Zero, 90);
        var parent = Placed("parent", new Vector2(2, 0), 90, parent: grand.Transform);
        var child = Placed("child", new Vector2(1, 0), parent: parent.Transform);
        grand.Transform.LocalPosition = grand.Transform.LocalPosition with { Z = 1 };
        child.Transform.LocalPosition = child.Transform.LocalPosition with { Z = 2 };

        Near(new Vector2(-1, 2), new Vector2(child.Transform.Position.X, child.Transform.Position.Y));
        Assert.Equal(180f, child.Transform.RotationZ, 3);
        Assert.Equal(3f, child.Transform.Position.Z, 5);
    }

    [Fact]
    public void LossyScaleMultipliesUpTheHierarchy()
    {
        var parent = Placed("parent", Vector2.Zero, scale: new Vector2(2, 3));
        var child = Placed("child", Vector2.Zero, scale: new Vector2(0.5f, 2), parent: parent.Transform);

        // The factors multiply per axis, 2 × 0.5 = 1 and 3 × 2 = 6. These values are exact in
        // floating point, so no tolerance is needed.
        Assert.Equal(new Vector2(1, 6), child.Transform.LossyScale);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacementWhenAskedTo()
    {
        var obj = Placed("obj", new Vector2(3, 4), 30, new Vector2(2, 2));
        var parent = Placed("parent", new Vector2(1, 1), 90, new Vector2(2, 2));

        obj.Transform.SetParent(parent.Transform, worldPositionStays: true);

        Assert.Same(parent.Transform, obj.Transform.Parent);
        Near(new Vector2(3, 4), new Vector2(obj.Transform.Position.X, obj.Transform.Position.Y));
        Assert.Equal(30f, obj.Transform.RotationZ, 3);
        Near(new Vector2(2, 2), obj.Transform.LossyScale);
        // To keep 30 degrees in the world under a parent turned by 90, the local angle must become
        // 30 - 90 = -60.
        Assert.Equal(-60f, obj.Transform.LocalRotationZ, 3);
    }

    [Fact]
    public void ReparentingKeepsTheLocalPlacementOtherwise()
    {
        var obj = Placed("obj", new Vector2(3, 4));
        var parent = Placed("parent", new Vector2(1, 1), 90, new Vector2(2, 2));

        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);

        Assert.Equal(new Vector3(3, 4, 0), obj.Transform.LocalPosition);
        // The unchanged local (3, 4) is doubled to (6, 8), turned to (-8, 6) and moved by (1, 1),
        // giving (-7, 7).
        Near(new Vector2(-7, 7), new Vector2(obj.Transform.Position.X, obj.Transform.Position.Y));
    }

    [Fact]
    public void ReparentingMovesTheObjectBetweenTheRootsAndTheChildLists()
    {
        var obj = new GameObject(Host, "obj");
        var parent = new GameObject(Host, "parent");
        // Fetched once and read again after both moves, so this test also relies on Roots showing
        // later changes to the scene.
        var roots = Host.Scenes.ActiveScene.Roots;

        obj.Transform.SetParent(parent.Transform);
        Assert.DoesNotContain(obj, roots);
        Assert.Equal([obj.Transform], parent.Transform.Children);

        obj.Transform.SetParent(null);
        Assert.Contains(obj, roots);
        Assert.Empty(parent.Transform.Children);
        Assert.Null(obj.Transform.Parent);
    }

    public static TheoryData<int, int> CycleCases => new()
    {
        // chain a -> b -> c (a is the root); parent index i under index j
        { 0, 0 },
        { 0, 1 },
        { 0, 2 },
        { 1, 2 },
    };

    [Theory]
    [MemberData(nameof(CycleCases))]
    public void ParentingUnderItselfOrADescendantIsRefusedAndChangesNothing(int moved, int newParent)
    {
        var a = new GameObject(Host, "a");
        var b = new GameObject("b", a.Transform);
        var c = new GameObject("c", b.Transform);
        var chain = new[] { a, b, c };
        // ToArray takes the parents now. A lazy query would be evaluated after the refused call
        // and would compare the tree with itself.
        var parentsBefore = chain.Select(o => o.Transform.Parent).ToArray();

        Assert.Throws<InvalidOperationException>(() => chain[moved].Transform.SetParent(chain[newParent].Transform));

        Assert.Equal(parentsBefore, chain.Select(o => o.Transform.Parent));
        // The child lists and the scene roots are checked as well as the parents, since a refusal
        // that came halfway through a move could leave them out of step.
        Assert.Equal([b.Transform], a.Transform.Children);
        Assert.Equal([c.Transform], b.Transform.Children);
        Assert.Contains(a, Host.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void ReparentingUnderAnInactiveObjectDisablesAndBackEnables()
    {
        var journal = new List<string>();
        var obj = new GameObject(Host, "obj");
        obj.AddComponent(new LifecycleProbe("p", journal));
        var hidden = new GameObject(Host, "hidden");
        hidden.SetActive(false);

        obj.Transform.SetParent(hidden.Transform);
        Assert.False(obj.ActiveInHierarchy);
        Assert.True(obj.ActiveSelf);
        obj.Transform.SetParent(null);

        Assert.True(obj.ActiveInHierarchy);
        // Awake appears once, while OnDisable and the second OnEnable come from the two moves.
        // ActiveSelf stays true throughout, because only the parent is switched off.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable"], journal);
    }
}
