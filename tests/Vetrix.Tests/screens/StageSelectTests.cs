/*
 * Opens the stage list of one level on a prepared save and checks what the grid, header and
 * scrolling make of it. Open writes the clears through the fixture's save callback and then starts
 * the StageSelect scene on the same level. Cells are indexed from 0 and stages from 1, so stage 20
 * is Cells[19]. The later tests cover taps, the room left for the banner, and the scroll limits.
 */
using System.Numerics;
using Vetrix.Core;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Tests.Support;
using Vetrix.UI;
using CellType = Vetrix.UI.StageSelectCell.CellType;

namespace Vetrix.Tests.Screens;

public sealed class StageSelectTests
{
    /// <summary>
    /// Each pair is a stage and its stars, for the level being opened. With no pairs the save has
    /// no clears, which is the new player's case.
    /// </summary>
    private static ScreenFixture Open(int level, params (int Stage, int Star)[] clears) =>
        new(save =>
        {
            foreach (var (s, star) in clears) save.Clears.ClearStage(level, s, star);
            save.Clears.Save();
        }, scene: SceneName.StageSelect, level: level);

    [Fact]
    public void ALevelWithoutClearsOpensOnlyItsFirstStage()
    {
        using var game = Open(4);
        var cells = game.Find<StageSelectScrollView>().Cells;
        Assert.Equal(100, cells.Count);
        Assert.Equal(CellType.Open, cells[0].Type);
        Assert.All(cells.Skip(1), c => Assert.Equal(CellType.Lock, c.Type));
        var header = game.Find<StageSelectGUIController>();
        Assert.Equal("Level 4", header.textLevel.Text);
        Assert.Equal("0/300", header.textCompleteCount.Text);
        Assert.False(header.imageTrophy.ActiveSelf);
    }

    [Fact]
    public void ClearsUpToSevenOpenTheGapsAndTheStageAfterTheHighest()
    {
        using var game = Open(2, (1, 3), (2, 3), (3, 3), (4, 2), (7, 1));
        // Stage 7 is the highest clear, so stage 8 opens. Stages 5 and 6, skipped on the way, are
        // open too, and stage 9 onwards stays locked.
        var types = game.Find<StageSelectScrollView>().Cells.Select(c => c.Type).ToList();
        Assert.Equal([CellType.Clear, CellType.Clear, CellType.Clear, CellType.Clear, CellType.Open, CellType.Open, CellType.Clear, CellType.Open, CellType.Lock],
            types.Take(9));
        Assert.All(types.Skip(9), t => Assert.Equal(CellType.Lock, t));
        // The stars add up to 3 + 3 + 3 + 2 + 1 = 12, out of 100 stages with 3 each.
        Assert.Equal("12/300", game.Find<StageSelectGUIController>().textCompleteCount.Text);
    }

    [Fact]
    public void AClearedCellShowsItsEarnedStarsOverThreeEmptySlots()
    {
        using var game = Open(1, (1, 2));
        var cell = game.Find<StageSelectScrollView>().Cells[0];
        Assert.Equal(2, cell.EarnedStarsShown);
        Assert.Equal(3, cell.EmptyStarsShown);
        Assert.Equal(cell.BgClearColor, cell.VisibleSurface.Color);
        Assert.True(cell.IsLabelShown);
    }

    /// <summary>
    /// Stage 20 is the stage under test. With 18 cleared, stage 19 is the open one and 20 is still
    /// locked; clearing 19 as well opens it, and the present gives way to the hint mark and the
    /// label.
    /// </summary>
    [Theory]
    [InlineData(18, CellType.Lock, false, true, false)]
    [InlineData(19, CellType.Open, true, false, true)]
    public void AHintStageShowsAPresentWhileLockedAndAMarkOnceOpen(int clearedInOrder, CellType type, bool hintMark, bool present, bool label)
    {
        using var game = Open(3, [.. Enumerable.Range(1, clearedInOrder).Select(s => (s, 3))]);
        var stage20 = game.Find<StageSelectScrollView>().Cells[19];
        Assert.Equal(type, stage20.Type);
        Assert.Equal(hintMark, stage20.IsHintMarkShown);
        Assert.Equal(present, stage20.IsPresentShown);
        Assert.Equal(label, stage20.IsLabelShown);
        Assert.Equal(0, stage20.EarnedStarsShown);
    }

    [Fact]
    public void AllHundredClearedShowsTheTrophy()
    {
        // One star per stage is enough: the trophy depends on the clears and not on reaching 300
        // stars.
        using var game = Open(5, [.. Enumerable.Range(1, 100).Select(s => (s, 1))]);
        Assert.True(game.Find<StageSelectGUIController>().imageTrophy.ActiveSelf);
    }

    [Fact]
    public void ALockedCellIgnoresATapAndPlaysNoSound()
    {
        using var game = Open(1);
        // Index 1 is stage 2, which is locked because nothing has been cleared.
        game.Tap(game.Find<StageSelectScrollView>().Cells[1].Button);
        Assert.Equal(SceneName.StageSelect, game.Scene);
        Assert.Empty(game.Audio.Effects);
    }

    [Fact]
    public void WithoutTheAdRemovalTheGridLeavesTheBannersRoom()
    {
        using var game = Open(1);
        var view = game.Find<StageSelectScrollView>();
        var (min, _) = StageSelectScrollView.Offsets(view.GetComponent<RectTransform>()!);
        Assert.Equal(new Vector2(0, StageSelectScrollView.BannerOffsetYForScrollView), min);
    }

    [Fact]
    public void WithTheAdRemovalTheGridKeepsItsLayout()
    {
        using var game = new ScreenFixture(save => save.Wallet.AddRemoveAdsItem(), scene: SceneName.StageSelect, level: 1);
        var (min, _) = StageSelectScrollView.Offsets(game.Find<StageSelectScrollView>().GetComponent<RectTransform>()!);
        Assert.Equal(Vector2.Zero, min);
    }

    [Fact]
    public void TheGridScrollsByMouseWheelAndByDragAndStopsAtItsEnds()
    {
        using var game = Open(1);
        var scroll = game.Find<ScrollRect>();
        var centre = ScreenFixture.ScreenPoint(scroll);
        game.Runner.Platform.ScriptedPointer.Wheel(centre, -3);
        game.Runner.Step();
        var afterWheel = scroll.Content!.AnchoredPosition.Y;
        // A wheel turn of -3 moves the content up by three wheel steps, within a hundredth of a
        // unit.
        Assert.Equal(3 * scroll.WheelStep, afterWheel, 0.01f);

        // Turning back by 50 overshoots the three steps just made, so the content must stop at
        // exactly its top, 0.
        game.Runner.Platform.ScriptedPointer.Wheel(centre, 50);
        game.Runner.Step();
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y, 0.01f);

        game.Runner.Press(centre);
        // The pointer rises 150 in five moves of 30, so the scroll sees a drag and not a jump.
        for (var i = 1; i <= 5; i++) game.Runner.MoveTo(centre + new Vector2(0, i * 30));
        game.Runner.Release();
        Assert.True(scroll.Content.AnchoredPosition.Y > 50);
        // The press began over the grid, so this also checks that releasing a drag does not count
        // as a tap that leaves the screen.
        Assert.Equal(SceneName.StageSelect, game.Scene);
    }
}
