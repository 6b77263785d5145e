using System.Numerics;
using R3;
using Vetrix.Engine.Tests.Support;
using Vetrix.Engine.UI;

namespace Vetrix.Engine.Tests.UI;

/// <summary>
/// Every click taken once, and only where it lands: what came under a resting pointer by itself (a dialog the last
/// click opened, one whose closing uncovered what was below) takes no press for a moment, so the second click of a
/// double-click never answers it; what the player moved the pointer onto takes a press at once. Frames are 1/30 s,
/// and xdotool's double-click puts its second press 0.1 s after the first.
/// </summary>
public sealed class PressSettlingTests : EngineTest
{
    private readonly Canvas canvas;
    private readonly List<string> clicks = new();

    public PressSettlingTests() : base(frameSeconds: 1.0 / 30) => canvas = Ui.PixelCanvas(Host);

    private UIButton Button(string name, float x, float y, Transform? parent = null, float size = 100)
    {
        var b = Ui.Button(parent ?? canvas.Transform, name, x, y, size, size);
        b.OnClick.Subscribe(_ => clicks.Add(name));
        return b;
    }

    /// <summary>A dialog: a backdrop over the whole window that takes every touch, and its OK where the opener was.</summary>
    private GameObject OpenDialog(string okName = "ok")
    {
        var dialog = Ui.Image(canvas.Transform, "dialog", 0, 0, 540, 960, new Color(0, 0, 0, 0.4f)).GameObject;
        Button(okName, 100, 100, dialog.Transform);
        return dialog;
    }

    private void Click(float x, float y)
    {
        Press(x, y);
        Release();
    }

    /// <summary>Two clicks at one place, the second <paramref name="gapFrames"/> frames after the first one's release.</summary>
    private void DoubleClick(float x, float y, int gapFrames = 2)
    {
        Click(x, y);
        Run.Step(gapFrames);
        Click(x, y);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(10)]
    public void TheSecondClickOfADoubleClickDoesNotAnswerTheDialogTheFirstOpened(int gapFrames)
    {
        Button("opener", 100, 100).OnClick.Subscribe(_ => OpenDialog());

        DoubleClick(150, 150, gapFrames);

        Assert.Equal(["opener"], clicks);
    }

    [Fact]
    public void AClickOnTheDialogOnceItHasBeenInViewForAMomentIsTaken()
    {
        Button("opener", 100, 100).OnClick.Subscribe(_ => OpenDialog());
        Click(150, 150);

        Run.RunFor(EngineHost.PressSettleSeconds);
        Click(150, 150);

        Assert.Equal(["opener", "ok"], clicks);
    }

    [Fact]
    public void WhatThePlayerMovesThePointerOntoTakesAPressAtOnce()
    {
        Button("opener", 100, 100).OnClick.Subscribe(_ => OpenDialog());
        Click(150, 150);

        // Off the button and back: the player has aimed at it.
        MoveTo(400, 400);
        MoveTo(150, 150);
        Click(150, 150);
        // A press somewhere else on it, straight away.
        Click(120, 180);

        Assert.Equal(["opener", "ok", "ok"], clicks);
    }

    [Fact]
    public void APressHeldWhileADialogOpensUnderItIsNotAClickOnTheDialog()
    {
        Press(150, 150);
        OpenDialog();
        Run.RunFor(1);
        Release();
        Assert.Empty(clicks);

        // The same holds for the button that was there when the finger went down: the press was its, and it is hidden.
        var under = Button("under", 300, 300);
        Press(350, 350);
        Ui.Image(canvas.Transform, "cover", 0, 0, 540, 960);
        Run.Step();
        Release();
        Assert.DoesNotContain("under", clicks);
    }

    [Fact]
    public void WhatADialogClosingUncoversUnderTheRestingPointerTakesNoPressAtOnce()
    {
        // A dialog over a button that spends, its Cancel right over it.
        Button("spend", 100, 100);
        var dialog = OpenDialog("cancel");
        clicks.Clear();
        Run.RunFor(1);
        var cancel = dialog.GetComponentInChildren<UIButton>()!;
        cancel.OnClick.Subscribe(_ => GameObject.Destroy(dialog));

        DoubleClick(150, 150);

        Assert.Equal(["cancel"], clicks);
    }

    [Fact]
    public void TheHostSaysWhenAPressAtAPointWouldBeTaken()
    {
        Button("opener", 100, 100).OnClick.Subscribe(_ => OpenDialog());
        Assert.True(Host.WouldTakePress(new Vector2(150, 150)));
        Click(150, 150);
        Run.Step();

        // Under the resting pointer, the dialog's OK has only just come; elsewhere on the screen nothing is waiting.
        Assert.False(Host.WouldTakePress(new Vector2(150, 150)));
        Assert.False(Host.WouldTakePress(new Vector2(180, 120)));
        Assert.True(Host.WouldTakePress(new Vector2(400, 700)));
        Run.RunFor(EngineHost.PressSettleSeconds);
        Assert.True(Host.WouldTakePress(new Vector2(150, 150)));
    }

    [Fact]
    public void AButtonThatOnlyTurnsPressableUnderTheRestingPointerIsPressedAtOnce()
    {
        // Nothing new came under the pointer: the button it rests on was there all along, waiting to be enabled.
        var b = Button("next", 100, 100);
        b.Interactable = false;
        Click(150, 150);
        b.Interactable = true;

        Click(150, 150);

        Assert.Equal(["next"], clicks);
    }
}
