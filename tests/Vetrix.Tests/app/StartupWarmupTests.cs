/*
 * Runs the start-up rehearsal against recognisable global objects and checks that the same ones
 * are in place afterwards: analytics sink, frame provider and preference store. It then plays a
 * real stage to show that a normal start still works after the rehearsal has torn its own engine
 * down.
 */
using R3;
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.App;

public sealed class StartupWarmupTests
{
    [Fact]
    public void The_warm_up_plays_a_stage_and_leaves_no_engine_or_service_behind()
    {
        var analytics = new RecordingAnalytics();
        AnalyticsWrapper.Sink = analytics;
        var frames = ObservableSystem.DefaultFrameProvider;
        var playerStore = new MemoryPreferenceStore();
        Preferences.Current = playerStore;
        // Drops any record cached by an earlier test, so the clear count of 0 below speaks for
        // this run and this store.
        StageClearInfo.ClearInstance();
        var dir = Path.Combine(Path.GetTempPath(), "vetrix-warmup-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            StartupWarmup.Run(new GameContent(Boards.Catalogue(Boards.FromRows("1 2")), TestSkins.Manager()), dir);

            Assert.Null(EngineHost.Current);
            Assert.Same(analytics, AnalyticsWrapper.Sink);
            Assert.Empty(analytics.Events); // nothing of the rehearsal is reported
            Assert.Same(frames, ObservableSystem.DefaultFrameProvider);
            Assert.False(File.Exists(Path.Combine(dir, "analytics.log")));
            // The rehearsal clears its stage, but against a scratch store: the player's records never hear of it.
            Assert.Same(playerStore, Preferences.Current);
            Assert.False(playerStore.HasKey(StageClearInfo.SaveKey));
            Assert.Equal(0, StageClearInfo.Instance.ClearCount());
            // The real start-up can follow.
            using var game = new PlayFixture(Boards.Catalogue(Boards.FromRows("1 2")));
            game.Stroke((0, 0), (1, 0));
            Assert.Equal(Vetrix.Core.GameController.State.Complete, game.Controller.CurrentState);
        }
        finally
        {
            // The sink is static and would outlive this test, so it is cleared even when a check
            // fails.
            AnalyticsWrapper.Sink = null;
            // The folder may not exist; that error is an IOException and must not hide the test's
            // result.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
