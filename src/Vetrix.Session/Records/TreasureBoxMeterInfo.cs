using System.Text.Json;
using System.Text.Json.Serialization;
using Vetrix.Engine;
using Vetrix.Store;

namespace Vetrix.Save;

/// <summary>
/// The skin-reward meter: each cleared stage adds a step; a step that reaches 100 completes it and the clear
/// dialog offers the next skin. The completion lives in memory only, so a restart never offers a skin twice.
/// </summary>
public sealed partial class TreasureBoxMeterInfo : IJsonOnDeserialized
{
    public const string SaveKey = "TreasureBoxMeterInfo";
    public const int MaxProgressValue = 100;

    // Written as false for old readers and never read back.
    [JsonInclude, JsonPropertyName("isProgressCompleted")]
    internal bool isProgressCompleted;

    [JsonInclude, JsonPropertyName("progress")]
    internal int progress;

    [JsonInclude, JsonPropertyName("progressInfo")]
    internal ProgressInfo progressInfo;

    /// <summary>The skin the next full meter gives; -1 once no skin is left.</summary>
    [JsonInclude, JsonPropertyName("nextSkinIndex")]
    internal int nextSkinIndex = 1;

    // The saves this meter was read from and is written to; a meter made on its own (a test's) has none.
    private SaveBook? book;

    /// <summary>The meter of these saves; an absent or unreadable entry gives a new one.</summary>
    internal static TreasureBoxMeterInfo Load(SaveBook book)
    {
        var meter = SavedRecord.LoadPlain<TreasureBoxMeterInfo>(book, SaveKey) ?? new TreasureBoxMeterInfo();
        meter.book = book;
        return meter;
    }

    /// <summary>Whether the last step filled the meter; false after loading.</summary>
    [JsonIgnore]
    public bool IsProgressCompleted { get; private set; }

    /// <summary>One step of the tuned size.</summary>
    public void AddProgress(TuningTable tuning)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        AddProgress(tuning.GetInt(RemoteConfigConstant.SkinRewardProgressPerOne));
    }

    internal void AddProgress(int step)
    {
        // A full meter starts again at the next step.
        if (progress >= MaxProgressValue) progress = 0;
        var before = progress;
        progress = before + step;
        IsProgressCompleted = progress >= MaxProgressValue;
        progressInfo.Before = (float)before / MaxProgressValue;
        progressInfo.Current = (float)progress / MaxProgressValue;
    }

    [JsonIgnore]
    internal int Progress => progress;

    public ProgressInfo GetProgressInfo() => progressInfo;

    public int GetNextSkinIndex() => nextSkinIndex;

    public void SetNextSkinIndex(int skinIndex) => nextSkinIndex = skinIndex;

    /// <summary>False when the meter could not be written.</summary>
    public bool Save()
    {
        try
        {
            return PrefsSerializer.SetData(SaveBook.Of(book, SaveKey), SaveKey, this);
        }
        catch (Exception ex)
        {
            Log.Error($"Could not save '{SaveKey}': {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        isProgressCompleted = false;
        // A fraction too large for a float reads as infinity, and a meter holding one could never be saved again.
        if (!float.IsFinite(progressInfo.Before) || !float.IsFinite(progressInfo.Current))
            throw new JsonException("The meter's progress fractions are out of range.");
    }
}
