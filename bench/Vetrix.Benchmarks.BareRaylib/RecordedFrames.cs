using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Vetrix.Benchmarks.BareRaylib;

/// <summary>
/// Frames the game drew, read from the file its benchmark recorded (one drawing call a line, "frame" opening each),
/// replayed through raylib's own calls: every rectangle, rounded rectangle and circle at its own centre, size, turn and
/// colour; every picture, render texture and text where the game put it. The pixels covered are the game's, drawn the
/// way a plain raylib program draws them.
/// </summary>
internal sealed class RecordedFrames
{
    private enum Op { Clear, Rectangle, Rounded, Circle, Texture, Target, BeginTarget, EndTarget, Clip, NoClip, Text }

    private readonly record struct Call(Op Op, float[] N, Color Color, string? Text, int Id, IntPtr Utf8 = default);

    private readonly List<Call[]> frames = [];
    private readonly Dictionary<string, Texture2D> pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<int, RenderTexture2D> targets = [];
    private Font font;

    public int Count => frames.Count;

    public IEnumerable<string> Texts => frames.SelectMany(f => f).Where(c => c.Op == Op.Text).Select(c => c.Text!);

    public static RecordedFrames Read(string path)
    {
        var r = new RecordedFrames();
        List<Call>? current = null;
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0) continue;
            if (line == "frame")
            {
                if (current != null) r.frames.Add([.. current]);
                current = [];
                continue;
            }
            var f = line.Split('\t');
            (current ?? throw new InvalidDataException($"{path}: a drawing call before the first frame line")).Add(Parse(f));
        }
        if (current != null) r.frames.Add([.. current]);
        if (r.frames.Count == 0) throw new InvalidDataException($"{path}: no frame recorded");
        return r;
    }

    private static Call Parse(string[] f)
    {
        float F(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
        int I(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
        Color C(int i) => new((byte)I(i), (byte)I(i + 1), (byte)I(i + 2), (byte)I(i + 3));
        return f[0] switch
        {
            "clear" => new Call(Op.Clear, [], C(1), null, 0),
            "shape" => new Call(f[1] switch { "circle" => Op.Circle, "rounded" => Op.Rounded, _ => Op.Rectangle },
                [F(2), F(3), F(4), F(5), F(6), F(7)], C(8), null, 0),
            "texture" => new Call(Op.Texture, [F(2), F(3), F(4), F(5), F(6), F(7)], C(8), f[1], 0),
            "target" => new Call(Op.Target, [F(2), F(3), F(4), F(5), F(6), F(7)], C(8), null, I(1)),
            "begin-target" => new Call(Op.BeginTarget, [F(2), F(3)], C(4), null, I(1)),
            "end-target" => new Call(Op.EndTarget, [], default, null, 0),
            "clip" => new Call(Op.Clip, [F(1), F(2), F(3), F(4)], default, null, 0),
            "no-clip" => new Call(Op.NoClip, [], default, null, 0),
            // Encoded once, as the game's renderer keeps its buffer: the loop pays for drawing, not for marshalling.
            "text" => new Call(Op.Text, [F(1), F(2), F(3)], C(4), f.Length > 8 ? f[8] : "", 0, System.Runtime.InteropServices.Marshal.StringToCoTaskMemUTF8(f.Length > 8 ? f[8] : "")),
            _ => throw new InvalidDataException($"unknown drawing call '{f[0]}'"),
        };
    }

    /// <summary>Loads what the frames draw with: pictures, render textures and the font. Needs the window.</summary>
    public void Load(Font atlas)
    {
        font = atlas;
        foreach (var c in frames.SelectMany(f => f))
        {
            if (c.Op == Op.Texture && !pictures.ContainsKey(c.Text!))
            {
                var t = Raylib.LoadTexture(c.Text!);
                Raylib.SetTextureWrap(t, TextureWrap.Repeat);
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                pictures[c.Text!] = t;
            }
            if (c.Op is Op.BeginTarget or Op.Target && !targets.ContainsKey(c.Id))
            {
                targets[c.Id] = Raylib.LoadRenderTexture((int)c.N[0], (int)c.N[1]);
            }
        }
    }

    /// <summary>Draws frame <paramref name="index"/> (modulo the count) as one whole frame, begin to end.</summary>
    public void Draw(int index)
    {
        var calls = frames[index % frames.Count];
        Raylib.BeginDrawing();
        foreach (var c in calls) Play(c);
        Raylib.EndDrawing();
    }

    private void Play(in Call c)
    {
        var n = c.N;
        switch (c.Op)
        {
            case Op.Clear: Raylib.ClearBackground(c.Color); break;
            case Op.Rectangle:
                Raylib.DrawRectanglePro(new Rectangle(n[0], n[1], MathF.Abs(n[2]), MathF.Abs(n[3])), new Vector2(MathF.Abs(n[2]) / 2, MathF.Abs(n[3]) / 2), n[4], c.Color);
                break;
            case Op.Rounded:
                var w = MathF.Abs(n[2]);
                var h = MathF.Abs(n[3]);
                // raylib's roundness is the radius over half the shorter side; the game's is over the whole side.
                var roundness = MathF.Min(1f, 2f * n[5]);
                if (n[4] == 0f)
                {
                    Raylib.DrawRectangleRounded(new Rectangle(n[0] - w / 2, n[1] - h / 2, w, h), roundness, 0, c.Color);
                    break;
                }
                Turn(n);
                Raylib.DrawRectangleRounded(new Rectangle(-w / 2, -h / 2, w, h), roundness, 0, c.Color);
                Rlgl.PopMatrix();
                break;
            case Op.Circle:
                var rx = MathF.Abs(n[2]) / 2;
                var ry = MathF.Abs(n[3]) / 2;
                if (MathF.Abs(rx - ry) < 0.5f)
                {
                    Raylib.DrawCircleV(new Vector2(n[0], n[1]), rx, c.Color);
                    break;
                }
                Turn(n);
                Raylib.DrawEllipse(0, 0, rx, ry, c.Color);
                Rlgl.PopMatrix();
                break;
            case Op.Texture:
                var t = pictures[c.Text!];
                var source = n[4] > 0 && n[5] > 0
                    ? new Rectangle(0, 0, n[2] / n[4] * t.Width, n[3] / n[5] * t.Height)
                    : new Rectangle(0, 0, t.Width, t.Height);
                Raylib.DrawTexturePro(t, source, new Rectangle(n[0], n[1], n[2], n[3]), Vector2.Zero, 0, c.Color);
                break;
            case Op.Target:
                var rt = targets[c.Id].Texture;
                Raylib.DrawTexturePro(rt, new Rectangle(0, 0, rt.Width, -rt.Height), new Rectangle(n[2], n[3], n[4], n[5]), Vector2.Zero, 0, c.Color);
                break;
            case Op.BeginTarget:
                Raylib.BeginTextureMode(targets[c.Id]);
                Raylib.ClearBackground(c.Color);
                break;
            case Op.EndTarget: Raylib.EndTextureMode(); break;
            case Op.Clip: Raylib.BeginScissorMode((int)n[0], (int)n[1], Math.Max(0, (int)n[2]), Math.Max(0, (int)n[3])); break;
            case Op.NoClip: Raylib.EndScissorMode(); break;
            case Op.Text:
                if (!string.IsNullOrEmpty(c.Text) && n[2] > 0)
                    unsafe { Raylib.DrawTextEx(font, (sbyte*)c.Utf8, new Vector2(MathF.Round(n[0]), MathF.Round(n[1])), n[2], 0, c.Color); }
                break;
        }
    }

    /// <summary>Moves (and turns) the origin to the shape's centre, for a shape raylib draws only upright at a point;
    /// the caller pops the matrix.</summary>
    private static void Turn(float[] n)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(n[0], n[1], 0);
        if (n[4] != 0f) Rlgl.Rotatef(n[4], 0, 0, 1);
    }
}
