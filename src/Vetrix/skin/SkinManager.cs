using R3;

namespace Vetrix.Skin;

/// <summary>The current colour theme and the stream that announces a change of it.</summary>
public sealed class SkinManager
{
    private SkinName skinColorName = SkinName.Default;
    private readonly List<NameColorSetPair> nameColorSetPairs;
    private readonly Subject<SkinName> onChange = new();

    public SkinManager(IEnumerable<NameColorSetPair> pairs)
    {
        nameColorSetPairs = pairs.ToList();
        if (nameColorSetPairs.Count == 0) throw new ArgumentException("A skin manager needs at least one skin.", nameof(pairs));
    }

    /// <summary>Sets the running game's skin without announcing it (start-up).</summary>
    public static SkinName SkinColorName { set => Running.skinColorName = value; }

    /// <summary>The running game's skin; the default outside a game.</summary>
    public static SkinName CurrentName => App.GameServices.CurrentOrNull?.Skins?.skinColorName ?? SkinName.Default;

    /// <summary>The skin this manager shows.</summary>
    public SkinName CurrentSkinName => skinColorName;

    private static SkinManager Running =>
        App.GameServices.Current.Skins ?? throw new InvalidOperationException("The running game has no skins.");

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
