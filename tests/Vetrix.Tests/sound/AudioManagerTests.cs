/*
 * Drives the AudioManager on a headless runner and checks what its silent backend recorded:
 * starts, stops, volumes and effects. Time passes only when a test steps the runner, which lets
 * fades be measured frame by frame without real waiting. Most tests build the manager through
 * Create; those about broken files write a temporary audio folder, damage it and initialise the
 * manager with that configuration. The start-up tests run ModuleInitializer on the same host and
 * services to see how saved settings become mute states.
 */
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.Headless;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Tests.Core;

namespace Vetrix.Tests.Sound;

/// <summary>The audio manager on the headless engine, whose silent backend records what it was asked to play.</summary>
public sealed class AudioManagerTests : IDisposable
{
    private const double Frame = 1.0 / 60;
    /// <summary>
    /// Preferences are kept in memory, so the settings a test changes are not written to the
    /// player's own store.
    /// </summary>
    private readonly GameServices services = new(new Vetrix.Session.GameSession(new SaveBook(new MemoryPreferenceStore(), Vetrix.Tests.Save.SaveWorld.TestCrypt), TimeProvider.System, Random.Shared));
    private readonly HeadlessRunner runner = new(frameSeconds: Frame);

    public void Dispose()
    {
        runner.Dispose();
    }

    private SilentAudio Backend => runner.Platform.SilentAudio;

    /// <summary>
    /// Initialises the manager with the host and the standard configuration, then also sets it in
    /// the services, where start-up looks for an existing one. Call it after preparing the backend
    /// or the log, because creating the manager may already write to the log.
    /// </summary>
    private AudioManager Create()
    {
        var manager = AudioManager.Initialize(services.Managers, runner.Host, services.AudioConfig);
        services.Audio = manager;
        return manager;
    }

    /// <summary>
    /// Engine time, which advances with the runner's steps, so the measured fade times do not
    /// depend on the speed of the machine.
    /// </summary>
    private double Now => runner.Host.Time.RealtimeSinceStartupAsDouble;

    [Fact]
    public void CreatingItMakesThePersistentObjectWithTwoSilentSources()
    {
        var audio = Create();
        Assert.Equal("~AudioManager", audio.GameObject.Name);
        Assert.Same(runner.Host.Scenes.PersistentScene, audio.GameObject.Scene);
        Assert.Same(audio, services.Managers.Get<AudioManager>());
        Assert.Null(Backend.MusicPlaying);
        Assert.Empty(Backend.EffectsPlayed);
        // An index of -1 stands for no current track; the tests below expect it again after a
        // stop, a fade-out or a failed load.
        Assert.Equal(-1, audio.CurrentBGMIndex);
    }

    [Fact]
    public void PlayingTheTrackAlreadyPlayingGoesOnWhileChangingToItRestartsIt()
    {
        var audio = Create();
        audio.PlayBGM(Audio.BGM.bgm_top);
        Assert.Equal("bgm_top", Backend.MusicPlaying);
        Assert.True(Backend.MusicLoops);

        // Asking to play the current track leaves the start count at 1, while ChangeBGM always
        // starts it afresh and raises it to 2.
        audio.PlayBGM(Audio.BGM.bgm_top);
        Assert.Equal(1, Backend.MusicStarts);

        audio.ChangeBGM(Audio.BGM.bgm_top);
        Assert.Equal(2, Backend.MusicStarts);
        Assert.Equal("bgm_top", Backend.MusicPlaying);

        audio.PlayBGM(Audio.BGM.bgm_game_3);
        Assert.Equal(("bgm_game_3", 3), (Backend.MusicPlaying, Backend.MusicStarts));
        Assert.Equal("bgm_game_3", audio.GetPlayingBGMClip()?.Name);
    }

    [Fact]
    public void StopForgetsTheTrackSoTheSameOneStartsAgain()
    {
        var audio = Create();
        audio.PlayBGM(Audio.BGM.bgm_game_1);
        audio.StopBGM();
        Assert.Null(Backend.MusicPlaying);
        Assert.Null(audio.GetPlayingBGMClip());
        // Because the index is back at -1, the same track no longer counts as playing, and the
        // next PlayBGM starts it a second time.
        Assert.Equal(-1, audio.CurrentBGMIndex);

        audio.PlayBGM(Audio.BGM.bgm_game_1);
        Assert.Equal(2, Backend.MusicStarts);
    }

