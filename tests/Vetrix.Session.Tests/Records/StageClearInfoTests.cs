/*
 * Pins down how the record of cleared stages is queried, changed, written and read back. A test
 * takes the record from Book.Clears, works on that one object in memory, and reads the JSON text
 * under its save key in Store to see what was written. ClearStage changes memory only and Save
 * does the writing, so a test that checks the text must save first. A stored text has to be in
 * place before Book.Clears is first read, and ForgetRecords makes the next read load from the
 * store again.
 */
using Vetrix.Save;

namespace Vetrix.Session.Tests.Records;

public sealed class StageClearInfoTests : SaveWorld
{
    /// <summary>
    /// Tuples compare by value and the array keeps the list's order, so comparing this result
    /// checks both the content and the sequence of entries.
    /// </summary>
    private static (int Level, int Stage, int Star)[] Entries(StageClearInfo info) =>
        info.clearStageList.Select(i => (i.Level, i.Stage, i.Star)).ToArray();

    [Fact]
    public void AClearIsWrittenAsTheDocumentedTextAndReadsBackAfterARestart()
    {
        var info = Book.Clears;
        info.ClearStage(1, 1, 3);
        info.ClearStage(1, 2, 2);
        info.Save();

        Assert.Equal("""{"clearStageList":[{"level":1,"stage":1,"star":3},{"level":1,"stage":2,"star":2}]}""",
            Store.GetString("StageClearInfo"));

        ForgetRecords();
        var reloaded = Book.Clears;
        Assert.NotSame(info, reloaded);
        Assert.Equal([(1, 1, 3), (1, 2, 2)], Entries(reloaded));
    }

    // Entries no build of the game writes: stages it does not have, and more stars than a stage gives.
    private const string DamagedRecord =
        """{"clearStageList":[{"level":1,"stage":1,"star":2},{"level":99,"stage":1,"star":3},{"level":3,"stage":0,"star":3},"""
        + """{"level":3,"stage":101,"star":2},{"level":0,"stage":5,"star":1},{"level":2,"stage":4,"star":17}]}""";

    [Fact]
    public void EntriesOfStagesTheGameDoesNotHaveCountForNothingAndStarsAboveThreeCountAsThree()
    {
        // Two of the six entries count: level 1 stage 1 with 2 stars, and level 2 stage 4, whose
        // 17 is capped at 3. Level 99, stage 0, stage 101 and level 0 are passed over, which
        // leaves 2 + 3 = 5 stars and 2 clears.
        Store.SetString(StageClearInfo.SaveKey, DamagedRecord);
        var info = Book.Clears;

        Assert.Equal(2 + 3, info.GetStarsOfAll());
        Assert.Equal(2, info.ClearCount());
        Assert.Equal(3, info.GetStarsOfLevel(2));
        Assert.Equal(3, info.GetStarOfStage(2, 4));
        Assert.Equal(0, info.GetStarsOfLevel(3));
        Assert.Equal(0, info.ClearCountOfLevel(3));
        Assert.Equal(0, info.MaxClearStageOfLevel(3));
        Assert.False(info.AnyStageClear(3));
        Assert.False(info.AnyStageClear(99));
        Assert.Equal(2, info.MaxClearLevel());
        Assert.Equal(0, info.GetStarsOfLevel(99));
    }

    [Fact]
    public void EntriesOfStagesTheGameDoesNotHaveAreKeptInTheFileThroughAClearAndASave()
    {
        Store.SetString(StageClearInfo.SaveKey, DamagedRecord);
        var info = Book.Clears;
        info.ClearStage(1, 2, 3);
        info.Save();

        // The closing "]}" occurs once in the text, so the replacement appends the new clear
        // behind the stored entries. Even the 17 comes back unchanged: the cap applies when stars
        // are counted, not to what is stored.
        Assert.Equal(DamagedRecord.Replace("]}", """,{"level":1,"stage":2,"star":3}]}""", StringComparison.Ordinal),
            Store.GetString(StageClearInfo.SaveKey));
    }

    [Fact]
    public void NothingIsWrittenUntilTheFirstSave()
    {
        var info = Book.Clears;
        info.ClearStage(4, 4, 3);

        Assert.False(Store.HasKey(StageClearInfo.SaveKey));
        Assert.Same(info, Book.Clears);
    }

    [Fact]
    public void ABetterClearReplacesTheEntryAndMovesItLastWhileAnEqualOrWorseOneChangesNothing()
    {
        var info = Book.Clears;
        info.ClearStage(2, 5, 2);
        info.ClearStage(1, 1, 3);

        // Two stars become three: the old entry goes and a new one is added at the end, so the
        // stage still has one entry and (1, 1) moves to the front.
        info.ClearStage(2, 5, 3);
        Assert.Equal([(1, 1, 3), (2, 5, 3)], Entries(info));

        info.ClearStage(2, 5, 1);
        info.ClearStage(2, 5, 3);
        Assert.Equal([(1, 1, 3), (2, 5, 3)], Entries(info));
    }

    [Fact]
    public void AnEntrySavedBeforeStarsExistedCountsThreeStarsAndShowsStarZero()
    {
        Store.SetString(StageClearInfo.SaveKey, """{"clearStageList":[{"level":4,"stage":9},{"level":4,"stage":10,"star":1}]}""");

        var info = Book.Clears;

        // The entry without a star field counts 3 and the other one 1, which makes 4. The stored
        // value itself stays 0, as the text below shows.
        Assert.Equal(4, info.GetStarsOfLevel(4));
        Assert.Equal(4, info.GetStarsOfAll());
        Assert.Equal("Level: 4, Stage: 9, Star: 0", info.clearStageList[0].ToString());
        // A better clear of that stage is not possible: it already counts as three stars.
        info.ClearStage(4, 9, 3);
        // A replacement would have stored 3 here and moved the entry behind stage 10.
        Assert.Equal(0, info.clearStageList[0].star);
    }

