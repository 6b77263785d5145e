using StbImageSharp;
using Vetrix.App;
using Vetrix.Frame;
using Vetrix.IconArt;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Install;

/// <summary>The desktop icon the install script copies: every hicolor size, drawn by our tool from the skin's colours.</summary>
public sealed class AppIconTests
{
    private static string Folder => Path.Combine(RepositoryFolder.Root, "src", "Vetrix.Desktop", "icons", "hicolor");

    [Fact]
    public void TheCommittedIconsAreExactlyWhatTheToolDraws()
    {
        var drawn = AppIcon.Render(GamePaths.SkinsFile);
        var committed = Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Folder, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(drawn.Select(d => d.Path).Order(StringComparer.Ordinal), committed);
        foreach (var (path, bytes) in drawn)
            Assert.True(File.ReadAllBytes(Path.Combine(Folder, path)).AsSpan().SequenceEqual(bytes),
                $"{path} differs from what vetrix-iconart draws: run it and commit the icons.");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EachSizeIsASquareWithTransparentCornersAStrokeAndItsBoard(int size)
    {
        var png = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(Folder, $"{size}x{size}", "apps", "vetrix.png")), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((size, size), (png.Width, png.Height));
        byte Alpha(int x, int y) => png.Data[(y * size + x) * 4 + 3];
        // The tile's rounded corners let the panel show through; its middle is opaque.
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        // The stroke's orange crosses the middle row of cells.
        var (r, g, b) = (png.Data[(size / 2 * size + size / 2) * 4], png.Data[(size / 2 * size + size / 2) * 4 + 1], png.Data[(size / 2 * size + size / 2) * 4 + 2]);
        Assert.True(r > 200 && g is > 80 and < 170 && b < 60, $"the middle pixel is ({r}, {g}, {b}), not the path's orange");
    }

    public static TheoryData<int> Sizes() => [.. AppIcon.Sizes];
}