    [Fact]
    public void ChangingWithAFadeTakesOneSecondDownAndOneUpAndCallsBackOnceAtTheEnd()
    {
        var audio = Create();
        audio.PlayBGM(Audio.BGM.bgm_game_1);
        var start = Now;
        var calls = new List<double>();
        // The given second applies to each half, so the whole change takes about two. The callback
        // notes its time since the start, which shows both when it ran and how often.
        audio.ChangeBGMWithFade(Audio.BGM.bgm_game_2, 1.0f, () => calls.Add(Now - start));

        var samples = new List<(double T, string? Track, float Volume)>();
        // Runs half a second past the expected end, so a second callback or a late change of
        // volume would still be seen.
        while (Now - start < 2.5)
        {
            runner.Step();
            samples.Add((Now - start, Backend.MusicPlaying, Backend.MusicVolume));
        }

        // Down: the old track, falling linearly; the volume is set every 1/30 s, so it lags by at most that.
        foreach (var (t, track, volume) in samples.Where(s => s.T < 0.97))
        {
            Assert.Equal("bgm_game_1", track);
            // For example, at t = 0.5 the volume must lie between 0.499 and about 0.534: the exact
            // line is 0.5, and a value set up to 1/30 s earlier is still higher.
            Assert.InRange(volume, 1 - t - 1e-3, 1 - t + 1.0 / 30 + 1e-3);
        }
        // Up: the new track from silence.
        foreach (var (t, track, volume) in samples.Where(s => s.T > 1.07 && s.T < 1.97))
        {
            // The samples between 0.97 and 1.07 s are left out, since the tracks change over there
            // and the exact frame is not fixed.
            Assert.Equal("bgm_game_2", track);
            // Here the lag lowers the volume, and up to two volume steps are allowed for it. At t
            // = 1.5 the range is about 0.432 to 0.501.
            Assert.InRange(volume, t - 1 - 2.0 / 30 - 1e-3, t - 1 + 1e-3);
        }
        var at = Assert.Single(calls);
        Assert.InRange(at, 2.0, 2.0 + 2.0 / 30 + 1e-6);
        Assert.Equal(1f, Backend.MusicVolume);
        Assert.Equal((int)Audio.BGM.bgm_game_2, audio.CurrentBGMIndex);
        Assert.False(audio.IsFading);
    }

    [Fact]
    public void FadingOutStopsTheMusicAndTheNextTrackIsHeardAtItsFormerLevel()
    {
        var audio = Create();
        audio.PlayBGM(Audio.BGM.bgm_game_4);
        // A level other than 1 is used so that the last check can tell a restored level from a
        // plain reset to full volume.
        audio.SetVolume(0.6f, AudioManager.Type.BGM);
        var done = 0;
        audio.StopBGMWithFade(0.5f, () => done++);
        runner.RunFor(0.25);
        // Halfway through the half-second fade, 0.6 has fallen to about 0.3; the wide range leaves
        // room for the stepwise volume.
        Assert.InRange(Backend.MusicVolume, 0.2f, 0.4f);
        // Together with the first 0.25 s this makes 0.65 s, safely past the end of the fade.
        runner.RunFor(0.4);

        Assert.Equal(1, done);
        Assert.Null(Backend.MusicPlaying);
        Assert.Equal(-1, audio.CurrentBGMIndex);
        // The clip stays set after a fade-out.
        Assert.Equal("bgm_game_4", audio.GetPlayingBGMClip()?.Name);

        audio.PlayBGM(Audio.BGM.bgm_game_1);
        // The fade ended at silence, but that must not stick to the next track: it starts at the
        // 0.6 set before the fade.
        Assert.Equal(0.6f, Backend.MusicVolume, 3);
    }

