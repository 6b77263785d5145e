using Vetrix.Core;
using Vetrix.Save;
using Vetrix.Session.Rewards;

namespace Vetrix.Session.Title;

/// <summary>
/// What the title decides: the daily bonus first thing as it opens (the day recorded and saved before its game opens),
/// the player's switches for vibration, sound effects and music (each saved at once), and where Start and the
/// stage-select button lead.
/// </summary>
public sealed class TitleMenu
{
    private readonly GameSession session;
    private SettingInfo? settings;

    public TitleMenu(GameSession session) => this.session = session ?? throw new ArgumentNullException(nameof(session));

    private SettingInfo Settings => settings ??= session.Book.Settings;

    /// <summary>The title opens: when <paramref name="givesDailyBonus"/>, a reward game owed and not drawn opens again,
    /// else the day's bonus when it is due; then the switches.</summary>
    public TitleOpening Open(bool givesDailyBonus)
    {
        var bonus = givesDailyBonus ? new DailyBonus(session).GiveOrReopen() : null;
        settings = session.Book.Settings;
        return new TitleOpening(bonus, settings.HapticEnable, settings.SoundEffectEnable, settings.BackGroundMusicEnable);
    }

    /// <summary>Vibration on or off, saved; returns whether it is now on.</summary>
    public bool ToggleHaptic()
    {
        Settings.HapticEnable = !Settings.HapticEnable;
        Settings.Save();
        return Settings.HapticEnable;
    }

    /// <summary>Sound effects on or off, saved; returns whether they are now on.</summary>
    public bool ToggleSoundEffects()
    {
        Settings.SoundEffectEnable = !Settings.SoundEffectEnable;
        Settings.Save();
        return Settings.SoundEffectEnable;
    }

    /// <summary>Music on or off, saved; returns whether it is now on.</summary>
    public bool ToggleMusic()
    {
        Settings.BackGroundMusicEnable = !Settings.BackGroundMusicEnable;
        Settings.Save();
        return Settings.BackGroundMusicEnable;
    }

    /// <summary>
    /// Start (or, with <paramref name="moveToStageSelect"/>, the stage-select button): Start continues after the
    /// highest clear, the selection set to that stage; everything cleared, or the other button, leads to the level list.
    /// </summary>
    public TitleDestination Start(bool moveToStageSelect)
    {
        if (!moveToStageSelect && ContinueTarget(session.Book.Clears) is var (level, stage))
        {
            session.Selection.PlayStageLevel = level;
            session.Selection.PlayStageNumber = stage;
            return TitleDestination.Game;
        }
        return TitleDestination.LevelSelect;
    }

    /// <summary>
    /// The stage after the highest clear of the highest level with a clear (level 1 stage 1 for a new player);
    /// null when everything is cleared or the last stage of the last level is the highest clear.
    /// </summary>
    public static (int Level, int Stage)? ContinueTarget(StageClearInfo clears)
    {
        ArgumentNullException.ThrowIfNull(clears);
        if (clears.ClearCount() >= GameConst.MaxStageCountOfAll) return null;
        var level = Math.Max(clears.MaxClearLevel(), 1);
        var best = clears.MaxClearStageOfLevel(level);
        var (targetLevel, targetStage) = best >= GameConst.MaxStage ? (level + 1, 1) : (level, best + 1);
        return targetLevel <= GameConst.MaxLevel ? (targetLevel, targetStage) : null;
    }
}
