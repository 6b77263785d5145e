using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vetrix.Benchmarks.BareRaylib;

/// <summary>
/// The baseline: plain Raylib-cs with nothing of the engine in between. It opens the window the game opens (same
/// size, same flags, same font atlas) and either draws one frame and exits, or replays frames the game recorded.
///   first-frame --font-dir DIR --codepoints FILE [--screenshot FILE]
///       opens the window, builds the atlas of those characters, presents one frame and prints the machine's
///       monotonic clock (what the game's frame log reads) as it was presented, then saves the PNG if asked.
///   replay --frame FILE --font-dir DIR [--codepoints FILE] [--frames N] [--warmup W] [--fps F] [--screenshot FILE]
///       draws the recorded frames in turn (cycling through them) N times after W untimed ones; with --fps held to F
///       frames a second by raylib's own limiter, the way a plain raylib game runs, else back to back.
///   same-picture SCENE.png SHOT.png
///       the share of SCENE's pixels that are not its most common colour which SHOT has the same.
/// Every mode prints "RESULT name value" lines for the harness.
/// </summary>
public static class Program
{
    private const int Width = 540, Height = 960;

    public static int Main(string[] args)
    {
        if (args.Length == 0) return Fail("usage: bare-raylib first-frame|replay|same-picture ... (see Program.cs)");
        try
        {
            return args[0] switch
            {
                "first-frame" => FirstFrame(Options.Parse(args.Skip(1).ToArray())),
                "replay" => Replay(Options.Parse(args.Skip(1).ToArray())),
                "same-picture" when args.Length == 3 => SamePicture(args[1], args[2]),
                _ => Fail($"unknown mode '{args[0]}'"),
            };
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException or IOException or FormatException)
        {
            return Fail(e.Message);
        }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"bare-raylib: {message}");
        return 2;
    }

    private static void OpenWindow()
    {
        // The game's flags: resizable, no multisampling (its shapes smooth their own edges), no vsync; its log level
        // too, so neither pays for chatter.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "Vetrix");
        if (!Raylib.IsWindowReady()) throw new IOException("no window (is DISPLAY set?)");
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    private static Font Atlas(Options o, IEnumerable<string> texts) =>
        FontAtlas.Load(o.FontDir ?? throw new ArgumentException("--font-dir is needed"),
            o.Codepoints is { } file ? FontAtlas.ReadCodepoints(file) : FontAtlas.Of(texts));

    private static int FirstFrame(Options o)
    {
        var clock = Stopwatch.StartNew();
        OpenWindow();
        var windowMs = clock.Elapsed.TotalMilliseconds;
        var font = Atlas(o, []);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(245, 240, 230, 255));
        Raylib.DrawRectangleRounded(new Rectangle(40, 300, 460, 400), 0.1f, 0, new Color(200, 200, 200, 255));
        Raylib.DrawTextEx(font, "Level 1 - 1", new System.Numerics.Vector2(180, 20), 24, 0, Color.DarkGreen);
        Raylib.EndDrawing();
        var presented = (double)Stopwatch.GetTimestamp() / Stopwatch.Frequency;
        if (o.Screenshot is { } path)
        {
            // The same read-back and PNG export the game's --screenshot does, so that cost and its memory cancel out.
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
        }
        Raylib.CloseWindow();
        Emit("bare.presented_clock", presented);
        Emit("bare.open_window_ms", windowMs);
        return 0;
    }

    private static int Replay(Options o)
    {
        var frames = RecordedFrames.Read(o.Frame ?? throw new ArgumentException("replay needs --frame FILE"));
        OpenWindow();
        Raylib.SetTargetFPS(o.Fps);
        frames.Load(Atlas(o, frames.Texts));

        for (var i = 0; i < o.Warmup; i++) frames.Draw(i);
        var cpu = TimeSpan.Zero;
        var thread = TimeSpan.Zero;
        var wall = Stopwatch.StartNew();
        var cpu0 = ProcessCpu();
        var thread0 = ThreadCpu();
        for (var i = 0; i < o.FrameCount; i++) frames.Draw(o.Warmup + i);
        cpu = ProcessCpu() - cpu0;
        thread = ThreadCpu() - thread0;
        wall.Stop();
        if (o.Screenshot is { } shot)
        {
            // The picture as replayed, to set beside the game's own.
            frames.Draw(0);
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, shot);
            Raylib.UnloadImage(image);
        }
        Raylib.CloseWindow();

        Emit("bare.frames", o.FrameCount);
        Emit("bare.recorded_frames", frames.Count);
        Emit("bare.cpu_us_per_frame", cpu.TotalMicroseconds / o.FrameCount);
        Emit("bare.thread_cpu_us_per_frame", thread.TotalMicroseconds / o.FrameCount);
        Emit("bare.wall_us_per_frame", wall.Elapsed.TotalMicroseconds / o.FrameCount);
        Emit("bare.cpu_share", cpu.TotalSeconds / wall.Elapsed.TotalSeconds);
        return 0;
    }

    private static unsafe int SamePicture(string scenePath, string shotPath)
    {
        var scene = Raylib.LoadImage(scenePath);
        var shot = Raylib.LoadImage(shotPath);
        if (scene.Data == null || shot.Data == null) throw new InvalidDataException($"could not read {scenePath} or {shotPath}");
        Raylib.ImageFormat(ref scene, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageFormat(ref shot, PixelFormat.UncompressedR8G8B8A8);
        if (scene.Width != shot.Width || scene.Height != shot.Height) throw new InvalidDataException("the pictures differ in size");
        var a = new ReadOnlySpan<uint>(scene.Data, scene.Width * scene.Height);
        var b = new ReadOnlySpan<uint>(shot.Data, shot.Width * shot.Height);
        var background = a.ToArray().GroupBy(p => p).MaxBy(g => g.Count())!.Key;
        long drawn = 0, same = 0;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] == background) continue;
            drawn++;
            if (a[i] == b[i]) same++;
        }
        Emit("picture.drawn_pixels", drawn);
        Emit("picture.same_share", drawn == 0 ? 0 : (double)same / drawn);
        return 0;
    }

    private static void Emit(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT {name} {value:R}"));

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec value);

    private static TimeSpan Clock(int id) =>
        ClockGetTime(id, out var t) == 0 ? TimeSpan.FromTicks(t.Seconds * TimeSpan.TicksPerSecond + t.Nanoseconds / 100) : TimeSpan.Zero;

    /// <summary>CPU time of the whole process, every thread (CLOCK_PROCESS_CPUTIME_ID), as the game's frames are counted.</summary>
    private static TimeSpan ProcessCpu() => Clock(2);

    /// <summary>CPU time of the calling thread alone (CLOCK_THREAD_CPUTIME_ID).</summary>
    private static TimeSpan ThreadCpu() => Clock(3);

    private sealed class Options
    {
        public string? Screenshot { get; private set; }
        public string? Frame { get; private set; }
        public string? FontDir { get; private set; }
        public string? Codepoints { get; private set; }
        public int FrameCount { get; private set; } = 600;
        public int Warmup { get; private set; } = 120;
        public int Fps { get; private set; }

        public static Options Parse(string[] args)
        {
            var o = new Options();
            for (var i = 0; i < args.Length; i += 2)
            {
                var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--screenshot": o.Screenshot = value; break;
                    case "--frame": o.Frame = value; break;
                    case "--font-dir": o.FontDir = value; break;
                    case "--codepoints": o.Codepoints = value; break;
                    case "--frames": o.FrameCount = Math.Max(1, Count(value)); break;
                    case "--warmup": o.Warmup = Count(value); break;
                    case "--fps": o.Fps = Count(value); break;
                    default: throw new ArgumentException($"unknown option {args[i]}");
                }
            }
            return o;
        }

        private static int Count(string value) => int.Parse(value, CultureInfo.InvariantCulture);
    }
}
