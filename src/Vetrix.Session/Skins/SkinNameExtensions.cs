namespace Vetrix.Skin;

/// <summary>Between a skin and the index it is saved under.</summary>
public static class SkinNameExtensions
{
    private static readonly SkinName[] Declared = Enum.GetValues<SkinName>();

    /// <summary>The skin saved under <paramref name="skinIndex"/>: 0 is <see cref="SkinName.Default"/>, 15 the last pattern.</summary>
    public static SkinName ToSkinName(this int skinIndex) =>
        skinIndex >= 0 && skinIndex < Declared.Length
            ? Declared[skinIndex]
            : throw new ArgumentOutOfRangeException(nameof(skinIndex), skinIndex, $"There is no skin {skinIndex}: skins are numbered 0 to {Declared.Length - 1}.");

    /// <summary>The index a skin is saved under, or -1 for a value that is not a skin.</summary>
    public static int ToSkinIndex(this SkinName skinName) => Array.IndexOf(Declared, skinName);
}
