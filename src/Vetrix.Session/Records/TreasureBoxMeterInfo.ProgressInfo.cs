using System.Globalization;
using System.Text.Json.Serialization;

namespace Vetrix.Save;

public sealed partial class TreasureBoxMeterInfo
{
    /// <summary>The meter before and after the last step as fractions of a full meter; Current passes 1.0 on an overshoot.</summary>
    public struct ProgressInfo
    {
        [JsonInclude, JsonPropertyName("Before")]
        public float Before;

        [JsonInclude, JsonPropertyName("Current")]
        public float Current;

        public override readonly string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "Before: {0}, Current: {1}", Before, Current);
    }
}
