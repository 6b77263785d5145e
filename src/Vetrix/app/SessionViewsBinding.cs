using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Vetrix.Session;

namespace Vetrix.App;

/// <summary>
/// Points the records' static views at the running game's session when this assembly is loaded, until every caller
/// is handed its session.
/// </summary>
internal static class SessionViewsBinding
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255:The 'ModuleInitializer' attribute should not be used in libraries",
        Justification = "The binding must precede every use of the views, whoever loads the game's code first.")]
    internal static void Bind() => RunningSession.Locate = static () => GameServices.CurrentOrNull?.Session;
}
