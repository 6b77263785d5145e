using System.Text.Json.Serialization.Metadata;
using Vetrix.Engine.Storage;

namespace Vetrix.Save;

/// <summary>The store and the save encryption one running game writes through.</summary>
public interface IPreferenceScope
{
    IPreferenceStore Store { get; }

    /// <summary>The build's key and IV; raises when this game has none configured.</summary>
    CryptSettings Crypt { get; }

    /// <summary>The generated JSON metadata of the records this game keeps.</summary>
    IJsonTypeInfoResolver Records { get; }
}
