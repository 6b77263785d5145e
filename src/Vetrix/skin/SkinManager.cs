using R3;
using Vetrix.Engine;
using Vetrix.Session.Ports;

namespace Vetrix.Skin;

/// <summary>The colour themes of the build, the one in use, and the stream that announces a change of it.</summary>
public sealed partial class SkinManager : ISkinTheme
{
    private SkinName skinColorName = SkinName.Default;
    private readonly List<NameColorSetPair> nameColorSetPairs;
    private readonly Subject<SkinName> onChange = new();

    public SkinManager(IEnumerable<NameColorSetPair> pairs)
    {
        nameColorSetPairs = pairs.ToList();
        if (nameColorSetPairs.Count == 0) throw new ArgumentException("A skin manager needs at least one skin.", nameof(pairs));
    }

    /// <summary>The skin this manager shows.</summary>
    public SkinName CurrentSkinName => skinColorName;

    /// <summary>The current skin's colours.</summary>
    public SkinColorSet Current => CurrentInfo.ColorSet;

    /// <summary>The current skin with its pictures.</summary>
    public NameColorSetPair CurrentInfo
    {
        get
        {
            foreach (var p in nameColorSetPairs)
                if (p.Name == skinColorName) return p;
            throw new InvalidOperationException($"No colour set for skin {skinColorName}.");
        }
    }

    /// <summary>Makes a skin current before any screen shows it, so nothing is told of the change.</summary>
    public void StartWith(SkinName name)
    {
        if (!nameColorSetPairs.Exists(p => p.Name == name)) throw new ArgumentException($"This build has no skin {name}.", nameof(name));
        skinColorName = name;
    }

    public void SetSkin(int skinIndex) => SetSkin(skinIndex.ToSkinName());

    /// <summary>Makes a skin current and recolours every themed element now alive; the current skin again does nothing.</summary>
    public void SetSkin(SkinName name)
    {
        if (name == skinColorName) return;
        skinColorName = name;
        onChange.OnNext(name);
    }

    public Observable<SkinName> OnSkinChangeAsObservable() => onChange;

    public int GetSkinCount() => nameColorSetPairs.Count;

    public NameColorSetPair GetSkinInfo(int index) =>
        index >= 0 && index < nameColorSetPairs.Count
            ? nameColorSetPairs[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {nameColorSetPairs.Count} skins; {index} is not one of them.");

    /// <summary>One skin: its colours, the thumbnail the skin dialog shows, and for pattern skins the tiled background.</summary>
    public sealed record NameColorSetPair(SkinName Name, SkinColorSet ColorSet, Texture? ThumbnailImage = null, Texture? BackgroundImage = null);
}
