/*
 * Starts a whole game on a one-row board with the real audio manager and reads, from the headless
 * platform's silent backend, which track and effects arrived and at what volume. One test runs
 * with a fresh save, the other with a save whose sound switches were turned off first.
 */
using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Sound;

/// <summary>The game as started for real makes its own audio manager: its music and effects reach the audio backend.</summary>
public sealed class GameSceneSoundTests
{
    private static readonly IntTable Line = Boards.FromRows("1 2 3");

    [Fact]
    public void AStageStartsAGameTrackAndEachDrawnCellSoundsThroughTheBackend()
    {
        using var game = new PlayFixture(Boards.Catalogue(Line), realAudio: true);
        var backend = game.Runner.Platform.SilentAudio;

        Assert.IsType<AudioManager>(AudioManager.Instance);
        Assert.StartsWith("bgm_game_", backend.MusicPlaying, StringComparison.Ordinal);
        Assert.Equal(1f, backend.MusicVolume);

        // A stroke over two cells records one effect, not two.
        game.Stroke((0, 0), (1, 0));
        Assert.Equal([("se_color_fill", 1f)], backend.EffectVolumes);
    }

    [Fact]
    public void SwitchedOffSettingsMakeTheGameSilentWithoutStoppingIt()
    {
        var save = new SaveBook(new Vetrix.Engine.Storage.MemoryPreferenceStore(), Vetrix.Tests.Save.SaveWorld.TestCrypt);
        // The settings are written through a short-lived set of services over the same save book,
        // closed before the fixture builds on that save.
        using (new GameServices(save))
        {
            var settings = SettingInfo.GetOrCreate();
            settings.BackGroundMusicEnable = false;
            settings.SoundEffectEnable = false;
        }
        using var game = new PlayFixture(Boards.Catalogue(Line), save: save, realAudio: true);
        var backend = game.Runner.Platform.SilentAudio;

        // Off means volume 0, not absence: the track is still started and the effect is still
        // recorded.
        Assert.NotNull(backend.MusicPlaying);
        Assert.Equal(0f, backend.MusicVolume);
        game.Stroke((0, 0), (1, 0));
        Assert.Equal([("se_color_fill", 0f)], backend.EffectVolumes);
    }
}