    [Fact]
    public void LevelOneIsAlwaysUnlockedAndTheNextOneOpensWithTheHundredthDistinctClear()
    {
        var info = Book.Clears;
        Assert.True(info.IsLevelUnlock(1));
        Assert.False(info.IsLevelUnlock(2));

        for (var stage = 1; stage <= 99; stage++) info.ClearStage(1, stage, 1);
        // Better clears of cleared stages add no entries.
        for (var stage = 1; stage <= 99; stage++) info.ClearStage(1, stage, 3);
        // After 198 calls the list still holds 99 entries, one short of what opens level 2.
        Assert.False(info.IsLevelUnlock(2));

        info.ClearStage(1, 100, 1);
        Assert.True(info.IsLevelUnlock(2));
        Assert.False(info.IsLevelUnlock(3));
        Assert.True(info.IsLevelUnlock(1));
    }

    [Fact]
    public void CountingQueriesAnswerPerLevelAndOverAll()
    {
        var info = Book.Clears;
        info.ClearStage(5, 1, 3);
        info.ClearStage(5, 2, 1);
        info.ClearStage(5, 7, 2);
        info.ClearStage(9, 3, 3);

        // The highest stage number, not the number of clears: stages 1, 2 and 7 give 7 here but 3
        // on the next line. Stars add up to 3 + 1 + 2 = 6 for the level, and to 9 with the 3 from
        // level 9.
        Assert.Equal(7, info.MaxClearStageOfLevel(5));
        Assert.Equal(3, info.ClearCountOfLevel(5));
        Assert.Equal(6, info.GetStarsOfLevel(5));
        Assert.Equal(9, info.GetStarsOfAll());
        Assert.Equal(4, info.ClearCount());
        Assert.Equal(9, info.MaxClearLevel());
        Assert.True(info.AnyStageClear(9));
        Assert.False(info.AnyStageClear(6));
        Assert.Equal(0, info.MaxClearStageOfLevel(6));
    }

    [Fact]
    public void AnEmptyRecordAnswersZeroAndFalseNeverAnError()
    {
        var info = Book.Clears;

        Assert.Equal(0, info.MaxClearLevel());
        Assert.Equal(0, info.MaxClearStageOfLevel(1));
        Assert.Equal(0, info.ClearCountOfLevel(1));
        Assert.Equal(0, info.ClearCount());
        Assert.Equal(0, info.GetStarsOfAll());
        Assert.False(info.AnyStageClear(1));
        Assert.False(info.IsStageCleared(1, 1));
    }

    [Fact]
    public void IsStageClearedFindsAStageWhateverItsStar()
    {
        var info = Book.Clears;
        info.ClearStage(3, 10, 1);

        Assert.True(info.IsStageCleared(3, 10));
        // The level comes first: swapped, the arguments ask for stage 3 of level 10, which has no
        // clear.
        Assert.False(info.IsStageCleared(10, 3));
    }

    [Theory]
    [InlineData("""{}""")]
    [InlineData("""{"clearStageList":null}""")]
    [InlineData("""{"clearStageList":[]}""")]
    [InlineData("""{"somethingElse":[1,2],"clearStageList":[]}""")]
    public void AListThatIsMissingNullOrEmptyReadsAsAnEmptyRecordWithoutKeepingACopy(string text)
    {
        Store.SetString(StageClearInfo.SaveKey, text);

        var info = Book.Clears;

        Assert.Empty(info.clearStageList);
        info.ClearStage(1, 1, 3);
        Assert.Equal(1, info.ClearCount());
        // These texts count as readable, so nothing is set aside. The clear above also proves that
        // a missing or null list became a usable empty one.
        Assert.Empty(Store.PreservedEntries);
    }

    [Fact]
    public void DeleteSaveDataRemovesTheEntryButNotTheRecordInMemory()
    {
        var info = Book.Clears;
        info.ClearStage(1, 1, 3);
        info.Save();

        Book.DeleteClears();

        Assert.False(Store.HasKey(StageClearInfo.SaveKey));
        Assert.Same(info, Book.Clears);
        Assert.Equal(1, Book.Clears.ClearCount());
        // Dropping the record has to come after the checks above: the next Book.Clears reads the
        // store, finds no entry and starts with no clears.
        ForgetRecords();
        Assert.Equal(0, Book.Clears.ClearCount());
    }

    [Fact]
    public void AFailedWriteIsSwallowedAndTheNextSaveWritesTheWholeRecord()
    {
        var store = new CountingPreferenceStore { FailWrites = true };
        // The failing store goes in before Book.Clears is read, so that the record taken from Book
        // saves to it.
        UseStore(store);
        var info = Book.Clears;
        info.ClearStage(1, 1, 3);

        info.Save();
        Assert.False(store.HasKey(StageClearInfo.SaveKey));

        store.FailWrites = false;
        info.ClearStage(1, 2, 2);
        // The failed save left the first clear in memory, so this text holds both clears and not
        // just the one made since.
        info.Save();
        Assert.Equal("""{"clearStageList":[{"level":1,"stage":1,"star":3},{"level":1,"stage":2,"star":2}]}""",
            store.GetString(StageClearInfo.SaveKey));
    }
}
