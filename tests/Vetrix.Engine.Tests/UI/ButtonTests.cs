/*
 * Drives UI buttons with simulated touches and counts the clicks they report. Tests build buttons
 * through the Button helper, which subscribes a counter to each one, then press, move and release
 * at window positions and read the counts. They cover what makes a click, what locks a button,
 * which of several overlapping elements gets the touch, and what cancels a press. Counts are never
 * reset within a test, so a later assertion includes the earlier clicks.
 */
using R3;
using Vetrix.Engine.Tests.Support;
using Vetrix.Engine.UI;

namespace Vetrix.Engine.Tests.UI;

/// <summary>Buttons on a canvas where a unit is a pixel; touches are in window pixels, y up.</summary>
public sealed class ButtonTests : EngineTest
{
    private readonly Canvas canvas;
    /// <summary>
    /// Clicks so far for each button, filled in by the Button helper.
    /// </summary>
    private readonly Dictionary<UIButton, int> clicks = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so the canvas and the counts start fresh.
    /// </summary>
    public ButtonTests() => canvas = Ui.PixelCanvas(Host);

    /// <summary>
    /// Places the button on the shared canvas unless a parent is given. At (100, 100) with the
    /// default size it covers 100 to 200 on both axes. The count starts at zero so that a button
    /// never clicked can still be looked up.
    /// </summary>
    private UIButton Button(string name, float x, float y, float w = 100, float h = 100, Transform? parent = null)
    {
        var b = Ui.Button(parent ?? canvas.Transform, name, x, y, w, h);
        clicks[b] = 0;
        b.OnClick.Subscribe(_ => clicks[b]++);
        return b;
    }

    private void Tap(float x, float y)
    {
        Press(x, y);
        Release();
    }

    /// <summary>
    /// The click comes with the release, not the press, and holding for several frames adds none.
    /// </summary>
    [Fact]
    public void PressingAndReleasingOverAButtonClicksItOnce()
    {
        var b = Button("ok", 100, 100);

        Press(150, 150);
        Assert.Equal(0, clicks[b]);
        Run.Step(3);
        Release();
        Run.Step(2);

        Assert.Equal(1, clicks[b]);
    }

    /// <summary>
    /// What counts is where the touch is at release: leaving is forgiven if it returns first. The
    /// final count of 1 comes from the second press alone.
    /// </summary>
    [Fact]
    public void ReleasingOutsideDoesNotClickButComingBackBeforeReleasingDoes()
    {
        var b = Button("ok", 100, 100);

        Press(150, 150);
        MoveTo(400, 400);
        Release();
        Assert.Equal(0, clicks[b]);

        Press(150, 150);
        MoveTo(400, 400);
        MoveTo(120, 180);
        Release();
        Assert.Equal(1, clicks[b]);
    }

    /// <summary>
    /// The press at (10, 10) misses the button, so sliding onto it and releasing there is not a
    /// click.
    /// </summary>
    [Fact]
    public void ATouchThatBeganElsewhereDoesNotClick()
    {
        var b = Button("ok", 100, 100);

        Press(10, 10);
        MoveTo(150, 150);
        Release();

        Assert.Equal(0, clicks[b]);
    }

    /// <summary>
    /// Both opposite corners, (100, 100) and (200, 200), are inside, while one unit further left,
    /// at 99, is outside; so three taps give two clicks.
    /// </summary>
    [Fact]
    public void EdgesBelongToTheButton()
    {
        var b = Button("ok", 100, 100);
        Tap(100, 100);
        Tap(200, 200);
        Tap(99, 150);
        Assert.Equal(2, clicks[b]);
    }

    /// <summary>
    /// Each text must match a case in the switch below; one without a case would leave the button
    /// unlocked and fail the test.
    /// </summary>
    public static TheoryData<string> Blockers => new()
    {
        "button not interactable",
        "group not interactable",
        "group blocks no raycasts",
        "button inactive",
        "button disabled",
        "panel inactive",
    };