    /// <summary>
    /// Names that the switch in the test below turns into calls; "a second fade" is handled by its
    /// default branch, so a new name needs a case of its own.
    /// </summary>
    public static TheoryData<string> Interruptions => new() { "StopBGM", "PlayBGM", "PauseBGM", "a second fade" };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void AMusicCallDuringAFadeCancelsItAndItsCallbackNeverRuns(string interruption)
    {
        var audio = Create();
        var called = false;
        audio.PlayBGMWithFade(Audio.BGM.bgm_game_1, 1.0f, () => called = true);
        // Stops at 0.4 s of a one-second fade, so the volume is partway up and the callback is
        // still due.
        runner.RunFor(0.4);
        var volume = Backend.MusicVolume;
        switch (interruption)
        {
            case "StopBGM": audio.StopBGM(); break;
            case "PlayBGM": audio.PlayBGM(Audio.BGM.bgm_game_2); break;
            case "PauseBGM": audio.PauseBGM(); break;
            default: audio.StopBGMWithFade(0.2f); break;
        }
        // The first fade had 0.6 s left, so had it survived, its callback would have run by now.
        // The second fade, of 0.2 s, is over too, which is why IsFading must be false in every
        // case.
        runner.RunFor(1.5);

        Assert.False(called);
        Assert.False(audio.IsFading);
        // These two calls leave the volume where the cancelled fade had brought it. The second
        // fade goes on changing it, so the check is limited to the calls that hold it.
        if (interruption is "PlayBGM" or "PauseBGM") Assert.Equal(volume, Backend.MusicVolume);
    }

    [Fact]
    public void EffectsOverlapAndStopCutsThem()
    {
        var audio = Create();
        audio.PlaySE(Audio.SE.se_select);
        audio.PlaySE(Audio.SE.se_select);
        // Two entries and no stop in between: the second play does not replace the first.
        Assert.Equal(["se_select", "se_select"], Backend.EffectsPlayed);
        audio.StopSE();
        Assert.Equal(1, Backend.EffectStops);
    }

    [Fact]
    public void MutedEffectsPlaySilentlyAndUnmutedOnesAreHeardAgain()
    {
        var audio = Create();
        audio.SetMute(true, AudioManager.Type.SE);
        audio.PlaySE(Audio.SE.se_color_fill);
        audio.SetMute(false, AudioManager.Type.SE);
        audio.PlaySE(Audio.SE.se_color_fill);
        // A muted effect is still handed to the backend, at volume 0, so both plays are recorded
        // and only their volumes differ.
        Assert.Equal([("se_color_fill", 0f), ("se_color_fill", 1f)], Backend.EffectVolumes);
        Assert.False(audio.IsMute(AudioManager.Type.BGM));
    }

    [Fact]
    public void MutingEffectsCutsTheOnesAlreadySoundingButLeavesTheMusic()
    {
        var audio = Create();
        audio.PlayBGM(Audio.BGM.bgm_top);
        audio.PlaySE(Audio.SE.se_clear);

        // Muting has to stop effects already under way, as the count of stops shows, whereas the
        // music is not touched by a mute of the other kind.
        audio.SetMute(true, AudioManager.Type.SE);
        Assert.Equal(1, Backend.EffectStops);
        Assert.Equal("bgm_top", Backend.MusicPlaying);

        // Already silent: nothing more to cut; unmuting cuts nothing either.
        audio.SetMute(true, AudioManager.Type.SE);
        audio.SetMute(false, AudioManager.Type.SE);
        Assert.Equal(1, Backend.EffectStops);

        audio.PlaySE(Audio.SE.se_clear);
        // Without a type the call mutes both kinds. The effect just played is cut, the second
        // stop, while the music only drops to volume 0 and remains the playing track.
        audio.SetMute(true);
        Assert.Equal(2, Backend.EffectStops);
        Assert.Equal(("bgm_top", 0f), (Backend.MusicPlaying, Backend.MusicVolume));
    }

    /// <summary>
    /// Each way of asking becomes one run of the test below; names ending in "with fade" are also
    /// the ones expected to call back.
    /// </summary>
    public static TheoryData<string> WaysToAskForATrack => ["play", "change", "play with fade", "change with fade"];

