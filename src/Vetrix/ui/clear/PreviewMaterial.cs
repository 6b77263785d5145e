using Vetrix.Engine;

namespace Vetrix.UI;

/// <summary>
/// How the clear dialog's picture of the board is drawn: its "_ReplaceColor" is the preview camera's page colour,
/// which the picture's rounded mount takes, so the picture's edge melts into it instead of showing a hard
/// rectangle on the card. Each dialog has its own copy, released with the dialog.
/// </summary>
public sealed class PreviewMaterial : IDisposable
{
    public const string ReplaceColorProperty = "_ReplaceColor";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public PreviewMaterial(Color replaceColor) => colors[ReplaceColorProperty] = replaceColor;

    private PreviewMaterial(PreviewMaterial source)
    {
        foreach (var (name, color) in source.colors) colors[name] = color;
    }

    public bool IsReleased { get; private set; }

    /// <summary>A copy of its own, so changing it leaves the original alone.</summary>
    public PreviewMaterial Copy() => new(this);

    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.Clear;

    public void SetColor(string name, Color color)
    {
        ObjectDisposedException.ThrowIf(IsReleased, this);
        colors[name] = color;
    }

    public void Dispose()
    {
        IsReleased = true;
        colors.Clear();
    }
}