    /// <summary>
    /// A lock may sit on the button or on the panel above it, and it must stop Click() from code as
    /// well as a touch.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blockers))]
    public void LockedButtonsIgnoreTouchesAndClicksFromCode(string blocker)
    {
        var panel = new GameObject("panel", canvas.Transform);
        var group = panel.AddComponent<CanvasGroup>();
        var b = Button("ok", 100, 100, parent: panel.Transform);
        switch (blocker)
        {
            case "button not interactable": b.Interactable = false; break;
            case "group not interactable": group.Interactable = false; break;
            case "group blocks no raycasts": group.BlocksRaycasts = false; break;
            case "button inactive": b.GameObject.SetActive(false); break;
            case "button disabled": b.Enabled = false; break;
            case "panel inactive": panel.SetActive(false); break;
        }

        Tap(150, 150);
        b.Click();

        Assert.Equal(0, clicks[b]);
        Assert.False(b.IsInteractableInHierarchy);
    }

    /// <summary>
    /// The first tap falls while the button is locked and is lost, not saved up; the second tap and
    /// the call from code make two.
    /// </summary>
    [Fact]
    public void UnlockingAButtonMakesItClickable()
    {
        var b = Button("ok", 100, 100);
        b.Interactable = false;
        Tap(150, 150);
        b.Interactable = true;
        Tap(150, 150);
        b.Click();
        Assert.Equal(2, clicks[b]);
    }

    /// <summary>
    /// The group is set to lock, let touches through and fade, then disabled, so any setting still
    /// in force would stop the click or lower the drawn alpha.
    /// </summary>
    [Fact]
    public void ADisabledCanvasGroupNeitherFadesNorLocks()
    {
        var panel = new GameObject("panel", canvas.Transform);
        var group = panel.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;
        group.Alpha = 0.25f;
        group.Enabled = false;
        var b = Button("ok", 100, 100, parent: panel.Transform);

        Tap(150, 150);

        Assert.Equal(1, clicks[b]);
        // Single also requires that the frame holds one draw only, the button's own.
        Assert.Equal(1f, Platform.Recorder.LastFrame.Single().Color.A);
    }

    /// <summary>
    /// The buttons overlap from 150 to 200: (175, 175) is on both and goes to the later one, while
    /// (120, 120) is only on the earlier one.
    /// </summary>
    [Fact]
    public void TheLaterSiblingIsOnTopAndTakesTheTouch()
    {
        var below = Button("below", 100, 100);
        var above = Button("above", 150, 150);

        Tap(175, 175);
        Tap(120, 120);

        Assert.Equal(1, clicks[above]);
        Assert.Equal(1, clicks[below]);
    }

    /// <summary>
    /// The child covers 100 to 200 inside a parent covering 0 to 400. The tap at 150 must not reach
    /// the parent as well, so each ends with one click.
    /// </summary>
    [Fact]
    public void AChildButtonIsOnTopOfItsParent()
    {
        var parent = Button("parent", 0, 0, 400, 400);
        var child = Button("child", 100, 100, parent: parent.Transform);

        Tap(150, 150);
        Tap(300, 300);

        Assert.Equal(1, clicks[child]);
        Assert.Equal(1, clicks[parent]);
    }

    /// <summary>
    /// The popup is made first, so creation order alone would put the low canvas on top; its sort
    /// order of 10 against 0 has to win.
    /// </summary>
    [Fact]
    public void AHigherSortOrderCanvasIsOnTopWhateverTheCreationOrder()
    {
        var popup = Ui.PixelCanvas(Host, "popup", sortOrder: 10);
        var popupButton = Button("popupButton", 100, 100, parent: popup.Transform);
        var lowCanvas = Ui.PixelCanvas(Host, "low", sortOrder: 0);
        var lowButton = Button("lowButton", 100, 100, parent: lowCanvas.Transform);

        Tap(150, 150);

        Assert.Equal(1, clicks[popupButton]);
        Assert.Equal(0, clicks[lowButton]);
    }

