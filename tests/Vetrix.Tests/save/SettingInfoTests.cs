/*
 * Checks when SettingInfo writes its JSON record and what the text holds. Each test takes the
 * record from GetOrCreate, sets properties, calls Save and reads the counts of writes and flushes
 * from the counting store. The rule behind them is a change mark: setters set it, Save writes and
 * flushes only a marked record, and only a successful write clears it.
 */
using Vetrix.Engine.Storage;
using Vetrix.Save;

namespace Vetrix.Tests.Save;

public sealed class SettingInfoTests : SaveWorld
{
    /// <summary>
    /// Compared character by character, so the order of the members counts too; it is not the order
    /// ToString uses.
    /// </summary>
    private const string DefaultText = """{"backGroundMusicEnable":true,"hapticEnable":true,"soundEffectEnable":true,"skinIndex":0}""";

    private readonly CountingPreferenceStore counting = new();

    /// <summary>
    /// Runs before each test body, so the record that GetOrCreate hands out there works on the
    /// counting store.
    /// </summary>
    public SettingInfoTests() => UseStore(counting);

    [Fact]
    public void The_default_settings_are_written_as_the_documented_text()
    {
        var settings = SettingInfo.GetOrCreate();
        Assert.Equal("BackGroundMusicEnable: True, SoundEffectEnable: True, HapticEnable: True, SkinIndex: 0", settings.ToString());

        // Writing a switch to the value it has still counts as a change.
        settings.HapticEnable = true;
        settings.Save();

        Assert.Equal(DefaultText, counting.GetString(SettingInfo.SaveKey));
    }

    [Fact]
    public void Saving_unchanged_settings_writes_and_flushes_nothing()
    {
        SettingInfo.GetOrCreate().Save();

        Assert.Equal(0, counting.Writes);
        Assert.Equal(0, counting.Flushes);
        // GetOrCreate does not store the defaults either, so a game whose settings were never
        // touched has no entry.
        Assert.False(counting.HasKey(SettingInfo.SaveKey));
    }

    [Fact]
    public void A_change_is_written_and_flushed_once_and_a_second_save_does_nothing()
    {
        var settings = SettingInfo.GetOrCreate();
        settings.BackGroundMusicEnable = false;

        settings.Save();
        settings.Save();

        Assert.Equal(1, counting.WritesByKey[SettingInfo.SaveKey]);
        // The total equals the count for this key, so the save wrote no other entry.
        Assert.Equal(1, counting.Writes);
        Assert.Equal(1, counting.Flushes);
        Assert.Equal("""{"backGroundMusicEnable":false,"hapticEnable":true,"soundEffectEnable":true,"skinIndex":0}""",
            counting.GetString(SettingInfo.SaveKey));
    }

    [Fact]
    public void Setting_the_current_skin_again_neither_marks_nor_clears_a_mark()
    {
        var settings = SettingInfo.GetOrCreate();
        // 0 is already the default skin. Unlike the switches, this setter ignores a value equal to
        // the current one.
        settings.SkinIndex = 0;
        settings.Save();
        Assert.Equal(0, counting.Writes);

        settings.SoundEffectEnable = false;
        // If this assignment cleared the mark, the sound change before it would never be saved.
        settings.SkinIndex = 0;
        settings.Save();
        Assert.Equal(1, counting.Writes);

        settings.SkinIndex = 4;
        settings.Save();
        // The counts run on through the test: one write from the sound change and one from skin 4.
        Assert.Equal(2, counting.Writes);
        Assert.Equal(2, counting.Flushes);
    }

    [Fact]
    public void Every_setting_survives_a_restart()
    {
        var settings = SettingInfo.GetOrCreate();
        settings.BackGroundMusicEnable = false;
        settings.HapticEnable = false;
        settings.SoundEffectEnable = true;
        settings.SkinIndex = 11;
        settings.Save();

        // Drops the loaded record, so the next GetOrCreate has to build a new one from the stored
        // text.
        ForgetRecords();
        var reloaded = SettingInfo.GetOrCreate();

        Assert.NotSame(settings, reloaded);
        Assert.Equal("BackGroundMusicEnable: False, SoundEffectEnable: True, HapticEnable: False, SkinIndex: 11", reloaded.ToString());
        Assert.Equal("""{"backGroundMusicEnable":false,"hapticEnable":false,"soundEffectEnable":true,"skinIndex":11}""",
            counting.GetString(SettingInfo.SaveKey));
        // Freshly loaded settings have nothing to save.
        reloaded.Save();
        // The one flush is that of the save before the restart.
        Assert.Equal(1, counting.Flushes);
    }

    [Fact]
    public void A_stored_record_missing_members_keeps_their_defaults()
    {
        counting.SetString(SettingInfo.SaveKey, """{"soundEffectEnable":false}""");

        var settings = SettingInfo.GetOrCreate();

        Assert.Equal("BackGroundMusicEnable: True, SoundEffectEnable: False, HapticEnable: True, SkinIndex: 0", settings.ToString());
    }

    [Fact]
    public void A_failed_write_keeps_the_change_marked_so_the_next_save_writes_it()
    {
        var settings = SettingInfo.GetOrCreate();
        settings.HapticEnable = false;
        counting.FailWrites = true;

        settings.Save();
        // The failed write must neither throw out of Save nor be followed by a flush.
        Assert.Equal(0, counting.Flushes);

        counting.FailWrites = false;
        // No setter runs between the two saves, so this write can only come from the mark that was
        // kept.
        settings.Save();
        Assert.Equal(1, counting.Flushes);
        Assert.Contains("\"hapticEnable\":false", counting.GetString(SettingInfo.SaveKey));
    }
}
