using System.Text.Json.Serialization;
using Vetrix.Session.Journal;

namespace Vetrix.Save;

/// <summary>Generated serialisation metadata for every stored record.</summary>
[JsonSourceGenerationOptions(IncludeFields = false)]
[JsonSerializable(typeof(StageClearInfo))]
[JsonSerializable(typeof(ItemInfoObject.Memento))]
[JsonSerializable(typeof(ApplicationInfoObject))]
[JsonSerializable(typeof(SettingInfo))]
[JsonSerializable(typeof(TreasureBoxMeterInfo))]
[JsonSerializable(typeof(EndlessRunInfo))]
[JsonSerializable(typeof(DailyPuzzleInfo))]
[JsonSerializable(typeof(TimeTrialInfo))]
[JsonSerializable(typeof(GrantJournal))]
internal sealed partial class SaveJsonContext : JsonSerializerContext
{
}
