using System.Text.Json.Serialization;

namespace Vetrix.Save;

/// <summary>Generated serialisation metadata for every stored record.</summary>
[JsonSourceGenerationOptions(IncludeFields = false)]
internal sealed partial class SaveJsonContext : JsonSerializerContext
{
}
