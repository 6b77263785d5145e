/*
 * Pins how legacy per-mode stage flags are turned into star clears, and when that migration has to
 * run. The tests write old values through PreferenceManager or CryptPrefs, call
 * DataMigrateCommand.Execute on the Book, then compare Book.Clears or the raw text in Store. Book
 * and Store come from SaveWorld and are shared within a test, so legacy values must be written
 * before Execute. Each mode covers five levels of the new numbering: Beginner starts at 1, Expert
 * at 6, Professional at 11 and Master at 16.
 */
using Vetrix.Puzzle;
using Vetrix.Save;

namespace Vetrix.Session.Tests.Records;

public sealed class DataMigrateCommandTests : SaveWorld
{
    /// <summary>
    /// Keeps the list order, so comparisons against this also pin where each clear sits in the
    /// record.
    /// </summary>
    private (int Level, int Stage, int Star)[] Clears() =>
        Book.Clears.clearStageList.Select(i => (i.Level, i.Stage, i.Star)).ToArray();

    private static bool[] Flags(params int[] stages)
    {
        // Stages count from 1 and flags from 0, so Flags(1, 100) sets indexes 0 and 99; a stage
        // outside 1 to 100 throws.
        var flags = new bool[100];
        foreach (var stage in stages) flags[stage - 1] = true;
        return flags;
    }

    /// <summary>
    /// The running version blocks the migration wherever it stands in the history, as "5.0.0|4.1.0"
    /// shows. Parts compare as numbers: as text "4.10.0" would sort before "4.2.0" and wrongly ask
    /// for a migration. 4.5.0 needs one although its neighbours 4.4.9 and 4.5.1 do not, and text
    /// that cannot be read as a version needs one too.
    /// </summary>
    [Theory]
    [InlineData("4.1.0", "5.0.0", true)]
    [InlineData("4.3.1", "5.0.0", false)]
    [InlineData("", "5.0.0", false)]
    [InlineData("4.5.0", "5.0.0", true)]
    [InlineData("abc", "5.0.0", true)]
    [InlineData("4.1.0|5.0.0", "5.0.0", false)] // this version has run already
    [InlineData("5.0.0|4.1.0", "5.0.0", false)]
    [InlineData("4.1.9", "5.0.0", true)]
    [InlineData("4.2.0", "5.0.0", false)]
    [InlineData("4.4.9", "5.0.0", false)]
    [InlineData("4.5.1", "5.0.0", false)]
    [InlineData("4.10.0", "5.0.0", false)]
    [InlineData("4.1.0|4.3.1", "5.0.0", false)] // only the version that ran last decides
    [InlineData("4.3.1|4.1.0", "5.0.0", true)]
    [InlineData("4.1.0-beta", "5.0.0", true)]
    [InlineData("99999999999", "5.0.0", true)] // too large to read as a number
    public void RequireExecutionFollowsTheVersionThatRanBefore(string history, string running, bool expected)
    {
        // Splitting an empty string gives one empty entry, not an empty list, so the case without
        // history is built separately.
        var versions = history.Length == 0 ? new List<string>() : history.Split('|').ToList();

        Assert.Equal(expected, DataMigrateCommand.RequireExecution(versions, running));
    }

    [Fact]
    public void RequireExecutionReadsTheSavedHistoryAndTheRunningVersion()
    {
        Assert.False(DataMigrateCommand.RequireExecution(Book));

        Book.Application.AddUpdateHistory("4.1.0");
        Assert.True(DataMigrateCommand.RequireExecution(Book));

        // Once the running version is itself in the history, the same book no longer asks for
        // migration.
        Book.Application.AddUpdateHistory(Vetrix.App.Version.BundleVersion);
        Assert.False(DataMigrateCommand.RequireExecution(Book));
    }

    [Fact]
    public void FlaggedLegacyStagesBecomeThreeStarClearsOfTheMatchingLevel()
    {
        PreferenceManager.SetStageCompleteStateBeginner(Book, 2, Flags(1, 100));
        PreferenceManager.SetStageCompleteStateMaster(Book, 5, Flags(7));

        DataMigrateCommand.Execute(Book);

        // Master level 5 becomes 15 + 5 = 20, while Beginner level 2 stays 2.
        Assert.Equal([(2, 1, 3), (2, 100, 3), (20, 7, 3)], Clears());
        ForgetRecords();
        Assert.Equal([(2, 1, 3), (2, 100, 3), (20, 7, 3)], Clears());
    }

    [Fact]
    public void EveryModeAndLegacyLevelIsMigratedInTableOrder()
    {
        // Written from the highest target level to the lowest, so the ascending result can only
        // come from the migration's own order.
        PreferenceManager.SetStageCompleteStateMaster(Book, 1, Flags(1));
        PreferenceManager.SetStageCompleteStateProfessional(Book, 4, Flags(2));
        PreferenceManager.SetStageCompleteStateExpert(Book, 5, Flags(3));
        PreferenceManager.SetStageCompleteStateBeginner(Book, 3, Flags(4));

        DataMigrateCommand.Execute(Book);

        Assert.Equal([(3, 4, 3), (10, 3, 3), (14, 2, 3), (16, 1, 3)], Clears());
    }

    [Fact]
    public void AMigratedStageEndsWithThreeStarsAndAThreeStarClearStaysWhereItIs()
    {
        var info = Book.Clears;
        info.ClearStage(6, 4, 2);
        info.ClearStage(6, 5, 3);
        info.ClearStage(1, 1, 1);
        PreferenceManager.SetStageCompleteStateExpert(Book, 1, Flags(4, 5));

        DataMigrateCommand.Execute(Book);

        // Stage 4 of level 6 rises from two stars to three and moves to the end of the list; stage
        // 5 already had three and keeps its place.
        Assert.Equal([(6, 5, 3), (1, 1, 1), (6, 4, 3)], Clears());
    }

