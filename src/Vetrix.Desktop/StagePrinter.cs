using System.Globalization;
using System.Text;
using Vetrix.Session.Generated;

namespace Vetrix.Desktop;

/// <summary>
/// <c>--print-stage</c>: the stage's grid, one line in the catalogue's own form, on standard output (so a script can
/// read, check and play it), and what it is (size class, cells, rater's score) on standard error.
/// </summary>
public static class StagePrinter
{
    public static int Print(GeneratedStageName name, TextWriter output, TextWriter info)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(info);
        var stage = name.Make();
        output.WriteLine(Encoding.UTF8.GetString(Puzzle.StageDataWriter.TableToUtf8Bytes(stage.Grid)));
        info.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: size class {stage.Size.Number}, {stage.Cells} cells in {stage.Grid.Width}x{stage.Grid.Height}, score {stage.Rating.Score:F1}, rating {RatingScale.FromScore(stage.Rating.Score):F0}"));
        return 0;
    }
}
