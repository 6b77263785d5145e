using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vetrix.Benchmarks.BareRaylib;

/// <summary>
/// The baseline: plain Raylib-cs with nothing of the engine in between. It opens the window the game opens
/// (same size, same flags) and either draws one frame and exits, or times a loop of shapes: K rounded
/// rectangles of one size, or, given any of the per-kind counts, the game's own mix of kinds and sizes.
///   first-frame [--screenshot FILE]
///   frames --shapes K --frames N [--warmup W] [--shape-size WxH]
///   frames --frames N [--warmup W] [--fps F] [--circles K --circle-size WxH] [--rounded K --rounded-size WxH --roundness R]
///          [--rectangles K --rectangle-size WxH] [--texts K]
///          [--target-passes P --target-size WxH --target-shapes S] [--textures T]
/// With target passes, the first S shapes of the mix are drawn into a render texture of WxH, P times a frame,
/// before the window's own drawing; T textures (the game's pictures and render textures) are drawn on screen.
/// With --fps the loop is held to F frames a second by raylib's own limiter, the way a plain raylib game runs;
/// without it, frames run back to back.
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
        Raylib.SetTargetFPS(o.Fps);
        var shapes = o.HasMix ? Mix(o) : Uniform(o);
        var textPosition = new Vector2(20, 20);
        var inTarget = Math.Clamp(o.TargetShapes, 0, shapes.Length);
        var target = o.TargetPasses > 0 ? Raylib.LoadRenderTexture(o.TargetWidth, o.TargetHeight) : default;
        var textureSource = new Rectangle(0, 0, o.TargetWidth, -o.TargetHeight);
        var textureDest = new Rectangle(60, 200, Width * 0.66f, Height * 0.4f);

        // Main-thread CPU spent issuing the shapes and inside EndDrawing, as the game's harness splits it.
        var drawCpu = TimeSpan.Zero;
        var presentCpu = TimeSpan.Zero;
        void Frame()
        {
            var began = ThreadCpu();
            Raylib.BeginDrawing();
            for (var p = 0; p < o.TargetPasses; p++)
            {
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(new Color(245, 240, 230, 255));
                for (var i = 0; i < inTarget; i++) shapes[i].Draw();
                Raylib.EndTextureMode();
            }
            Raylib.ClearBackground(new Color(245, 240, 230, 255));
            for (var i = o.TargetPasses > 0 ? inTarget : 0; i < shapes.Length; i++) shapes[i].Draw();
            for (var i = 0; i < o.Textures; i++) Raylib.DrawTexturePro(target.Texture, textureSource, textureDest, Vector2.Zero, 0, Color.White);
            for (var i = 0; i < o.Texts; i++) Raylib.DrawText("Level 26 - Stage 48", (int)textPosition.X, (int)textPosition.Y, 24, Color.DarkGray);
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
        if (o.TargetPasses > 0) Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"RESULT bare.frames {o.FrameCount}"));
        Console.WriteLine(string.Create(inv, $"RESULT bare.shapes {shapes.Length + o.Texts}"));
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

    // raylib's roundness is the radius over half the shorter side; the game's is over the whole side.
    private static readonly Color ShapeColour = new(90, 160, 230, 255);

    private static Shape[] Uniform(Options o) =>
        Layout(o.Shapes, o.ShapeWidth, o.ShapeHeight).Select(r => new Shape(ShapeKind.Rounded, r, 0.48f)).ToArray();

    /// <summary>The game's frame by kind: each kind as many times and as large as the game drew it. Rectangles the
    /// size of the window (the game's backgrounds) start at its corner; the rest are spread over it in rows.</summary>
    private static Shape[] Mix(Options o)
    {
        var shapes = new List<Shape>();
        shapes.AddRange(Layout(o.Rectangles, o.RectangleWidth, o.RectangleHeight, fromCorner: true).Select(r => new Shape(ShapeKind.Rectangle, r, 0f)));
        shapes.AddRange(Layout(o.Rounded, o.RoundedWidth, o.RoundedHeight).Select(r => new Shape(ShapeKind.Rounded, r, 2f * o.Roundness)));
        shapes.AddRange(Layout(o.Circles, o.CircleWidth, o.CircleHeight).Select(r => new Shape(ShapeKind.Circle, r, 0f)));
        return shapes.ToArray();
    }

    private enum ShapeKind { Rectangle, Rounded, Circle }

    private readonly record struct Shape(ShapeKind Kind, Rectangle Rect, float Roundness)
    {
        public void Draw()
        {
            switch (Kind)
            {
                case ShapeKind.Rectangle: Raylib.DrawRectangleRec(Rect, ShapeColour); break;
                case ShapeKind.Rounded: Raylib.DrawRectangleRounded(Rect, Roundness, 0, ShapeColour); break;
                default:
                    Raylib.DrawCircleV(new Vector2(Rect.X + Rect.Width / 2, Rect.Y + Rect.Height / 2), (Rect.Width + Rect.Height) / 4, ShapeColour);
                    break;
            }
        }
    }

    /// <summary>Rows of shapes across the window, wrapping as needed, so they cover it like a board does.</summary>
    private static Rectangle[] Layout(int count, float w, float h, bool fromCorner = false)
    {
        var rects = new Rectangle[count];
        if (fromCorner)
        {
            for (var i = 0; i < count; i++) rects[i] = new Rectangle(0, 0, w, h);
            return rects;
        }
        var perRow = Math.Max(1, (int)((Width - 20) / (w + 4)));
        for (var i = 0; i < count; i++)
        {
            var col = i % perRow;
            var row = i / perRow;
            var y = (20 + row * (h + 4)) % Math.Max(1, Height - h);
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
        public int Fps { get; private set; }
        public float ShapeWidth { get; private set; } = 60;
        public float ShapeHeight { get; private set; } = 60;
        public int Circles { get; private set; }
        public float CircleWidth { get; private set; } = 30;
        public float CircleHeight { get; private set; } = 30;
        public int Rounded { get; private set; }
        public float RoundedWidth { get; private set; } = 60;
        public float RoundedHeight { get; private set; } = 60;
        public float Roundness { get; private set; } = 0.24f;
        public int Rectangles { get; private set; }
        public float RectangleWidth { get; private set; } = Width;
        public float RectangleHeight { get; private set; } = Height;
        public int Texts { get; private set; }
        public bool HasMix { get; private set; }
        public int TargetPasses { get; private set; }
        public int TargetWidth { get; private set; } = 360;
        public int TargetHeight { get; private set; } = 640;
        public int TargetShapes { get; private set; }
        public int Textures { get; private set; }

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
                    case "--fps": o.Fps = Count(value); break;
                    case "--shape-size": (o.ShapeWidth, o.ShapeHeight) = Size(value); break;
                    case "--circles": o.Circles = Count(value); o.HasMix = true; break;
                    case "--circle-size": (o.CircleWidth, o.CircleHeight) = Size(value); break;
                    case "--rounded": o.Rounded = Count(value); o.HasMix = true; break;
                    case "--rounded-size": (o.RoundedWidth, o.RoundedHeight) = Size(value); break;
                    case "--roundness": o.Roundness = float.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--rectangles": o.Rectangles = Count(value); o.HasMix = true; break;
                    case "--rectangle-size": (o.RectangleWidth, o.RectangleHeight) = Size(value); break;
                    case "--texts": o.Texts = Count(value); o.HasMix = true; break;
                    case "--target-passes": o.TargetPasses = Count(value); break;
                    case "--target-size":
                        var (tw, th) = Size(value);
                        (o.TargetWidth, o.TargetHeight) = (Math.Max(1, (int)tw), Math.Max(1, (int)th));
                        break;
                    case "--target-shapes": o.TargetShapes = Count(value); break;
                    case "--textures": o.Textures = Count(value); break;
                    default: throw new ArgumentException($"unknown option {args[i]}");
                }
                i++;
            }
            return o;
        }

        private static int Count(string value) => int.Parse(value, CultureInfo.InvariantCulture);

        private static (float, float) Size(string value)
        {
            var parts = value.Split('x');
            return (float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
        }
    }
}
