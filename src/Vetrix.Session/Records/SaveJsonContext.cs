using System.Text.Json.Serialization;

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
internal sealed partial class SaveJsonContext : JsonSerializerContext
{
}
