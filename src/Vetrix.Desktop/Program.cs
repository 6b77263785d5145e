/*
 * Starts the game from the command line and turns the outcome into an exit status. Flags are
 * parsed and the folders checked first; then the content and the save store load on workers while
 * the window opens, and both are joined before the engine runs. A handled failure prints one line
 * to standard error and returns 2 for a wrong flag or 1 for a machine problem.
 */
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.RaylibBackend;
using Vetrix.UI;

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

        var dataDir = GamePaths.DataDirectory(options.DataDir);
        // Has to precede the store task, which would otherwise open a folder about to be refused.
        if (LaunchChecks.Refuse(options, dataDir, Console.Error) is { } refused) return refused;
        // The catalogue and the save file are read on workers while the window and the font come up.
        var openingStore = Task.Run(() => SaveData.OpenStore(dataDir));
        var loading = Task.Run(GameContent.LoadShipped);

        RaylibPlatform raylib;
        try
        {
            raylib = new RaylibPlatform(new RaylibPlatformOptions
            {
                Width = options.WindowWidth,
                Height = options.WindowHeight,
                EnableAudio = !options.Mute,
                ExtraCodepoints = FontCodepoints.Of(SaveProblemNotice.Texts.Values),
            });
        }
        catch (PlatformStartException ex)
        {
            Console.Error.WriteLine($"vetrix: {ex.Message}");
            return 1;
        }

        GameContent content;
        // GetResult rethrows a worker's own exception; Wait or Result would wrap it in an
        // AggregateException, which the filter below does not match.
        try
        {
            // A damaged store does not stop the game: the store has logged what it kept aside and where.
            content = loading.GetAwaiter().GetResult();
            SaveData.Start(openingStore.GetAwaiter().GetResult(), content.Crypt!, content.SkinManager, DateTime.Now, DateTime.UtcNow);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // The using that would close the window is not reached on this path.
            raylib.Dispose();
            Console.Error.WriteLine($"vetrix: {ex.Message}");
            return 1;
        }

        // Disposed after the host, in reverse order of declaration, and takes raylib with it.
        using var platform = new ScriptablePlatform(raylib);
        using var host = new EngineHost(platform);
        GameApp.Start(host, content, options, dataDir);

        if (options.Drag is { } drag)
            new GameObject("ScriptedDrag").AddComponent<ScriptedDrag>().Setup(drag, platform.PointerOverride);

        if (options.ScreenshotPath is { } shot)
        {
            var frames = options.Frames ?? 60;
            var path = Path.GetFullPath(shot);
            // With the default of 60, the condition turns true at frame count 61.
            host.Run(() => host.Time.FrameCount > frames);
            platform.Window.SaveScreenshot(path);
            Console.WriteLine($"Saved {path}");
            return 0;
        }

        host.Run();
        return 0;
    }
}
