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
        ResultLines.Emit($"{prefix}.target_passes", draws.TargetPasses);
        ResultLines.Emit($"{prefix}.shapes_in_targets", draws.ShapesInTargets);
        ResultLines.Emit($"{prefix}.target_width", draws.TargetWidth);
        ResultLines.Emit($"{prefix}.target_height", draws.TargetHeight);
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
            .. TargetArguments(results, prefix, from),
        ];
    }

    /// <summary>A frame that rendered into a texture (the clear dialog's live picture) makes the baseline do the
    /// same: as many shapes into a render texture of the same size, and the textures drawn on screen.</summary>
    private static string[] TargetArguments(IReadOnlyDictionary<string, double> results, string prefix, string from)
    {
        if (!results.TryGetValue($"{prefix}.target_passes", out var passes) || passes < 1) return [];
        string N(string key) => ((int)results.Require($"{prefix}.{key}", from)).ToString(CultureInfo.InvariantCulture);
        return
        [
            "--target-passes", N("target_passes"), "--target-shapes", N("shapes_in_targets"),
            "--target-size", $"{N("target_width")}x{N("target_height")}", "--textures", N("targets"),
        ];
    }
}
