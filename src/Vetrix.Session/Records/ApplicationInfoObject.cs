using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Vetrix.Engine;
using Vetrix.Engine.Storage;

namespace Vetrix.Save;

/// <summary>
/// The install rather than the puzzle: the versions that have run, the days the daily bonus was given, the
/// install date and time, and whether the first free hint is used. Dates are stored culture-independently, so a
/// save reads the same whatever language the device is set to.
/// </summary>
public sealed partial class ApplicationInfoObject : IJsonOnSerializing, IJsonOnDeserialized
{
    public const string SaveKey = "ApplicationInfoObject.Singleton";
    public const string Format = "yyyyMMddHHmm";

    /// <summary>The invariant culture's general date format, written out so it never depends on the device.</summary>
    internal const string InstallDateFormat = "MM/dd/yyyy HH:mm:ss";

    private const int BootRecordKeepCount = 7;

    [JsonInclude, JsonPropertyName("updateInfoHistory")]
    internal List<string> updateInfoHistory = new();

    [JsonInclude, JsonPropertyName("bootRecordList")]
    internal List<BootRecord> bootRecordList = new();

    [JsonInclude, JsonPropertyName("installDateTimeString")]
    internal string? installDateTimeString;

    [JsonInclude, JsonPropertyName("consumeFirstHint")]
    internal bool consumeFirstHint;

    // Kept as loaded: nothing in the game changes it any more.
    [JsonInclude, JsonPropertyName("initialRewardBonusPlayed")]
    internal bool initialRewardBonusPlayed;

    [JsonInclude, JsonPropertyName("installTime")]
    internal string? installTime = "";

    [JsonInclude, JsonPropertyName("canCollectPersonalInfo")]
    internal bool canCollectPersonalInfo;

    [JsonInclude, JsonPropertyName("consentStatus")]
    internal int consentStatus;

    private DateTime installDateTime;
    private string? installVersion;

    public event Action<bool>? OnConsumeFirstHint;

    // The saves this record was read from and is written to; a record made on its own (a test's) has none.
    private SaveBook? book;

    /// <summary>The record of these saves; an absent or unreadable entry gives a new one (so no migration runs).</summary>
    internal static ApplicationInfoObject Load(SaveBook book)
    {
        var record = SavedRecord.LoadPlain<ApplicationInfoObject>(book, SaveKey) ?? new ApplicationInfoObject();
        record.book = book;
        return record;
    }

    public void Save()
    {
        try
        {
            PrefsSerializer.SetData(SaveBook.Of(book, SaveKey), SaveKey, this);
        }
        catch (Exception ex)
        {
            Log.Warning($"Could not save '{SaveKey}': {ex.GetType().Name}: {ex.Message}");
        }
    }

    public void Delete() => SaveBook.Of(book, SaveKey).Store.DeleteKey(SaveKey);

    /// <summary>Versions that have started, oldest first.</summary>
    [JsonIgnore]
    public List<string> UpdateInfoHistory => updateInfoHistory;

    public void AddUpdateHistory(string version)
    {
        ArgumentNullException.ThrowIfNull(version);
        if (!updateInfoHistory.Contains(version)) updateInfoHistory.Add(version);
    }

    public bool HasUpdateHistory(string version) => updateInfoHistory.Contains(version);

    public bool HasHistoryCount() => updateInfoHistory.Count > 0;

    /// <summary>The version of the first launch; empty text until a version is recorded.</summary>
    [JsonIgnore]
    public string InstallVersion
    {
        get
        {
            // The history only grows at its end, so the first entry never changes once there is one.
            if (string.IsNullOrEmpty(installVersion)) installVersion = updateInfoHistory.Count > 0 ? updateInfoHistory[0] : "";
            return installVersion;
        }
    }

    public void AddBootRecord(BootRecord bootRecord)
    {
        ArgumentNullException.ThrowIfNull(bootRecord);
        if (!ExistBootRecord(bootRecord)) bootRecordList.Add(bootRecord);
    }

    public bool ExistBootRecord(BootRecord bootRecord)
    {
        foreach (var record in bootRecordList)
        {
            if (record.Equals(bootRecord)) return true;
        }
        return false;
    }

    /// <summary>Keeps the newest seven days: a bonus day comes round again once it has left them.</summary>
    public void GCBootRecord()
    {
        if (bootRecordList.Count > BootRecordKeepCount - 1)
        {
            bootRecordList.RemoveRange(0, bootRecordList.Count - BootRecordKeepCount);
        }
    }

    public int BootRecordCount() => bootRecordList.Count;

    [JsonIgnore]
    internal DateTime InstallDateTime => installDateTime;

    public bool ExistInstallDateTime() => installDateTime != default;

    public void RecordInstallDateTime(DateTime now) => installDateTime = now.Date;

    /// <summary>Whole calendar days from the install date to now's date; the time of day does not count.</summary>
    public int DayCountFromInstall(DateTime now) => (now.Date - installDateTime.Date).Days;

    public void RecordInstallTime(DateTime utcNow) => installTime = utcNow.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>The install time in UTC; the empty date when none is recorded or the text does not parse.</summary>
    public DateTime GetInstallTime() =>
        DateTime.TryParseExact(installTime, Format, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time)
            ? time
            : default;

    [JsonIgnore]
    public bool ConsumeFirstHint
    {
        get => consumeFirstHint;
        set
        {
            consumeFirstHint = value;
            OnConsumeFirstHint?.Invoke(value);
        }
    }

    /// <summary>
    /// A time given as seconds since 1970-01-01 UTC (fractions dropped); null for text that is not a number,
    /// for 0 or less and for times a date cannot hold.
    /// </summary>
    public static DateTime? ParseUnixTime(string? text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)) return null;
        if (!double.IsFinite(seconds)) return null;
        var whole = Math.Truncate(seconds);
        if (whole <= 0 || whole > DateTimeOffset.MaxValue.ToUnixTimeSeconds()) return null;
        return DateTimeOffset.FromUnixTimeSeconds((long)whole).UtcDateTime;
    }

    void IJsonOnSerializing.OnSerializing() =>
        installDateTimeString = installDateTime.ToString(InstallDateFormat, CultureInfo.InvariantCulture);

    void IJsonOnDeserialized.OnDeserialized()
    {
        updateInfoHistory ??= new List<string>();
        bootRecordList ??= new List<BootRecord>();
        installTime ??= "";
        // A hole in a list is not a value the game ever wrote: the entry is unreadable, not merely short.
        if (updateInfoHistory.Exists(version => version is null)) throw new JsonException("updateInfoHistory holds null.");
        if (bootRecordList.Exists(record => record is null)) throw new JsonException("bootRecordList holds null.");
        installDateTime = string.IsNullOrEmpty(installDateTimeString)
            ? default
            : DateTime.ParseExact(installDateTimeString, InstallDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None);
    }
}
