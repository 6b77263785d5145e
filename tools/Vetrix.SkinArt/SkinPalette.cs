namespace Vetrix.SkinArt;

/// <summary>The colours of one skin the pictures are drawn in, read from the skins asset.</summary>
public sealed record SkinPalette(string Name, string Thumbnail, string? Background, Rgb Page, Rgb Cell, Rgb Header, Rgb HeaderText, IReadOnlyList<Rgb> Fills);
