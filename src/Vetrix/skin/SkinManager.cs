using R3;

namespace Vetrix.Skin;

/// <summary>The current colour theme and the stream that announces a change of it.</summary>
public sealed class SkinManager
{
    private static SkinName skinColorName = SkinName.Default;
    private readonly List<NameColorSetPair> nameColorSetPairs;
    private readonly Subject<SkinName> onChange = new();

    public SkinManager(IEnumerable<NameColorSetPair> pairs)
    {
        nameColorSetPairs = pairs.ToList();
        if (nameColorSetPairs.Count == 0) throw new ArgumentException("A skin manager needs at least one skin.", nameof(pairs));
    }

    /// <summary>Sets the current skin without announcing it (start-up).</summary>
    public static SkinName SkinColorName { set => skinColorName = value; }

    public static SkinName CurrentName => skinColorName;

    public SkinColorSet Current
    {
        get
        {
            foreach (var p in nameColorSetPairs)
                if (p.Name == skinColorName) return p.ColorSet;
            throw new InvalidOperationException($"No colour set for skin {skinColorName}.");
        }
    }

    public void SetSkin(SkinName name)
    {
        if (name == skinColorName) return;
        skinColorName = name;
        onChange.OnNext(name);
    }

    public Observable<SkinName> OnSkinChangeAsObservable() => onChange;

    public int GetSkinCount() => nameColorSetPairs.Count;

    public NameColorSetPair GetSkinInfo(int index) => nameColorSetPairs[index];

    public sealed record NameColorSetPair(SkinName Name, SkinColorSet ColorSet);
}
