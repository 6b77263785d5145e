using System.Numerics;
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Engine.UI;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Tests.Core;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Platform;

public class DeviceBridgeTests
{
    [Fact]
    public void SharingCopiesTheMessageAndLinkJoinedByOneSpaceToTheClipboardAndSaysSo()
    {
        using var game = new PlayFixture(LocalNotificationPauseTests.Board);

        // The game's own share service is passed in. The returned value must agree with the
        // clipboard, so the caller can tell the player where the text went.
        var shared = NativePlugin.PostShare(game.Services.Share!, "abc", "https://example.org/L.png");

        Assert.Equal("abc https://example.org/L.png", game.Runner.Platform.HeadlessWindow.Clipboard);
        Assert.Equal(new SharedText("abc https://example.org/L.png", ShareDestination.Clipboard), shared);
    }

    [Fact]
    public void SharingWithNoGameWindowIsAnErrorForTheCaller()
    {
        // This overload takes no share service, and with no game running it throws instead of
        // dropping the text silently.
        var ex = Assert.Throws<InvalidOperationException>(() => NativePlugin.PostShare("abc", "L"));
        Assert.Contains("no game window", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheDisplayScaleTheGameUsesComesFromTheRunningGamesDisplay()
    {
        using var game = new PlayFixture(LocalNotificationPauseTests.Board, width: 720, height: 1280);
        // The two ratios lie close together, 1.92 across and about 1.91904 down, so the five
        // decimal places are what prove that the smaller one was chosen.
        var metrics = game.Services.DisplayMetrics!;
        // The phone-shaped layout's scale: 720 ÷ 375 pixels a unit across, 1280 ÷ 667 down; the smaller holds.
        Assert.Equal(1280 / 667f, metrics.GetDisplayResolutionScale(), 5);
        // Compared without a tolerance: the manager must hold the very value the display metrics
        // give.
        Assert.Equal(metrics.GetDisplayResolutionScale(), game.Manager.DisplayResolutionScale);
    }

    /// <summary>
    /// The number is the fourth part of the version. With fewer parts, as in "1.2", or with text
    /// that is no version, or null, the answer is "0" and nothing is thrown.
    /// </summary>
    [Theory]
    [InlineData("0.1.0.7", "7")]
    [InlineData("2.3.4.1234", "1234")]
    [InlineData("1.2", "0")]
    [InlineData("not a version", "0")]
    [InlineData(null, "0")]
    public void TheBuildNumberIsTheLastPartOfTheFileVersion(string? fileVersion, string expected) =>
        Assert.Equal(expected, NativeUtils.BuildNumberOf(fileVersion));

    [Fact]
    public void TheVersionIsTheBuildsVersionWithoutItsMetadata()
    {
        Assert.Equal(Vetrix.App.Version.BundleVersion, NativeUtils.GetVersion());
        // A plus sign begins the build metadata in a semantic version, so its absence shows that
        // the metadata was cut off.
        Assert.DoesNotContain("+", NativeUtils.GetVersion(), StringComparison.Ordinal);
        Assert.Matches(@"^\d+$", NativeUtils.GetBuildNumber());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void HapticsFollowThePlayersSwitch(bool enabled, int requests)
    {
        var haptics = new RecordingHaptics();
        var saves = new SaveBook(new MemoryPreferenceStore(), Vetrix.Tests.Save.SaveWorld.TestCrypt);
        // The switch is set in the same save that PlayerHaptics is given; when it is off, the
        // request must not reach the device at all.
        saves.Settings.HapticEnable = enabled;

        new PlayerHaptics(haptics, saves).Generate(FeedBackType.ImpactLight);

        Assert.Equal(requests, haptics.Requests.Count);
    }

    [Fact]
    public void TheDesktopCannotVibrateSoTheTitleHidesItsHapticSwitch()
    {
        var saves = new SaveBook(new MemoryPreferenceStore(), Vetrix.Tests.Save.SaveWorld.TestCrypt);
        Assert.False(new PlayerHaptics(new InertHaptics(), saves).IsSupported);
    }

    [Fact]
    public void TheLowSpecAnswerIsWorkedOutOncePerRun()
    {
        var asked = 0;
        // The probe answers true on every call, so a repeated call would not show in the answer;
        // the counter is what reveals it.
        var runtime = new RuntimeInfo(() => ++asked > 0);

        Assert.True(runtime.IsLowSpecDevice);
        Assert.True(runtime.IsLowSpecDevice);
        Assert.Equal(1, asked);
        Assert.False(RuntimeHelper.IsAndroid || RuntimeHelper.IsIOS);
    }

    [Fact]
    public void PushMessagesAndTokensAreNotedInTheLogWithoutTheToken()
    {
        using var log = new CapturingLogSink();
        var push = new FakePush();

        // This must come before the two events below: FakePush raises them only to handlers
        // already attached, and with none they vanish without a trace.
        NotificationManager.Initiailize(push);
        push.Token("secret-device-token");
        push.Message("/topics/news");

        Assert.Contains(log.Entries, e => e.Message == NotificationManager.MessageReceivedLine + "/topics/news");
        Assert.Contains(log.Entries, e => e.Message.Contains("token", StringComparison.OrdinalIgnoreCase));
        // The secret itself contains the word "token", so the check above would also pass if it
        // were logged. This one rules that out.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("secret-device-token", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAPushServiceStartingPushSaysSo()
    {
        using var log = new CapturingLogSink();
        // Null is accepted and leads to a log line, so a machine without push messaging can still
        // start.
        NotificationManager.Initiailize(null);
        Assert.Contains(log.Entries, e => e.Message.Contains("No push-messaging service", StringComparison.Ordinal));
    }

    /// <summary>
    /// Raises its events directly on the calling thread, so the handlers have finished by the time
    /// Token or Message returns and the log can be read at once.
    /// </summary>
    private sealed class FakePush : IPushMessaging
    {
        public event EventHandler<PushTokenEventArgs>? TokenReceived;
        public event EventHandler<PushMessageEventArgs>? MessageReceived;
        public void Token(string token) => TokenReceived?.Invoke(this, new PushTokenEventArgs(token));
        public void Message(string from) => MessageReceived?.Invoke(this, new PushMessageEventArgs(from));
    }
}

public class SafeAreaFitterTests
{
    [Fact]
    public void TheContainerFillsTheWholeWindowAndIsRefittedOnlyWhenTheWindowChanges()
    {
        using var runner = new Vetrix.Engine.Headless.HeadlessRunner(540, 960);
        var root = new GameObject(runner.Host, "Root");
        var content = new GameObject("Content", root.Transform).AddComponent<RectTransform>();
        // The anchors start away from the corners, so that filling the window shows as a change.
        content.AnchorMin = new Vector2(0.2f, 0.2f);
        content.AnchorMax = new Vector2(0.7f, 0.7f);
        root.AddComponent<SafeAreaFitter>().SafeAreaContent = content;

        runner.Step();
        Assert.Equal((Vector2.Zero, Vector2.One), (content.AnchorMin, content.AnchorMax));

        // The same safe area as last applied: left as it is.
        content.AnchorMin = new Vector2(0.1f, 0.1f);
        // The anchor set by hand serves as a marker: a fitter that applied its result every frame
        // would put it back to zero here.
        runner.Step();
        Assert.Equal(new Vector2(0.1f, 0.1f), content.AnchorMin);

        // The new size makes the next frame fit the content again, which overwrites the marker.
        runner.Platform.HeadlessWindow.Resize(800, 600);
        runner.Step();
        Assert.Equal((Vector2.Zero, Vector2.One), (content.AnchorMin, content.AnchorMax));
    }
}
