/*
 * Turns the command line into one action and an exit status: help, version and stage printing
 * return before the composition root builds anything.
 */
using Vetrix.App;

namespace Vetrix.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException ex)
        {
            Console.Error.WriteLine($"vetrix: {ex.Message}");
            // The status LaunchChecks also gives a wrong flag; 1 is for the machine.
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"vetrix {App.Version.BundleVersion}");
            return 0;
        }
        // Tested after help and version, so either of those wins when combined with it.
        if (options.PrintStage is { } name)
        {
            return StagePrinter.Print(name, Console.Out, Console.Error);
        }
        return CompositionRoot.Run(options);
    }
}
