/*
 * Checks when SettingInfo writes itself to the store and what text it writes. A setter marks the
 * record as changed, Save writes and flushes a marked record, and a write that succeeds clears the
 * mark. The constructor puts Book over a counting store, so the tests look at counting and not at
 * the Store of the base class. Unlike the wallet, the entry is readable JSON directly under
 * SettingInfo.SaveKey.
 */
using Vetrix.Engine.Storage;
using Vetrix.Save;

namespace Vetrix.Session.Tests.Records;

public sealed class SettingInfoTests : SaveWorld
{
    /// <summary>
    /// The member order is part of the comparison and differs from ToString, which names the sound
    /// effects before the haptics.
    /// </summary>
    private const string DefaultText = """{"backGroundMusicEnable":true,"hapticEnable":true,"soundEffectEnable":true,"skinIndex":0}""";

    private readonly CountingPreferenceStore counting = new();

    /// <summary>
    /// The base constructor has already made a Book over its own store, and this call replaces it.
    /// The counting field is ready by then, because field initialisers run before any constructor
    /// body.
    /// </summary>
    public SettingInfoTests() => UseStore(counting);

    [Fact]
    public void TheDefaultSettingsAreWrittenAsTheDocumentedText()
    {
        var settings = Book.Settings;
        Assert.Equal("BackGroundMusicEnable: True, SoundEffectEnable: True, HapticEnable: True, SkinIndex: 0", settings.ToString());

        // Writing a switch to the value it has still counts as a change.
        settings.HapticEnable = true;
        settings.Save();

        Assert.Equal(DefaultText, counting.GetString(SettingInfo.SaveKey));
    }

    [Fact]
    public void SavingUnchangedSettingsWritesAndFlushesNothing()
    {
        Book.Settings.Save();

        // Loading the defaults is not a change, so an untouched record leaves no entry behind.
        Assert.Equal(0, counting.Writes);
        Assert.Equal(0, counting.Flushes);
        Assert.False(counting.HasKey(SettingInfo.SaveKey));
    }

    [Fact]
    public void AChangeIsWrittenAndFlushedOnceAndASecondSaveDoesNothing()
    {
        var settings = Book.Settings;
        settings.BackGroundMusicEnable = false;

        settings.Save();
        settings.Save();

        // The first save clears the mark and the second finds nothing to do. The count for this
        // key and the total are both 1, so no other key was written either.
        Assert.Equal(1, counting.WritesByKey[SettingInfo.SaveKey]);
        Assert.Equal(1, counting.Writes);
        Assert.Equal(1, counting.Flushes);
        Assert.Equal("""{"backGroundMusicEnable":false,"hapticEnable":true,"soundEffectEnable":true,"skinIndex":0}""",
            counting.GetString(SettingInfo.SaveKey));
    }

    [Fact]
    public void SettingTheCurrentSkinAgainNeitherMarksNorClearsAMark()
    {
        var settings = Book.Settings;
        // Unlike the switches, SkinIndex compares first: setting 0 over 0 leaves the record
        // unmarked, and the save writes nothing.
        settings.SkinIndex = 0;
        settings.Save();
        Assert.Equal(0, counting.Writes);

        settings.SoundEffectEnable = false;
        // The sound switch has just marked the record. Setting the same skin again must leave that
        // mark alone, or the switch would never be saved.
        settings.SkinIndex = 0;
        settings.Save();
        Assert.Equal(1, counting.Writes);

        settings.SkinIndex = 4;
        settings.Save();
        Assert.Equal(2, counting.Writes);
        Assert.Equal(2, counting.Flushes);
    }

    [Fact]
    public void EverySettingSurvivesARestart()
    {
        var settings = Book.Settings;
        settings.BackGroundMusicEnable = false;
        settings.HapticEnable = false;
        settings.SoundEffectEnable = true;
        settings.SkinIndex = 11;
        settings.Save();

        ForgetRecords();
        var reloaded = Book.Settings;

        Assert.NotSame(settings, reloaded);
        Assert.Equal("BackGroundMusicEnable: False, SoundEffectEnable: True, HapticEnable: False, SkinIndex: 11", reloaded.ToString());
        Assert.Equal("""{"backGroundMusicEnable":false,"hapticEnable":false,"soundEffectEnable":true,"skinIndex":11}""",
            counting.GetString(SettingInfo.SaveKey));
        // Freshly loaded settings have nothing to save.
        reloaded.Save();
        // The count is still the 1 from the first save, so filling the members while loading does
        // not leave the record marked.
        Assert.Equal(1, counting.Flushes);
    }

    [Fact]
    public void AStoredRecordMissingMembersKeepsTheirDefaults()
    {
        // Written straight to the store before Book.Settings is first used, so the record is
        // loaded from this text. The three members it lacks keep the values a new record starts
        // with.
        counting.SetString(SettingInfo.SaveKey, """{"soundEffectEnable":false}""");

        var settings = Book.Settings;

        Assert.Equal("BackGroundMusicEnable: True, SoundEffectEnable: False, HapticEnable: True, SkinIndex: 0", settings.ToString());
    }

    [Fact]
    public void AFailedWriteKeepsTheChangeMarkedSoTheNextSaveWritesIt()
    {
        var settings = Book.Settings;
        settings.HapticEnable = false;
        counting.FailWrites = true;

        settings.Save();
        // A failed write is not followed by a flush, and Save returns without raising.
        Assert.Equal(0, counting.Flushes);

        counting.FailWrites = false;
        // No setter runs before this second save, so it can write only because the failed one left
        // the mark in place.
        settings.Save();
        Assert.Equal(1, counting.Flushes);
        Assert.Contains("\"hapticEnable\":false", counting.GetString(SettingInfo.SaveKey));
    }
}
