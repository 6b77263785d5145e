using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vetrix.Benchmarks.BareRaylib;

/// <summary>
/// The baseline: plain Raylib-cs with nothing of the engine in between. It opens the window the game opens
/// (same size, same flags) and either draws one frame and exits, or times a loop of rounded rectangles.
///   first-frame [--screenshot FILE]
///   frames --shapes K --frames N [--warmup W] [--shape-size WxH]
/// The frames mode prints "RESULT name value" lines for the harness.
/// </summary>
public static class Program
{
    private const int Width = 540, Height = 960;

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: bare-raylib first-frame [--screenshot FILE] | frames --shapes K --frames N [--warmup W] [--shape-size WxH]");
            return 2;
        }
        var options = Options.Parse(args.Skip(1).ToArray());
        return args[0] switch
        {
            "first-frame" => FirstFrame(options),
            "frames" => Frames(options),
            _ => Fail($"unknown mode '{args[0]}'"),
        };
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"bare-raylib: {message}");
        return 2;
    }

    private static void OpenWindow()
    {
        // The game's flags: MSAA hint, resizable, no vsync; its log level too, so neither pays for chatter.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "Vetrix");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window (is DISPLAY set?)");
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    private static int FirstFrame(Options o)
    {
        var clock = Stopwatch.StartNew();
        OpenWindow();
        var windowMs = clock.Elapsed.TotalMilliseconds;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(245, 240, 230, 255));
        Raylib.DrawRectangleRounded(new Rectangle(40, 300, 460, 400), 0.1f, 0, new Color(200, 200, 200, 255));
        Raylib.EndDrawing();
        if (o.Screenshot is { } path)
        {
            // The same read-back and PNG export the game's --screenshot does, so that cost cancels out.
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            Console.WriteLine($"Saved {path}");
        }
        else
        {
            Console.WriteLine("Presented");
        }
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT bare.open_window_ms {windowMs:F2}"));
        return 0;
    }

    private static int Frames(Options o)
    {
        OpenWindow();
        Raylib.SetTargetFPS(0);
        var rects = Layout(o.Shapes, o.ShapeWidth, o.ShapeHeight);
        // raylib's roundness is the radius over half the shorter side; the game's is over the whole side.
        const float roundness = 0.48f;
        var colour = new Color(90, 160, 230, 255);

        // Main-thread CPU spent issuing the shapes and inside EndDrawing, as the game's harness splits it.
        var drawCpu = TimeSpan.Zero;
        var presentCpu = TimeSpan.Zero;
        void Frame()
        {
            var began = ThreadCpu();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(245, 240, 230, 255));
            for (var i = 0; i < rects.Length; i++) Raylib.DrawRectangleRounded(rects[i], roundness, 0, colour);
            var issued = ThreadCpu();
            Raylib.EndDrawing();
            presentCpu += ThreadCpu() - issued;
            drawCpu += issued - began;
        }

        for (var i = 0; i < o.Warmup; i++) Frame();

        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        drawCpu = presentCpu = TimeSpan.Zero;
        var thread0 = ThreadCpu();
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < o.FrameCount; i++) Frame();
        wall.Stop();
        var thread = ThreadCpu() - thread0;
        process.Refresh();
        var cpu = process.TotalProcessorTime - cpu0;
        Raylib.CloseWindow();

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"RESULT bare.frames {o.FrameCount}"));
        Console.WriteLine(string.Create(inv, $"RESULT bare.shapes {o.Shapes}"));
        Console.WriteLine(string.Create(inv, $"RESULT bare.cpu_us_per_frame {cpu.TotalMicroseconds / o.FrameCount:F2}"));
        Console.WriteLine(string.Create(inv, $"RESULT bare.thread_cpu_us_per_frame {thread.TotalMicroseconds / o.FrameCount:F2}"));
        Console.WriteLine(string.Create(inv, $"RESULT bare.thread_draw_us_per_frame {drawCpu.TotalMicroseconds / o.FrameCount:F2}"));
        Console.WriteLine(string.Create(inv, $"RESULT bare.thread_present_us_per_frame {presentCpu.TotalMicroseconds / o.FrameCount:F2}"));
        Console.WriteLine(string.Create(inv, $"RESULT bare.wall_us_per_frame {wall.Elapsed.TotalMicroseconds / o.FrameCount:F2}"));
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec value);

    /// <summary>CPU time of the calling thread alone (CLOCK_THREAD_CPUTIME_ID).</summary>
    private static TimeSpan ThreadCpu() =>
        ClockGetTime(3, out var t) == 0 ? TimeSpan.FromTicks(t.Seconds * TimeSpan.TicksPerSecond + t.Nanoseconds / 100) : TimeSpan.Zero;

    /// <summary>Rows of shapes across the window, wrapping as needed, so they cover it like a board does.</summary>
    private static Rectangle[] Layout(int count, float w, float h)
    {
        var rects = new Rectangle[count];
        var perRow = Math.Max(1, (int)((Width - 20) / (w + 4)));
        for (var i = 0; i < count; i++)
        {
            var col = i % perRow;
            var row = i / perRow;
            var y = (20 + row * (h + 4)) % (Height - h);
            rects[i] = new Rectangle(10 + col * (w + 4), y, w, h);
        }
        return rects;
    }

    private sealed class Options
    {
        public string? Screenshot { get; private set; }
        public int Shapes { get; private set; } = 100;
        public int FrameCount { get; private set; } = 600;
        public int Warmup { get; private set; } = 120;
        public float ShapeWidth { get; private set; } = 60;
        public float ShapeHeight { get; private set; } = 60;

        public static Options Parse(string[] args)
        {
            var o = new Options();
            for (var i = 0; i < args.Length; i++)
            {
                var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--screenshot": o.Screenshot = value; break;
                    case "--shapes": o.Shapes = int.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--frames": o.FrameCount = int.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--warmup": o.Warmup = int.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--shape-size":
                        var parts = value.Split('x');
                        o.ShapeWidth = float.Parse(parts[0], CultureInfo.InvariantCulture);
                        o.ShapeHeight = float.Parse(parts[1], CultureInfo.InvariantCulture);
                        break;
                    default: throw new ArgumentException($"unknown option {args[i]}");
                }
                i++;
            }
            return o;
        }
    }
}
