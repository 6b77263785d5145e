using Vetrix.Engine;
using Vetrix.Session.Ports;

namespace Vetrix.Store;

/// <summary>The advertising-mediation service the game's adverts go through, run on the game's loop.</summary>
public interface IAdMediation : IAdNetwork
{
    /// <summary>Starts the service on the game's loop; its answers and timers run there.</summary>
    void Attach(EngineHost host);
}
