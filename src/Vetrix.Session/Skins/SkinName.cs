/*
 * Names the skins SkinNameExtensions converts by position, so the values must run from 0 without
 * gaps.
 */
namespace Vetrix.Skin;

/// <summary>The sixteen colour themes, stored by index.</summary>
public enum SkinName
{
    Default = 0,
    Color01 = 1,
    Color02 = 2,
    Color03 = 3,
    Color04 = 4,
    Color05 = 5,
    Color06 = 6,
    Color07 = 7,
    Color08 = 8,
    Color09 = 9,
    Pattern01 = 10,
    Pattern02 = 11,
    Pattern03 = 12,
    Pattern04 = 13,
    Pattern05 = 14,
    /// <summary>
    /// The highest index ToSkinName accepts; 16 throws.
    /// </summary>
    Pattern06 = 15,
}
