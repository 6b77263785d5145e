/*
 * Presses real buttons on running screens and reads the silent backend: the volume of each effect,
 * the name and volume of the music, and how often a track was started. Title() builds the game
 * with real audio, Backend() reaches the recorder, and the tests walk from the title through the
 * level and stage lists into play and back. The start count matters as much as the name, since a
 * restarted track has the same name as one that played on.
 */
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine.Headless;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Sound;

/// <summary>
/// The screens with the game's own audio manager playing into the headless backend, pressed through the real
/// input path: what is heard on each press, what the switches do to the music, and which track plays where.
/// </summary>
public sealed class ScreenSoundTests
{
    /// <summary>
    /// The callback puts one cleared stage into the save and writes it out, so the games here do
    /// not run on an empty record.
    /// </summary>
    private static ScreenFixture Title() => new(_ =>
    {
        StageClearInfo.Instance.ClearStage(1, 1, 3);
        StageClearInfo.Instance.Save();
    }, realAudio: true);

    private static SilentAudio Backend(ScreenFixture game) => game.Runner.Platform.SilentAudio;

    /// <summary>
    /// Theory data is made before any game exists, so a case carries only a name, and ButtonOf
    /// looks up the live button once the title is found. A new name needs an arm there too, or it
    /// throws.
    /// </summary>
    public static TheoryData<string> TitleButtons => ["setting", "share", "shop", "skin", "se", "bgm"];

    private static UIButton ButtonOf(MainGUIController title, string name) => name switch
    {
        "setting" => title.buttonSetting,
        "share" => title.buttonShare,
        "shop" => title.buttonShop,
        "skin" => title.buttonSkin,
        "se" => title.buttonSe.Button,
        "bgm" => title.buttonBgm.Button,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such title button."),
    };

    [Theory]
    [MemberData(nameof(TitleButtons))]
    public void EachTitleButtonPressIsHeardAsTheSelectSound(string button)
    {
        using var game = Title();
        var title = game.Find<MainGUIController>();
        // The switches sit on the settings panel.
        if (button is "se" or "bgm") game.Tap(title.buttonSetting);
        // Opening the panel is a press with a sound of its own. Clearing here leaves only the
        // press under test.
        Backend(game).EffectVolumes.Clear();

        game.Tap(ButtonOf(title, button));

        Assert.Equal([("se_select", 1f)], Backend(game).EffectVolumes);
    }

    [Fact]
    public void TheMusicSwitchSilencesTheTitleMusicAtOnceAndBringsItBackWithoutARestart()
    {
        using var game = Title();
        var title = game.Find<MainGUIController>();
        var backend = Backend(game);
        Assert.Equal("bgm_top", backend.MusicPlaying);
        Assert.Equal(1f, backend.MusicVolume);
        // Baseline for the last assertion: after muting and unmuting, an equal count shows the
        // same run of the track continued.
        var starts = backend.MusicStarts;
        game.Tap(title.buttonSetting);

        game.Tap(title.buttonBgm.Button);
        // Switching off sets the volume to 0 and leaves the track in place, which is what lets it
        // return without a start.
        Assert.Equal(0f, backend.MusicVolume);
        Assert.Equal("bgm_top", backend.MusicPlaying);

        game.Tap(title.buttonBgm.Button);
        Assert.Equal(1f, backend.MusicVolume);
        Assert.Equal("bgm_top", backend.MusicPlaying);
        Assert.Equal(starts, backend.MusicStarts);
    }

    [Fact]
    public void TheEffectsSwitchSilencesLaterPressesAndSwitchingBackMakesThemHeard()
    {
        using var game = Title();
        var title = game.Find<MainGUIController>();
        var backend = Backend(game);
        game.Tap(title.buttonSetting);
        backend.EffectVolumes.Clear();

        // The press that switches effects off is still heard: its sound comes before the switch.
        game.Tap(title.buttonSe.Button);
        game.Tap(title.buttonShare);
        // The press that switches them on is not, since they were off when it sounded.
        game.Tap(title.buttonSe.Button);
        game.Tap(title.buttonShare);

        // Traced press by press: effects off (1), share (0), effects on (0), share (1). A silent
        // press is still recorded, at volume 0, so the list has four entries and not two.
        Assert.Equal([("se_select", 1f), ("se_select", 0f), ("se_select", 0f), ("se_select", 1f)], backend.EffectVolumes);
        // The effects switch leaves the music volume alone.
        Assert.Equal(1f, backend.MusicVolume);
    }

    [Fact]
    public void TheTitleMusicPlaysOnThroughTheListsAndPlayStartsAGameTrack()
    {
        using var game = Title();
        var backend = Backend(game);
        Assert.Equal("bgm_top", backend.MusicPlaying);
        var starts = backend.MusicStarts;

        game.Tap(game.Find<MainGUIController>().buttonStageSelect);
        Assert.Equal(SceneName.LevelSelect, game.Scene);
        game.Tap(game.Find<LevelSelectScrollView>().Buttons[0].Button);
        Assert.Equal(SceneName.StageSelect, game.Scene);
        // Name and start count are compared as a pair, so a restart of the same track on either
        // list would fail.
        Assert.Equal(("bgm_top", starts), (backend.MusicPlaying, backend.MusicStarts));

        game.Tap(game.Find<StageSelectScrollView>().Cells[1].Button);
        Assert.Equal(SceneName.Game, game.Scene);
        game.Runner.Step(5);
        // Only the prefix is fixed, since the test does not depend on which game track is chosen.
        Assert.StartsWith("bgm_game_", backend.MusicPlaying, StringComparison.Ordinal);
        // One start for the whole walk from title to board.
        Assert.Equal(starts + 1, backend.MusicStarts);
        Assert.Equal(1f, backend.MusicVolume);
    }

    [Fact]
    public void BackFromPlayTheGameTrackPlaysOnUntilTheTitleBringsBackItsOwn()
    {
        using var game = Title();
        var backend = Backend(game);
        game.Tap(game.Find<MainGUIController>().buttonStageSelect);
        game.Tap(game.Find<LevelSelectScrollView>().Buttons[0].Button);
        game.Tap(game.Find<StageSelectScrollView>().Cells[1].Button);
        game.Runner.Step(5);
        // Kept as a value because the exact game track is not known beforehand; the stage list
        // must still be playing this one.
        var track = backend.MusicPlaying;
        var starts = backend.MusicStarts;

        // The menu answers once the board is in play.
        game.Runner.Step(60);
        game.Tap(game.Find<Vetrix.Core.GameGUIController>().MenuButton);
        game.Tap(game.Find<Vetrix.Core.GameGUIController>().DialogMenu.StageSelectButton);
        game.Runner.Step();
        Assert.Equal(SceneName.StageSelect, game.Scene);
        Assert.Equal((track, starts), (backend.MusicPlaying, backend.MusicStarts));

        // Escape goes back one list, from stages to levels, and the close button there leads on to
        // the title.
        game.Runner.Platform.ScriptedKeyboard.Tap(Engine.Platform.Key.Escape);
        game.Runner.Step(2);
        game.Tap(game.Find<LevelSelectController>().closeButton);
        Assert.Equal(SceneName.Main, game.Scene);
        Assert.Equal("bgm_top", backend.MusicPlaying);
        // The count has stood still since play, so the one new start is the title's own track.
        Assert.Equal(starts + 1, backend.MusicStarts);
    }
}
