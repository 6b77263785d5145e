using System.Globalization;
using System.Text.Json.Serialization;
using Vetrix.Engine.Storage;

namespace Vetrix.Save;

/// <summary>
/// The player's switches and chosen skin. Changes only mark the record; <see cref="Save"/> writes and flushes
/// when something is marked, so a toggle reaches the disk at once and an unchanged record costs nothing.
/// </summary>
public sealed partial class SettingInfo
{
    public const string SaveKey = "SettingInfo";

    [JsonInclude, JsonPropertyName("backGroundMusicEnable")]
    internal bool backGroundMusicEnable = true;

    [JsonInclude, JsonPropertyName("hapticEnable")]
    internal bool hapticEnable = true;

    [JsonInclude, JsonPropertyName("soundEffectEnable")]
    internal bool soundEffectEnable = true;

    [JsonInclude, JsonPropertyName("skinIndex")]
    internal int skinIndex;

    private bool dirty;

    // The saves these settings were read from and are written to; settings made on their own (a test's) have none.
    private SaveBook? book;

    /// <summary>The settings of these saves; an absent or unreadable entry gives the defaults.</summary>
    internal static SettingInfo Load(SaveBook book)
    {
        var settings = SavedRecord.LoadPlain<SettingInfo>(book, SaveKey) ?? new SettingInfo();
        settings.book = book;
        return settings;
    }

    [JsonIgnore]
    public bool BackGroundMusicEnable
    {
        get => backGroundMusicEnable;
        set
        {
            backGroundMusicEnable = value;
            dirty = true;
        }
    }

    [JsonIgnore]
    public bool SoundEffectEnable
    {
        get => soundEffectEnable;
        set
        {
            soundEffectEnable = value;
            dirty = true;
        }
    }

    [JsonIgnore]
    public bool HapticEnable
    {
        get => hapticEnable;
        set
        {
            hapticEnable = value;
            dirty = true;
        }
    }

    [JsonIgnore]
    public int SkinIndex
    {
        get => skinIndex;
        set
        {
            if (skinIndex == value) return;
            skinIndex = value;
            dirty = true;
        }
    }

    [JsonIgnore]
    internal bool IsDirty => dirty;

    /// <summary>Writes and flushes only when something changed. A failed write keeps the mark, so the next save retries.</summary>
    public void Save()
    {
        if (!dirty) return;
        var saves = SaveBook.Of(book, SaveKey);
        if (!PrefsSerializer.SetData(saves, SaveKey, this)) return;
        saves.Store.Save();
        dirty = false;
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "BackGroundMusicEnable: {0}, SoundEffectEnable: {1}, HapticEnable: {2}, SkinIndex: {3}",
            backGroundMusicEnable, soundEffectEnable, hapticEnable, skinIndex);
}
