namespace Vetrix.Platform;

/// <summary>The hook run when a player with no cleared stage starts one; the game needs no connection then.</summary>
public static class NetConnectionCommand
{
    public static void Execute()
    {
        // Nothing to do: play never waits for the network.
    }
}
