using System.Diagnostics;
using Vetrix.Engine.Storage;

namespace Vetrix.SaveTorture;

/// <summary>
/// Holds a folder's lock while it starts a program (this tool, holding another folder), lets go, and takes the lock
/// again while that program still runs: a program that inherited the open lock file would keep the folder held. Done
/// here rather than in the test process, where other tests start processes all the time: a process half-started by
/// another thread holds a copy of every open file until it runs its program, the lock included, for a moment.
/// </summary>
internal static class StartWhileHolding
{
    /// <returns>0 when the lock was taken again, 3 when it was refused, 4 when the started program did not lock its folder.</returns>
    public static int Run(string folder, string other)
    {
        var held = DataFolderLock.Acquire(folder);
        var psi = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        psi.Environment["DOTNET_EnableDiagnostics"] = "0";
        psi.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        psi.ArgumentList.Add("--hold-lock");
        psi.ArgumentList.Add(other);
        using var child = Process.Start(psi) ?? throw new InvalidOperationException("could not start the holder");
        try
        {
            var line = child.StandardOutput.ReadLine();
            if (line != $"locked {child.Id}")
            {
                Console.Error.WriteLine($"the started program did not lock {other}: {line ?? "(nothing)"}");
                return 4;
            }
            held.Dispose();
            try
            {
                using var again = DataFolderLock.Acquire(folder);
            }
            catch (DataFolderInUseException ex)
            {
                Console.Error.WriteLine(ex.Message);
                return 3;
            }
            Console.WriteLine("reacquired");
            return 0;
        }
        finally
        {
            // Its input closing ends it.
            child.StandardInput.Close();
            child.WaitForExit();
        }
    }
}
