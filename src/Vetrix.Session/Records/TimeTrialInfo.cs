using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vetrix.Save;

/// <summary>The best time-trial score (cells cleared) for each length and size class, keyed "MINUTES-CLASS" ("2-5").</summary>
public sealed class TimeTrialInfo : IJsonOnDeserialized
{
    public const string SaveKey = "TimeTrialInfo";

    private SaveBook? book;

    [JsonPropertyName("best")]
    public Dictionary<string, int> Best { get; set; } = [];

    [JsonPropertyName("played")]
    public int Played { get; set; }

    internal static TimeTrialInfo Load(SaveBook book)
    {
        var trials = SavedRecord.LoadPlain<TimeTrialInfo>(book, SaveKey) ?? new TimeTrialInfo();
        trials.book = book;
        return trials;
    }

    public bool Save() => GeneratedRecord.Save(book, SaveKey, this);

    /// <summary>Puts the record in the store without writing the file: the next save of the store takes it along.</summary>
    internal bool Stage() => PrefsSerializer.SetData(SaveBook.Of(book, SaveKey), SaveKey, this);

    void IJsonOnDeserialized.OnDeserialized()
    {
        Best ??= [];
        if (Best.Values.Any(v => v < 0) || Played < 0) throw new JsonException("A time-trial score is negative.");
    }
}