    [Theory]
    [MemberData(nameof(WaysToAskForATrack))]
    public void AnUnreadableTrackStopsTheOneThatPlayedAndNoneIsNamed(string way)
    {
        // A fresh name for each run keeps parallel or aborted runs from sharing a folder.
        var dir = Path.Combine(Path.GetTempPath(), "vetrix-audio", Guid.NewGuid().ToString("N"));
        try
        {
            var config = AudioFolderFixture.Write(dir);
            // Deleted only after the configuration is loaded, because loading itself refuses a
            // folder with a missing file. The gap is thus met when the track is asked for.
            File.Delete(config.BGM[(int)Audio.BGM.bgm_game_2]);
            var audio = AudioManager.Initialize(services.Managers, runner.Host, config);
            // A good track plays first, so the checks below show that the failed request ends it
            // and does not leave it running under the wrong name.
            audio.PlayBGM(Audio.BGM.bgm_top);
            using var log = new CapturingLogSink();
            var completed = 0;

            switch (way)
            {
                case "play": audio.PlayBGM(Audio.BGM.bgm_game_2); break;
                case "change": audio.ChangeBGM(Audio.BGM.bgm_game_2); break;
                case "play with fade": audio.PlayBGMWithFade(Audio.BGM.bgm_game_2, 0.5f, () => completed++); break;
                default: audio.ChangeBGMWithFade(Audio.BGM.bgm_game_2, 0.5f, () => completed++); break;
            }
            // Long enough for the slowest way, the change with a fade: 0.5 s down and 0.5 s up.
            runner.RunFor(1.5);

            Assert.Null(Backend.MusicPlaying);
            Assert.Equal(-1, audio.CurrentBGMIndex);
            Assert.Null(audio.GetPlayingBGMClip());
            Assert.False(audio.IsFading);
            // A failed track does not swallow the callback: code waiting for the end of a fade
            // still gets it exactly once. The two ways without a fade take no callback, hence 0.
            Assert.Equal(way.EndsWith("with fade", StringComparison.Ordinal) ? 1 : 0, completed);
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("bgm_game_2", StringComparison.Ordinal)
                && e.Message.Contains("music stops", StringComparison.Ordinal));

            // Asked for again (the next stage draws it), it stays silent without saying so twice; a good track plays.
            audio.PlayBGM(Audio.BGM.bgm_game_2);
            // The count is still one in total, so the second request has added no warning.
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
            audio.PlayBGM(Audio.BGM.bgm_top);
            Assert.Equal(("bgm_top", (int)Audio.BGM.bgm_top), (Backend.MusicPlaying, audio.CurrentBGMIndex));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void MutedMusicKeepsPlayingSoUnmutingGoesOnWhereItIs()
    {
        var audio = Create();
        audio.PlayBGM(Audio.BGM.bgm_top);
        // Muting only lowers the volume to 0. The track is neither stopped nor paused, which is
        // what lets it go on later.
        audio.SetMute(true, AudioManager.Type.BGM);
        Assert.Equal(0f, Backend.MusicVolume);
        Assert.Equal("bgm_top", Backend.MusicPlaying);

        // The fade runs on under the mute: its level keeps rising while the backend hears 0.
        audio.PlayBGMWithFade(Audio.BGM.bgm_game_1, 0.5f);
        runner.RunFor(0.3);
        Assert.Equal(0f, Backend.MusicVolume);

        audio.SetMute(false, AudioManager.Type.BGM);
        // After 0.3 s of a 0.5 s fade the hidden level is about 0.6, and unmuting reveals it at
        // once. The start count of 2 covers the two tracks asked for; unmuting adds none.
        Assert.InRange(Backend.MusicVolume, 0.5f, 0.7f);
        Assert.Equal(2, Backend.MusicStarts);
        Assert.False(audio.IsMute(AudioManager.Type.SE));
    }

    [Fact]
    public void MutingBothAtOnceAndPausingTheMusic()
    {
        var audio = Create();
        audio.PlayBGM(Audio.BGM.bgm_top);
        audio.SetMute(true);
        Assert.True(audio.IsMute(AudioManager.Type.BGM) && audio.IsMute(AudioManager.Type.SE));
        audio.PauseBGM();
        Assert.True(Backend.MusicPaused);
        audio.ResumeBGM();
        Assert.False(Backend.MusicPaused);
        // Still one start after the pause, so resuming continues the track and does not begin it
        // again.
        Assert.Equal(1, Backend.MusicStarts);
    }

    /// <summary>
    /// The four combinations show that the two settings act independently, so a swap of music and
    /// effects would fail in the mixed cases.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void StartUpMutesEachKindExactlyWhenItsSettingIsOff(bool music, bool effects)
    {
        var settings = services.Save.Settings;
        settings.BackGroundMusicEnable = music;
        settings.SoundEffectEnable = effects;
        // Start-up's calls pass the setting negated: a switched-on kind is unmuted even if it was muted before.
        var audio = Create();
        audio.SetMute(true);

        // The manager already in the services is kept and not replaced, as the reference check
        // below shows.
        ModuleInitializer.AfterSceneLoad(runner.Host, services, sendNewPlayerToGame: false);

        Assert.Same(audio, services.Audio);
        Assert.Equal(!music, audio.IsMute(AudioManager.Type.BGM));
        Assert.Equal(!effects, audio.IsMute(AudioManager.Type.SE));
    }

    [Fact]
    public void StartUpCreatesTheManagerWhenTheGameHasNone()
    {
        services.Save.Settings.SoundEffectEnable = false;
        // Create is not called here, so start-up has to make the manager, register it and set it
        // in the services before it applies the settings. The music setting is left at its
        // default, which the last check takes as on.
        ModuleInitializer.AfterSceneLoad(runner.Host, services, sendNewPlayerToGame: false);

        var audio = Assert.IsType<AudioManager>(services.Audio);
        Assert.Same(audio, services.Managers.Get<AudioManager>());
        Assert.True(audio.IsMute(AudioManager.Type.SE));
        Assert.False(audio.IsMute(AudioManager.Type.BGM));
    }

    [Fact]
    public void WithoutAnAudioDeviceTheGameSaysSoOnceAndPlaysOnSilently()
    {
        // The reason is set and the log opened before the manager exists, so a warning given while
        // it is being created is caught as well.
        Backend.UnavailableReason = "No audio output device could be opened.";
        using var log = new CapturingLogSink();
        var audio = Create();
        audio.PlayBGM(Audio.BGM.bgm_top);
        audio.PlaySE(Audio.SE.se_select);
        runner.Step(10);

        // One entry in all, although music, an effect and ten frames followed: later calls do not
        // repeat the warning.
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("without sound", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ADeliberatelySilentBackendSaysNothing()
    {
        using var log = new CapturingLogSink();
        Create();
        // Unlike the test above, no reason is set on the backend, so silence is intended here;
        // entries below warning level are allowed.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void AnUnreadableFileIsReportedOnceAndTheGameGoesOnWithoutIt()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vetrix-audio", Guid.NewGuid().ToString("N"));
        try
        {
            var config = AudioFolderFixture.Write(dir);
            // As with the music, the file goes after loading, so the failure comes at the first
            // play and not from the configuration.
            File.Delete(config.SE[(int)Audio.SE.se_clear]);
            using var log = new CapturingLogSink();
            var audio = AudioManager.Initialize(services.Managers, runner.Host, config);

            audio.PlaySE(Audio.SE.se_clear);
            audio.PlaySE(Audio.SE.se_clear);
            audio.PlaySE(Audio.SE.se_select);

            // Both failed plays reach neither the backend nor a second error entry, and the next
            // good effect plays as usual.
            Assert.Equal(["se_select"], Backend.EffectsPlayed);
            Assert.Single(log.Errors, e => e.Contains("se_clear", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AMissingFileInTheAudioFolderIsAContentErrorNamingIt()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vetrix-audio", Guid.NewGuid().ToString("N"));
        try
        {
            AudioFolderFixture.Write(dir);
            File.Delete(Path.Combine(dir, "bgm", "bgm_game_3.wav"));
            // Two files from different subfolders are removed to show that loading gathers what is
            // missing and names both in one error, not just the first it meets.
            File.Delete(Path.Combine(dir, "se", "se_slide.wav"));
            var error = Assert.Throws<InvalidDataException>(() => AudioConfig.Load(dir));
            Assert.Contains("bgm_game_3", error.Message, StringComparison.Ordinal);
            Assert.Contains("se_slide", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AnIdentifierWithoutAFileIsAClearError()
    {
        var audio = Create();
        // A cast lets any number into the enum, so the manager has to reject one without a file,
        // and its message carries the number.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => audio.PlaySE((Audio.SE)99));
        Assert.Contains("99", error.Message, StringComparison.Ordinal);
    }
}

/// <summary>An audio folder with a placeholder file for every identifier.</summary>
internal static class AudioFolderFixture
{
    /// <summary>
    /// Creates the subfolders bgm and se under the given folder, with one .wav per enum name, and
    /// then loads them. Names come from the enums, so a new identifier gets its file without a
    /// change here. The caller owns the folder and deletes it.
    /// </summary>
    public static AudioConfig Write(string dir)
    {
        foreach (var (kind, names) in new[] { ("bgm", Enum.GetNames<Audio.BGM>()), ("se", Enum.GetNames<Audio.SE>()) })
        {
            Directory.CreateDirectory(Path.Combine(dir, kind));
            // One byte is not a real recording; it is enough for the silent backend these tests
            // play on.
            foreach (var name in names) File.WriteAllBytes(Path.Combine(dir, kind, name + ".wav"), [1]);
        }
        return AudioConfig.Load(dir);
    }
}
