using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Vetrix.Save;

/// <summary>
/// Hands the preference facades the running game's saves and the metadata of this game's records. It runs when
/// this assembly is loaded, so it has happened before any record or start-up code can read or write an entry,
/// in the game, the tools and every test alike.
/// </summary>
internal static class SaveScopeBinding
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255:The 'ModuleInitializer' attribute should not be used in libraries",
        Justification = "The binding must precede every use of the facades, whoever loads the game's code first.")]
    internal static void Bind() => PreferenceScope.Bind(() => SaveContext.Current, SaveJsonContext.Default);
}
