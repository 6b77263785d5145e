using System.Text.Json.Serialization;
using Vetrix.Store;

namespace Vetrix.Session.Journal;

/// <summary>
/// One grant of the journal: what made it due, what it pays, whether it is paid, and when it became due. Amounts
/// of zero (and a skin or level of -1 / 0, a product of None) pay nothing of that kind.
/// </summary>
public sealed class Grant
{
    /// <summary>Unique: made when the grant becomes due; a purchase's is its store transaction's.</summary>
    [JsonInclude, JsonPropertyName("id")]
    public string Id { get; internal set; } = "";

    [JsonInclude, JsonPropertyName("kind"), JsonConverter(typeof(JsonStringEnumConverter<GrantKind>))]
    public GrantKind Kind { get; internal set; }

    [JsonInclude, JsonPropertyName("state"), JsonConverter(typeof(JsonStringEnumConverter<GrantState>))]
    public GrantState State { get; internal set; }

    /// <summary>The game's clock when the grant became due.</summary>
    [JsonInclude, JsonPropertyName("due")]
    public DateTimeOffset Due { get; internal set; }

    /// <summary>Free coins it pays.</summary>
    [JsonInclude, JsonPropertyName("coins")]
    public int Coins { get; internal set; }

    /// <summary>Hint items it pays.</summary>
    [JsonInclude, JsonPropertyName("hints")]
    public int Hints { get; internal set; }

    /// <summary>The skin it pays; -1 for none.</summary>
    [JsonInclude, JsonPropertyName("skin")]
    public int Skin { get; internal set; } = -1;

    /// <summary>The product a purchase delivers (its paid coins, the ad removal or a group of levels).</summary>
    [JsonInclude, JsonPropertyName("product"), JsonConverter(typeof(JsonStringEnumConverter<IAPProduct>))]
    public IAPProduct Product { get; internal set; }

    /// <summary>The store's transaction of a purchase; empty for other grants.</summary>
    [JsonInclude, JsonPropertyName("transaction")]
    public string Transaction { get; internal set; } = "";

    /// <summary>The level it unlocks, or the level of the clear that earned it; 0 for none.</summary>
    [JsonInclude, JsonPropertyName("level")]
    public int Level { get; internal set; }

    /// <summary>The stage of the clear that earned it; 0 for none.</summary>
    [JsonInclude, JsonPropertyName("stage")]
    public int Stage { get; internal set; }

    /// <summary>Coins charged in the save that made it due (a skin, a level or a hint bought).</summary>
    [JsonInclude, JsonPropertyName("cost")]
    public int Cost { get; internal set; }

    /// <summary>
    /// Whether what it pays is known. A reward game's go (the day's, or another for a video) is owed before its
    /// prize is drawn: owed and not drawn, the game opens again; drawn, the prize is paid.
    /// </summary>
    [JsonInclude, JsonPropertyName("drawn")]
    public bool Drawn { get; internal set; } = true;

    /// <summary>A paid purchase the store has let go of: it can no longer be delivered again.</summary>
    [JsonInclude, JsonPropertyName("confirmed")]
    public bool Confirmed { get; internal set; }

    [JsonIgnore]
    public bool IsOwed => State == GrantState.Owed;

    public override string ToString() =>
        FormattableString.Invariant($"{Id} {Kind} {State}{(Drawn ? "" : " (not drawn)")}: coins {Coins}, hints {Hints}, skin {Skin}, product {Product}, level {Level}, cost {Cost}");
}
