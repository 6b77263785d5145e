using System.Globalization;
using R3;
using Vetrix.Core;
using Vetrix.Engine;

namespace Vetrix.Save;

/// <summary>
/// The wallet: hints, coins, the remove-ads purchase, the modes bought, the levels unlocked with coins and the
/// skins owned. Every operation changes memory only; each caller saves right after its change. Stored encrypted.
/// </summary>
public sealed partial class ItemInfoObject
{
    public static readonly int DefaultHintCount = 0;
    public static readonly int DefaultFreeCoinCount = 0;
    public static readonly int CoinCountForOneHint = 200;
    public static readonly int CoinCountForOneReward = 100;
    public static readonly int CoinCountForLevelUnlock = 500;
    public static readonly int CoinCountForSkin = 500;
    public const int SkinIndexDefault = 0;
    public const string SaveKey = "ItemInfoObject.Singleton";

    private int hintItemCount;
    private int freeCoinCount;
    private int paidCoinCount;
    private bool hasRemoveAdsItem;
    private readonly List<StageMode> areaUnlockItemSet = new();
    private readonly List<int> levelUnlockItemSet = new();
    private readonly List<int> skinItemSet = new() { SkinIndexDefault };

    public ItemInfoObject()
    {
        hintItemCount = DefaultHintCount;
        freeCoinCount = DefaultFreeCoinCount;
    }

    public event Action<IntPair>? OnHintCountChange;
    public event Action<IntPair>? OnCoinCountChange;
    public event Action<bool>? OnRemoveAdsChange;
    public event Action<StageMode>? OnAreaUnlockItemChange;
    public event Action<int>? OnLevelUnlockItemChange;
    public event Action<int>? OnSkinItemChange;

    // The saves this wallet was read from and is written to; a wallet made on its own (a test's) has none.
    private SaveBook? book;

    public int HintItemCount
    {
        get => hintItemCount;
        private set
        {
            if (value < 0)
            {
                hintItemCount = 0;
                return;
            }
            var old = hintItemCount;
            hintItemCount = value;
            OnHintCountChange?.Invoke(new IntPair(old, value));
        }
    }

    public bool HasHintItemCount => hintItemCount > 0;

    public int FreeCoinCount => freeCoinCount;

    public int PaidCoinCount => paidCoinCount;

    /// <summary>The balance every screen shows and checks prices against.</summary>
    public int CoinItemCount => freeCoinCount + paidCoinCount;

    public bool HasRemoveAdsItem
    {
        get => hasRemoveAdsItem;
        private set
        {
            OnRemoveAdsChange?.Invoke(value);
            hasRemoveAdsItem = value;
        }
    }