    [Fact]
    public void WithoutLegacyEntriesTheRecordIsSavedUnchanged()
    {
        DataMigrateCommand.Execute(Book);
        // Execute saves even when nothing was migrated, so an empty record is written out.
        Assert.Equal("""{"clearStageList":[]}""", Store.GetString(StageClearInfo.SaveKey));

        Book.Clears.ClearStage(3, 3, 2);
        DataMigrateCommand.Execute(Book);
        Assert.Equal("""{"clearStageList":[{"level":3,"stage":3,"star":2}]}""", Store.GetString(StageClearInfo.SaveKey));
    }

    [Fact]
    public void AnUnreadableLegacyEntryCountsAsAbsentAndTheOtherLevelsAreStillMigrated()
    {
        Store.SetString(CryptPrefs.StoredKeyOf(Book, "KeyStageCompleteStateBeginner-1"), "%%% not base64 %%%");
        // Valid Base64, but 20 bytes are not a whole number of 16-byte AES blocks, so this entry
        // fails at decryption rather than at decoding.
        Store.SetString(CryptPrefs.StoredKeyOf(Book, "KeyStageCompleteStateExpert-2"), Convert.ToBase64String(new byte[20]));
        PreferenceManager.SetStageCompleteStateBeginner(Book, 2, Flags(9));

        DataMigrateCommand.Execute(Book);

        Assert.Equal([(2, 9, 3)], Clears());
        Assert.Equal("%%% not base64 %%%", Store.GetString(CryptPrefs.StoredKeyOf(Book, "KeyStageCompleteStateBeginner-1")));
    }

    [Fact]
    public void ShortFlagArraysCountTheMissingFlagsAsUnsetAndFlagsPast100AreIgnored()
    {
        PreferenceManager.SetStageCompleteStateProfessional(Book, 1, [false, false, false, false, true]);
        var longFlags = new bool[120];
        // Index 99 is stage 100, the last one migrated; indexes 100 and 119 would be stages 101
        // and 120.
        longFlags[99] = longFlags[100] = longFlags[119] = true;
        PreferenceManager.SetStageCompleteStateProfessional(Book, 2, longFlags);

        DataMigrateCommand.Execute(Book);

        Assert.Equal([(11, 5, 3), (12, 100, 3)], Clears());
    }

    [Fact]
    public void TheLegacyEntriesAreLeftAsTheyWere()
    {
        PreferenceManager.SetStageCompleteStateExpert(Book, 3, Flags(1, 2));
        var storedKey = CryptPrefs.StoredKeyOf(Book, "KeyStageCompleteStateExpert-3");
        var before = Store.GetString(storedKey);

        DataMigrateCommand.Execute(Book);

        // Comparing the stored cipher text also catches an entry that was rewritten or deleted.
        Assert.Equal(before, Store.GetString(storedKey));
        Assert.Equal(Flags(1, 2), PreferenceManager.GetStageCompleteStateExpert(Book, 3));
    }

    [Fact]
    public void LegacyFlagsLiveUnderTheModeKeyWithTheLevelSuffix()
    {
        Assert.Equal("KeyStageCompleteStateExpert-3", PreferenceManager.GetLevelSuffixKey(PreferenceManager.KeyStageCompleteStateExpert, 3));

        CryptPrefs.SetBoolArray(Book, "KeyStageCompleteStateExpert-3", [true, false, true]);

        Assert.Equal([true, false, true], DataMigrateCommand.GetCompleteState(Book, StageMode.Expert, 3));
        // A level with no stored entry reads as 100 unset flags, not as an empty array.
        Assert.Equal(Enumerable.Repeat(false, 100), DataMigrateCommand.GetCompleteState(Book, StageMode.Professional, 3));
    }

    [Fact]
    public void GetCompleteStateOfAModeWithoutLegacyLevelsIsAnError()
    {
        // ThrowsAny accepts derived exception types, so the message is what identifies the error.
        var error = Assert.ThrowsAny<Exception>(() => DataMigrateCommand.GetCompleteState(Book, StageMode.None, 1));

        Assert.Equal("Mode not found.", error.Message);
    }

    [Fact]
    public void TheOtherLegacyValuesUseTheSameKeyScheme()
    {
        PreferenceManager.SetStageCompleteCountMaster(Book, 4, 77);
        PreferenceManager.SetStageCompleteCountSummaryExpert(Book, 321);
        PreferenceManager.SetReleasedProfessional(Book, true);

        // Reading through literal keys catches a renamed key, which a matching setter and getter
        // would hide. The zeros read for other modes show that their keys do not overlap.
        Assert.Equal(77, CryptPrefs.GetInt(Book, "KeyStageCompleteCountMaster-4", 0));
        Assert.Equal(77, PreferenceManager.GetStageCompleteCountMaster(Book, 4));
        Assert.Equal(0, PreferenceManager.GetStageCompleteCountBeginner(Book, 4));
        Assert.Equal(321, CryptPrefs.GetInt(Book, "KeyStageCompleteCountSummaryExpert", 0));
        Assert.Equal(0, PreferenceManager.GetStageCompleteCountSummaryMaster(Book));
        Assert.True(CryptPrefs.GetBool(Book, "KeyReleasedProfessional", false));
    }
}