    /// <summary>
    /// The half-transparent cover fills the window. Being see-through does not let touches past;
    /// only turning RaycastTarget off does.
    /// </summary>
    [Fact]
    public void AnImageOnTopBlocksTheButtonUnderItUnlessItLetsTouchesThrough()
    {
        var b = Button("ok", 100, 100);
        var cover = Ui.Image(canvas.Transform, "cover", 0, 0, 540, 960, new Color(0, 0, 0, 0.5f));

        Tap(150, 150);
        Assert.Equal(0, clicks[b]);

        cover.RaycastTarget = false;
        // What the cover no longer hides takes a press once it has been in view for a moment.
        Run.Step(2);
        Tap(150, 150);
        Assert.Equal(1, clicks[b]);
    }

    /// <summary>
    /// The label is a child as large as the button and keeps its default settings, so text must let
    /// touches through without being told to.
    /// </summary>
    [Fact]
    public void ALabelOverAButtonDoesNotStealTheTouch()
    {
        var b = Button("ok", 100, 100);
        var label = Ui.Box(b.Transform, "label", 0, 0, 100, 100).GameObject.AddComponent<UIText>();
        label.Text = "OK";

        Tap(150, 150);

        Assert.Equal(1, clicks[b]);
    }

    /// <summary>
    /// A touch that misses every button does not count as being over the UI, and the flag drops
    /// again on release.
    /// </summary>
    [Fact]
    public void TheHostKnowsWhileATouchIsHeldOnAButton()
    {
        Button("ok", 100, 100);

        Press(10, 10);
        Assert.False(Host.IsPointerOverUI);
        Release();

        Press(150, 150);
        Assert.True(Host.IsPointerOverUI);
        Release();
        Assert.False(Host.IsPointerOverUI);
    }

    /// <summary>
    /// A PressedDarken of 0.25 leaves three quarters of each channel: 0.8, 0.6 and 0.4 are drawn as
    /// 0.6, 0.45 and 0.3. The darkening applies to drawing only; image.Color itself keeps its
    /// value.
    /// </summary>
    [Fact]
    public void AHeldButtonIsDrawnDarkerOnlyWhileTheTouchIsOverIt()
    {
        var b = Button("ok", 100, 100);
        var image = b.GetComponent<UIImage>()!;
        image.Color = new Color(0.8f, 0.6f, 0.4f);
        b.PressedDarken = 0.25f;
        // A delegate, so each call reads the frame drawn last at that moment.
        var drawn = () => Platform.Recorder.LastFrame.Single().Color;

        Press(150, 150);
        Assert.Equal(new Color(0.6f, 0.45f, 0.3f), drawn(), ColorComparer.Instance);
        MoveTo(400, 400);
        Assert.Equal(image.Color, drawn());
        MoveTo(150, 150);
        Release();
        Assert.Equal(image.Color, drawn());
        Assert.Equal(new Color(0.8f, 0.6f, 0.4f), image.Color);
    }

    /// <summary>
    /// Focus is back before the release, yet the press stays cancelled: regaining focus does not
    /// resume it.
    /// </summary>
    [Fact]
    public void LosingFocusMidPressCancelsTheClick()
    {
        var b = Button("ok", 100, 100);

        Press(150, 150);
        Platform.HeadlessWindow.IsFocused = false;
        Run.Step();
        Platform.HeadlessWindow.IsFocused = true;
        Release();

        Assert.Equal(0, clicks[b]);
        Assert.False(Host.IsPointerOverUI);
    }

    /// <summary>
    /// The release falls where the button was, after a frame has passed without it. The destroyed
    /// button still serves as the key to its count.
    /// </summary>
    [Fact]
    public void AButtonDestroyedWhileHeldDoesNotClick()
    {
        var b = Button("ok", 100, 100);
        Press(150, 150);

        GameObject.Destroy(b.GameObject);
        Run.Step();
        Release();

        Assert.Equal(0, clicks[b]);
    }
}
