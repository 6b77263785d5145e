using System.Globalization;
using System.Text.Json.Serialization;

namespace Vetrix.Save;

/// <summary>One cleared stage. Two entries are the same stage when level and stage match; the star is ignored.</summary>
public struct IndexInfo : IEquatable<IndexInfo>, IComparable<IndexInfo>
{
    [JsonInclude, JsonPropertyName("level")]
    internal int level;

    [JsonInclude, JsonPropertyName("stage")]
    internal int stage;

    // Saves made before stars were recorded have no member here and read 0.
    [JsonInclude, JsonPropertyName("star")]
    internal int star;

    public IndexInfo(int level, int stage, int star)
    {
        this.level = level;
        this.stage = stage;
        this.star = star;
    }

    [JsonIgnore]
    public readonly int Level => level;

    [JsonIgnore]
    public readonly int Stage => stage;

    /// <summary>
    /// The stored star; entries without one count as three-star clears, and a stored value above three (written by
    /// no build of the game) counts as three, so a damaged entry cannot lift the totals past what play can earn.
    /// </summary>
    [JsonIgnore]
    public readonly int Star => star <= 0 ? 3 : Math.Min(star, Core.GameConst.MaxStar);

    public readonly bool Equals(IndexInfo other) => level == other.level && stage == other.stage;

    public override readonly bool Equals(object? obj) => obj is IndexInfo other && Equals(other);

    public override readonly int GetHashCode() => unchecked((level * 397) ^ stage);

    public readonly int CompareTo(IndexInfo other)
    {
        var byLevel = level.CompareTo(other.level);
        return byLevel != 0 ? byLevel : stage.CompareTo(other.stage);
    }

    public static bool operator ==(IndexInfo left, IndexInfo right) => left.Equals(right);

    public static bool operator !=(IndexInfo left, IndexInfo right) => !left.Equals(right);

    public static bool operator <(IndexInfo left, IndexInfo right) => left.CompareTo(right) < 0;

    public static bool operator <=(IndexInfo left, IndexInfo right) => left.CompareTo(right) <= 0;

    public static bool operator >(IndexInfo left, IndexInfo right) => left.CompareTo(right) > 0;

    public static bool operator >=(IndexInfo left, IndexInfo right) => left.CompareTo(right) >= 0;

    /// <summary>Shows the star as stored, so an entry without one shows 0.</summary>
    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Level: {0}, Stage: {1}, Star: {2}", level, stage, star);
}
