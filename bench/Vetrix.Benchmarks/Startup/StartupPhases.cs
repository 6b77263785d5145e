using System.Diagnostics;
using Vetrix.App;
using Vetrix.Benchmarks.Harness;
using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Engine.RaylibBackend;

namespace Vetrix.Benchmarks.Startup;

/// <summary>
/// The game's start-up, step by step as its program does it, timed in a fresh process, so a slow start
/// can be pinned on one of them. Process start to Main is the runtime's own share. With
/// <paramref name="latinFontOnly"/> the CJK fallback font is left out, which shows what it costs.
/// </summary>
public static class StartupPhases
{
    public static int Run(bool latinFontOnly)
    {
        // The runtime gives the process's start in the machine's local time, so it is read against the machine's clock.
        var sinceProcessStart = TimeProvider.System.GetLocalNow().DateTime - Process.GetCurrentProcess().StartTime;
        ResultLines.Emit("phase.runtime_to_main_ms", sinceProcessStart.TotalMilliseconds);

        var dataDir = Path.Combine(Path.GetTempPath(), "vetrix-bench-phases-" + Environment.ProcessId);
        var options = Vetrix.Desktop.CommandLine.Parse(["--mute", "--data-dir", dataDir]);
        var clock = Stopwatch.StartNew();

        var content = GameContent.LoadShipped();
        Lap("content_ms");

        var raylib = new RaylibPlatform(new RaylibPlatformOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            EnableAudio = !options.Mute,
            // As the program bakes them: the run's language only.
            ExtraCodepoints = FontCodepoints.Of(FontTexts.For(content.Texts, Vetrix.Skin.TextLanguage.Resolve(options.Language)).Append(Widgets.Symbols)),
            FallbackFontPaths = latinFontOnly ? [] : new RaylibPlatformOptions().FallbackFontPaths,
        });
        Lap("platform_ms");

        using (var platform = new ScriptablePlatform(raylib))
        using (var host = new EngineHost(platform))
        {
            var services = new GameServices(new Vetrix.Session.GameSession(new SaveBook(new MemoryPreferenceStore(), content.Crypt), TimeProvider.System, Random.Shared)) { Skins = content.SkinManager };
            GameApp.Start(host, services, content, options, GamePaths.DataDirectory(options.DataDir));
            Lap("gameapp_start_ms");
            host.RunFrame();
            Lap("first_frame_ms");
            host.RunFrame();
            Lap("second_frame_ms");
        }
        Lap("dispose_ms");
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        return 0;

        void Lap(string name)
        {
            ResultLines.Emit("phase." + name, clock.Elapsed.TotalMilliseconds);
            clock.Restart();
        }
    }
}
