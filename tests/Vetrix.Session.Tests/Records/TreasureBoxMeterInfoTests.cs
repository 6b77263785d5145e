/*
 * Follows the treasure box meter as it fills step by step, completes, starts again, and is saved
 * and reloaded. AddProgress moves the progress and the Before and Current fractions together, and
 * Save writes them with the next skin index as one JSON text. The completed flag belongs to the
 * step just made and does not survive loading. As with the other records, Book.Meter stays the
 * same object until ForgetRecords, so stored text must be set before it is first read.
 */
using Vetrix.Save;
using Vetrix.Store;

namespace Vetrix.Session.Tests.Records;

public sealed class TreasureBoxMeterInfoTests : SaveWorld
{
    [Fact]
    public void ANewMeterAfterItsFirstStepIsWrittenAsTheDocumentedText()
    {
        var meter = Book.Meter;
        meter.AddProgress(TuningTable.BuiltIn);

        Assert.True(meter.Save());

        // The step of 10 moves the progress from 0 to 10, and each fraction is the progress
        // divided by 100: 0.0 before, 0.1 now.
        Assert.Equal("""{"isProgressCompleted":false,"progress":10,"progressInfo":{"Before":0.0,"Current":0.1},"nextSkinIndex":1}""",
            Store.GetString(TreasureBoxMeterInfo.SaveKey));
    }

    [Fact]
    public void WithTheTunedStepOfTenTheTenthStepCompletesAndTheEleventhStartsAgain()
    {
        var meter = Book.Meter;
        var steps = new List<(int Progress, float Before, float Current, bool Completed)>();

        for (var i = 0; i < 11; i++)
        {
            meter.AddProgress(TuningTable.BuiltIn);
            var info = meter.GetProgressInfo();
            steps.Add((meter.Progress, info.Before, info.Current, meter.IsProgressCompleted));
        }

        // The list counts from 0, so index 8 is the ninth step, index 9 the one that reaches 100,
        // and index 10 the restart.
        Assert.Equal((90, 0.8f, 0.9f, false), steps[8]);
        Assert.Equal((100, 0.9f, 1.0f, true), steps[9]);
        Assert.Equal((10, 0.0f, 0.1f, false), steps[10]);
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i * 10).Append(10), steps.Select(s => s.Progress));
        Assert.Single(steps, s => s.Completed);
    }

    [Fact]
    public void AStepOfThirtyOvershootsTo120AndRestartsAtThirty()
    {
        var meter = Book.Meter;
        var steps = new List<(int Progress, float Current, bool Completed)>();

        for (var i = 0; i < 5; i++)
        {
            meter.AddProgress(30);
            steps.Add((meter.Progress, meter.GetProgressInfo().Current, meter.IsProgressCompleted));
        }

        // The meter completes at 100 or more and keeps the overshoot: 90 + 30 = 120, a fraction of
        // 1.2. The next step counts from zero, not from the 20 left over, and so gives 30.
        Assert.Equal([(30, 0.3f, false), (60, 0.6f, false), (90, 0.9f, false), (120, 1.2f, true), (30, 0.3f, false)], steps);
        Assert.Equal(0.0f, meter.GetProgressInfo().Before);
    }

    [Fact]
    public void ALoadedMeterIsNeverCompletedAndWritesTheFlagAsFalse()
    {
        Store.SetString(TreasureBoxMeterInfo.SaveKey,
            """{"isProgressCompleted":true,"progress":100,"progressInfo":{"Before":0.9,"Current":1.0},"nextSkinIndex":4}""");

        var meter = Book.Meter;
        // The stored text says true, yet loading leaves the flag false, while the progress of 100
        // is kept and written back.
        Assert.False(meter.IsProgressCompleted);
        meter.Save();
        Assert.StartsWith("""{"isProgressCompleted":false,"progress":100,""", Store.GetString(TreasureBoxMeterInfo.SaveKey));

        // A meter stored full starts again without offering a skin a second time.
        meter.AddProgress(TuningTable.BuiltIn);
        Assert.Equal(10, meter.Progress);
        Assert.False(meter.IsProgressCompleted);
    }

    [Fact]
    public void ProgressFractionsAndTheNextSkinSurviveARestart()
    {
        var meter = Book.Meter;
        meter.AddProgress(37);
        meter.AddProgress(37);
        meter.SetNextSkinIndex(-1);
        meter.Save();

        ForgetRecords();
        var reloaded = Book.Meter;

        // Two steps of 37 give 74, with 0.37 as the fraction before the last step. The index of -1
        // must come back as it is and not fall back to the 1 of a new meter.
        Assert.NotSame(meter, reloaded);
        Assert.Equal(74, reloaded.Progress);
        Assert.Equal(0.37f, reloaded.GetProgressInfo().Before);
        Assert.Equal(0.74f, reloaded.GetProgressInfo().Current);
        Assert.Equal(-1, reloaded.GetNextSkinIndex());
        Assert.Equal("""{"isProgressCompleted":false,"progress":74,"progressInfo":{"Before":0.37,"Current":0.74},"nextSkinIndex":-1}""",
            Store.GetString(TreasureBoxMeterInfo.SaveKey));
    }

    [Fact]
    public void ANewMeterIsEmptyAndGivesSkinOneNext()
    {
        var meter = Book.Meter;

        Assert.Equal(0, meter.Progress);
        Assert.Equal(1, meter.GetNextSkinIndex());
        Assert.Equal(new TreasureBoxMeterInfo.ProgressInfo(), meter.GetProgressInfo());
        Assert.False(meter.IsProgressCompleted);
        Assert.False(Store.HasKey(TreasureBoxMeterInfo.SaveKey));
    }

    [Fact]
    public void GetProgressInfoHandsOutACopy()
    {
        var meter = Book.Meter;
        meter.AddProgress(TuningTable.BuiltIn);

        var copy = meter.GetProgressInfo();
        copy.Current = 5f;

        // Writing 5 into the result must not reach the meter, or a caller could change the
        // fraction that the next Save stores.
        Assert.Equal(0.1f, meter.GetProgressInfo().Current);
    }

    [Fact]
    public void AFailedWriteReportsFalse()
    {
        UseStore(new CountingPreferenceStore { FailWrites = true });
        var meter = Book.Meter;
        meter.AddProgress(TuningTable.BuiltIn);

        // The failure comes back as a result and not as an exception, so the caller has to look at
        // it.
        Assert.False(meter.Save());
    }
}
