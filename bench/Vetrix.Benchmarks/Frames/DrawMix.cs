using System.Globalization;
using Vetrix.Benchmarks.Harness;

namespace Vetrix.Benchmarks.Frames;

/// <summary>
/// What a frame drew, kind by kind, handed from the game's process to the runner as RESULT lines and from there
/// to the bare raylib program as arguments, so the baseline draws as many circles, rounded rectangles,
/// rectangles and texts as the game did, each kind at the game's mean size.
/// </summary>
public static class DrawMix
{
    public static void Emit(string prefix, FrameDraws draws)
    {
        ResultLines.Emit($"{prefix}.circles", draws.Circles);
        ResultLines.Emit($"{prefix}.rounded", draws.Rounded);
        ResultLines.Emit($"{prefix}.rectangles", draws.Rectangles);
        ResultLines.Emit($"{prefix}.targets", draws.Targets);
        ResultLines.Emit($"{prefix}.texts", draws.Texts);
        ResultLines.Emit($"{prefix}.circle_width", draws.MeanCircleSize.X);
        ResultLines.Emit($"{prefix}.circle_height", draws.MeanCircleSize.Y);
        ResultLines.Emit($"{prefix}.rounded_width", draws.MeanRoundedSize.X);
        ResultLines.Emit($"{prefix}.rounded_height", draws.MeanRoundedSize.Y);
        ResultLines.Emit($"{prefix}.roundness", draws.MeanRoundness);
        ResultLines.Emit($"{prefix}.rectangle_width", draws.MeanRectangleSize.X);
        ResultLines.Emit($"{prefix}.rectangle_height", draws.MeanRectangleSize.Y);
    }

    /// <summary>The bare program's arguments for the mix a process reported under <paramref name="prefix"/>.</summary>
    public static string[] BareArguments(IReadOnlyDictionary<string, double> results, string prefix, string from)
    {
        string N(string key) => ((int)results.Require($"{prefix}.{key}", from)).ToString(CultureInfo.InvariantCulture);
        string Size(string kind) => string.Create(CultureInfo.InvariantCulture,
            $"{Math.Max(1, results.Require($"{prefix}.{kind}_width", from)):F1}x{Math.Max(1, results.Require($"{prefix}.{kind}_height", from)):F1}");
        return
        [
            "--circles", N("circles"), "--circle-size", Size("circle"),
            "--rounded", N("rounded"), "--rounded-size", Size("rounded"),
            "--roundness", results.Require($"{prefix}.roundness", from).ToString("F3", CultureInfo.InvariantCulture),
            "--rectangles", N("rectangles"), "--rectangle-size", Size("rectangle"),
            "--texts", N("texts"),
        ];
    }
}
