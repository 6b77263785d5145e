/*
 * Keeps one skin's element colours in the order given and looks them up by a linear search that
 * SkinColor and SkinColors share.
 */
using Vetrix.Engine;

namespace Vetrix.Skin;

/// <summary>One skin's colours: for each themable element a colour and, where it takes one of several, a list.</summary>
public sealed class SkinColorSet
{
    private readonly List<SkinKeyColorPair> keyColorPairs;

    public SkinColorSet(string name, IEnumerable<SkinKeyColorPair> pairs)
    {
        Name = name;
        // Copied, so later changes to the caller's collection do not reach this set.
        keyColorPairs = pairs.ToList();
    }

    public string Name { get; }
    public IReadOnlyList<SkinKeyColorPair> KeyColorPairs => keyColorPairs;

    public Color SkinColor(SkinComponentName component) => Select(component).Value;

    public IReadOnlyList<Color> SkinColors(SkinComponentName component) => Select(component).Values;

    /// <summary>
    /// The first entry wins when an element is listed twice. An absent element throws; callers that
    /// tolerate gaps, as SkinComponent does, walk KeyColorPairs instead.
    /// </summary>
    private SkinKeyColorPair Select(SkinComponentName component)
    {
        foreach (var pair in keyColorPairs)
            if (pair.Key == component) return pair;
        throw new KeyNotFoundException($"SkinColorSet#SkinColor Name:{Name} Component:{component}");
    }

    public sealed record SkinKeyColorPair(SkinComponentName Key, Color Value, IReadOnlyList<Color> Values);
}