    /// <summary>Writes the wallet encrypted; false when it could not be written (the wallet in memory stays current).</summary>
    public bool Save()
    {
        try
        {
            return PrefsSerializer.SetEncryptData(SaveBook.Of(book, SaveKey), SaveKey, CreateMemento());
        }
        catch (Exception ex)
        {
            Log.Error($"Could not save the wallet: {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }

    public void AddHintItem(int count)
    {
        var before = hintItemCount;
        // Added in 64 bits: a count near the limit stops at it instead of wrapping round to a negative one.
        hintItemCount = (int)Math.Clamp((long)before + count, 0, int.MaxValue);
        OnHintCountChange?.Invoke(new IntPair(before, hintItemCount));
    }

    public void ConsumeHintItem()
    {
        var before = hintItemCount;
        hintItemCount = Math.Max(0, before - 1);
        OnHintCountChange?.Invoke(new IntPair(before, hintItemCount));
    }

    public bool ExistCoinItemForHint() => CoinItemCount >= CoinCountForOneHint;

    // The consume operations do not check the balance: every caller checks CoinItemCount against the price first.
    public void ConsumeCoinItemForHint() => ConsumeCoinItem(CoinCountForOneHint);

    public void ConsumeCoinItemForLevelUnLock() => ConsumeCoinItem(CoinCountForLevelUnlock);

    public void ConsumeCoinItemForSkin() => ConsumeCoinItem(CoinCountForSkin);

    public void AddPaidCoinItem(int count)
    {
        var before = CoinItemCount;
        // The stored free count holds free + paid, so the whole balance stops at the stored type's limit.
        paidCoinCount = (int)Math.Clamp((long)paidCoinCount + count, (long)int.MinValue - freeCoinCount, (long)int.MaxValue - freeCoinCount);
        OnCoinCountChange?.Invoke(new IntPair(before, CoinItemCount));
    }

    public void AddFreeCoinItem(int count)
    {
        var before = CoinItemCount;
        freeCoinCount = (int)Math.Clamp((long)freeCoinCount + count, (long)int.MinValue - paidCoinCount, (long)int.MaxValue - paidCoinCount);
        OnCoinCountChange?.Invoke(new IntPair(before, CoinItemCount));
    }

    /// <summary>
    /// Whether the level's mode was bought. Levels 21 to 26 belong to no mode and read as Beginner, which is never
    /// sold, so they are never unlocked by an item.
    /// </summary>
    public bool HasUnlockItem(int level) => HasAreaUnlockItem(StageModeHelper.ConvertToLegacyLevel(level).Mode);

    public void AddAreaUnlockItem(StageMode mode)
    {
        if (areaUnlockItemSet.Contains(mode)) return;
        areaUnlockItemSet.Add(mode);
        OnAreaUnlockItemChange?.Invoke(mode);
    }

    public bool HasAreaUnlockItem(StageMode mode) => areaUnlockItemSet.Contains(mode);

    public void AddLevelUnlockItem(int level)
    {
        if (levelUnlockItemSet.Contains(level)) return;
        levelUnlockItemSet.Add(level);
        OnLevelUnlockItemChange?.Invoke(level);
    }

    public bool HasLevelUnlockItem(int level) => levelUnlockItemSet.Contains(level);

    public void AddSkinItem(int skinIndex)
    {
        if (HasSkinItem(skinIndex)) return;
        skinItemSet.Add(skinIndex);
        OnSkinItemChange?.Invoke(skinIndex);
    }

    /// <summary>The default skin is owned by every wallet.</summary>
    public bool HasSkinItem(int skinIndex) => skinIndex == SkinIndexDefault || skinItemSet.Contains(skinIndex);

    public void AddRemoveAdsItem() => HasRemoveAdsItem = true;

    public Observable<StageMode> OnAreaUnlockItemChangeAsObservable() =>
        Observable.FromEvent<StageMode>(h => OnAreaUnlockItemChange += h, h => OnAreaUnlockItemChange -= h);

    public Observable<int> OnLevelUnlockItemChangeAsObservable() =>
        Observable.FromEvent<int>(h => OnLevelUnlockItemChange += h, h => OnLevelUnlockItemChange -= h);

    public Observable<int> OnSkinItemChangeAsObservable() =>
        Observable.FromEvent<int>(h => OnSkinItemChange += h, h => OnSkinItemChange -= h);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "HintItemCount: {0}, FreeCoinCount: {1}, PaidCoinCount: {2}, HasRemoveAdsItem: {3}",
            hintItemCount, freeCoinCount, paidCoinCount, hasRemoveAdsItem);

    /// <summary>The stored form: the whole balance goes into FreeCoinCount.</summary>
    internal Memento CreateMemento() => new()
    {
        HintItemCount = this.hintItemCount,
        FreeCoinCount = this.freeCoinCount + this.paidCoinCount,
        PaindCoinCount = this.paidCoinCount,
        HasRemoveAdsItem = this.hasRemoveAdsItem,
        areaUnlockItemSet = this.areaUnlockItemSet.ConvertAll(mode => (int)mode),
        LevelUnlockItemSet = new List<int>(this.levelUnlockItemSet),
        SkinItemSet = new List<int>(this.skinItemSet),
    };

    internal IReadOnlyList<StageMode> AreaUnlockItems => areaUnlockItemSet;
    internal IReadOnlyList<int> LevelUnlockItems => levelUnlockItemSet;
    internal IReadOnlyList<int> SkinItems => skinItemSet;

    /// <summary>Paid coins go first; what they do not cover comes out of the free coins.</summary>
    private void ConsumeCoinItem(int consumeCount)
    {
        var before = CoinItemCount;
        if (consumeCount < paidCoinCount)
        {
            paidCoinCount -= consumeCount;
        }
        else
        {
            freeCoinCount -= consumeCount - paidCoinCount;
            paidCoinCount = 0;
        }
        OnCoinCountChange?.Invoke(new IntPair(before, CoinItemCount));
    }

    /// <summary>The wallet of these saves; an absent or unreadable entry gives a new wallet (nothing is written).</summary>
    internal static ItemInfoObject Load(SaveBook book)
    {
        var memento = SavedRecord.LoadEncrypted<Memento>(book, SaveKey);
        var wallet = memento == null ? new ItemInfoObject() : FromMemento(memento);
        wallet.book = book;
        return wallet;
    }

    /// <summary>The whole stored balance becomes free coins; the paid part is not read back.</summary>
    private static ItemInfoObject FromMemento(Memento memento)
    {
        var wallet = new ItemInfoObject();
        foreach (var mode in memento.areaUnlockItemSet) wallet.areaUnlockItemSet.Add((StageMode)mode);
        if (memento.HintItemCount < 0) Log.Warning($"The saved wallet holds {memento.HintItemCount} hints; it is read as 0, the rest of the wallet as saved.");
        wallet.HintItemCount = memento.HintItemCount;
        wallet.HasRemoveAdsItem = memento.HasRemoveAdsItem;
        if (memento.FreeCoinCount < 0) Log.Warning($"The saved wallet holds {memento.FreeCoinCount} coins; they are read as 0, the rest of the wallet as saved.");
        wallet.freeCoinCount = Math.Max(0, memento.FreeCoinCount);
        wallet.levelUnlockItemSet.AddRange(memento.LevelUnlockItemSet);
        wallet.skinItemSet.Clear();
        wallet.skinItemSet.AddRange(memento.SkinItemSet);
        if (wallet.skinItemSet.Count == 0) wallet.skinItemSet.Add(SkinIndexDefault);
        return wallet;
    }
}
