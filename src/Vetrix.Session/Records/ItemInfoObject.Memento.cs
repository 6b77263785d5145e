using System.Text.Json.Serialization;

namespace Vetrix.Save;

public sealed partial class ItemInfoObject
{
    /// <summary>
    /// The wallet as stored. FreeCoinCount holds the whole balance; the paid part is written but never read back,
    /// so after a restart every coin counts as free and the total is kept. "PaindCoinCount" is the name old saves
    /// use and must stay so.
    /// </summary>
    public sealed class Memento : IJsonOnDeserialized
    {
        [JsonInclude, JsonPropertyName("HintItemCount")]
        public int HintItemCount;

        [JsonInclude, JsonPropertyName("FreeCoinCount")]
        public int FreeCoinCount;

        [JsonInclude, JsonPropertyName("PaindCoinCount")]
        public int PaindCoinCount;

        [JsonInclude, JsonPropertyName("HasRemoveAdsItem")]
        public bool HasRemoveAdsItem;

        /// <summary>The modes bought, as their numeric values.</summary>
        [JsonInclude, JsonPropertyName("areaUnlockItemSet")]
        public List<int> areaUnlockItemSet = new();

        [JsonInclude, JsonPropertyName("LevelUnlockItemSet")]
        public List<int> LevelUnlockItemSet = new();

        [JsonInclude, JsonPropertyName("SkinItemSet")]
        public List<int> SkinItemSet = new();

        void IJsonOnDeserialized.OnDeserialized()
        {
            areaUnlockItemSet ??= new List<int>();
            LevelUnlockItemSet ??= new List<int>();
            SkinItemSet ??= new List<int>();
        }
    }
}
