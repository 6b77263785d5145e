using System.Text.Json.Serialization.Metadata;
using Vetrix.Engine.Storage;

namespace Vetrix.Save;

/// <summary>
/// What the static facades (<see cref="CryptPrefs"/>, <see cref="PrefsSerializer"/>) work on: the running game's
/// store and cipher settings, and the generated JSON metadata of the records it keeps. The game binds both once,
/// when its code is loaded; the facades stay static because their callers are the records' static accessors.
/// </summary>
public static class PreferenceScope
{
    private static Func<IPreferenceScope>? current;

    /// <summary>Binds the running game's scope and its records' metadata; a later call replaces both.</summary>
    public static void Bind(Func<IPreferenceScope> currentScope, IJsonTypeInfoResolver records)
    {
        ArgumentNullException.ThrowIfNull(currentScope);
        SaveJson.Use(records);
        current = currentScope;
    }

    internal static IPreferenceScope Current =>
        (current ?? throw new InvalidOperationException("No game has bound its saves: the preference facades have no store."))();

    internal static IPreferenceStore Store => Current.Store;

    internal static CryptSettings Crypt => Current.Crypt;
}
