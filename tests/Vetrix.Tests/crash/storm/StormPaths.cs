using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Session.Rewards;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Crash.Storm;

/// <summary>
/// The paths of the kill storm: every way the game pays or charges, each from saves that make it possible (a wallet
/// with coins, the day's bonus due or given, the first hint used), played by the program's own options.
/// </summary>
public static class StormPaths
{
    private const int Coins = 1000;
    private const int WornSkinBought = 9;
    private const int OfferedSkin = 3;
    // Seeds under which the day's bonus draws the roulette and the treasure box (the draw takes the seeded random
    // source's first pick of the bonus; the reference run checks the game that opens).
    private const string RouletteSeed = "1";
    private const string BoxSeed = "2";

    public static IReadOnlyList<StormPath> All { get; } =
    [
        new("clear + Next", Player(cleared: false), ["--level", "1", "--stage", "1", "--drag", FirstStage(), "--tap", "NextButton"],
            Anchor: null, Press: "NextButton",
            e => [new("Next coins", e.TappedAt("NextButton") != null ? Due.Yes : Due.No, CoinsPaid(e))]),
        new("clear + video", Player(cleared: false), ["--level", "1", "--stage", "1", "--drag", FirstStage(), "--tap", "RewardBonusButton;wait:16;Close"],
            Anchor: null, Press: "RewardBonusButton",
            e => [new("video coins", e.VideoEarned("RewardBonusButton", "Close"), CoinsPaid(e))]),
        new("get-skin video", Player(), ["--screen", "title", "--get-skin", $"{OfferedSkin}", "--tap", "wait:3;GetSkinRewardButton;wait:16;Close"],
            Anchor: null, Press: "GetSkinRewardButton",
            e => [new("skin won", e.VideoEarned("GetSkinRewardButton", "Close"), SkinPaid(e, OfferedSkin))]),
        new("coin pack", Player(), ["--screen", "title", "--tap", "ButtonShop;Coin1000Item;BuyButton"],
            Anchor: "Coin1000Item", Press: "BuyButton",
            e => [new("coin pack", e.TappedAt("BuyButton") != null || e.AfterKill.StorePending.Count > 0 || e.AfterKill.Attribution.Contains("iap_purchase") ? Due.Yes : Due.No,
                CoinsPaid(e))]),
        new("ad removal", Player(), ["--screen", "title", "--tap", "ButtonShop;RemoveAdsItem;BuyButton"],
            Anchor: "RemoveAdsItem", Press: "BuyButton",
            e => [new("ad removal", e.AfterKill.StoreSales.Any(p => p.ProductId.EndsWith(".removeads", StringComparison.Ordinal)) ? Due.Yes : Due.No,
                e.AfterRestart.RemoveAds ? 1 : 0)]),
        new("level unlock for coins", Player(), ["--screen", "levels", "--tap", "Button;OkButton"],
            Anchor: "Button", Press: "OkButton",
            e => [Bought("level", Charges(e), e.AfterRestart.Levels.Except(e.Before.Levels).Count())]),
        new("skin bought for 500", Player(), ["--screen", "title", "--tap", $"ButtonSkin;SkinButton{WornSkinBought};OkButton"],
            Anchor: $"SkinButton{WornSkinBought}", Press: "OkButton",
            e => [Bought("skin", Charges(e), e.AfterRestart.Skins.Contains(WornSkinBought) ? 1 : 0)]),
        new("hint bought for 200", Player(firstHintUsed: true), ["--level", "3", "--stage", "7", "--tap", "HintButton"],
            Anchor: null, Press: "HintButton",
            e => [HintBought(Charges(e), StormEvidence.Times(e.AfterKill.Events.Count(n => n == "use_hint"), e.Reference.After.Events.Count(n => n == "use_hint")))]),
        new("daily roulette", Player(bonusDue: true), ["--screen", "title", "--seed", RouletteSeed],
            Anchor: null, Press: null,
            e => [new("day's spin", DaySpent(e), PrizesPaid(e))], Daily: BonusKind.Roulette),
        new("roulette retry video", Player(bonusDue: true), ["--screen", "title", "--seed", RouletteSeed, "--tap", "RetryButton;wait:16;Close"],
            Anchor: "RetryButton", Press: "RetryButton",
            e => TwoGoes(e, "day's spin", "retry spin", e.VideoEarned("RetryButton", "Close")), Daily: BonusKind.Roulette),
        new("daily box", Player(bonusDue: true), ["--screen", "title", "--seed", BoxSeed, "--tap", "CenterBox"],
            Anchor: null, Press: "CenterBox",
            e => [new("day's box", DaySpent(e), PrizesPaid(e))], Daily: BonusKind.Box),
        new("extra box video", Player(bonusDue: true), ["--screen", "title", "--seed", BoxSeed, "--tap", "CenterBox;RewardButton;wait:16;Close;LeftBox"],
            Anchor: "RewardButton", Press: "RewardButton",
            e => TwoGoes(e, "day's box", "extra box", e.VideoEarned("RewardButton", "Close")), Daily: BonusKind.Box),
    ];

    /// <summary>
    /// A player of these tests: <see cref="Coins"/> coins, stage 1-1 cleared (so a start opens the title) unless not,
    /// installed two hours ago, and today's bonus given unless it is to be due.
    /// </summary>
    private static Action<SaveBook> Player(bool cleared = true, bool bonusDue = false, bool firstHintUsed = false) => saves =>
    {
        var now = TimeProvider.System.GetUtcNow();
        var app = saves.Application;
        app.RecordInstallDateTime(TimeZoneInfo.ConvertTime(now.AddHours(-2), TimeProvider.System.LocalTimeZone).DateTime);
        app.RecordInstallTime(now.AddHours(-2).UtcDateTime);
        if (!bonusDue) app.AddBootRecord(BonusDay.RecordOf(now.UtcDateTime, app.GetInstallTime()));
        app.ConsumeFirstHint = firstHintUsed;
        app.Save();
        var wallet = saves.Wallet;
        wallet.AddFreeCoinItem(Coins);
        wallet.Save();
        if (cleared)
        {
            saves.Clears.ClearStage(1, 1, 3);
            saves.Clears.Save();
        }
        saves.Store.Save();
    };

    /// <summary>The day's bonus is spent once the killed run recorded it, or else the restart, which then gave it.</summary>
    private static Due DaySpent(StormEvidence e) => e.AfterKill.BonusDayGiven || e.AfterRestart.BonusDayGiven ? Due.Yes : Due.No;

    private static string FirstStage()
    {
        var table = StageCatalogLoader.Load(GamePaths.StageDataFile).LevelInfos.First(l => l.Level == 1).Stages[0];
        return string.Join(";", Boards.SolutionOf(table).Select(c => $"{c.X},{c.Y}"));
    }

    /// <summary>Payments of the coins the reference run was paid, in the wallet after the restart.</summary>
    private static int CoinsPaid(StormEvidence e) =>
        StormEvidence.Times(e.AfterRestart.Coins - e.Before.Coins, e.Reference.After.Coins - e.Reference.Before.Coins);

    private static int SkinPaid(StormEvidence e, int skin) => e.AfterRestart.Skins.Contains(skin) ? 1 : 0;

    /// <summary>How many prices the reference run charged were taken by the restart.</summary>
    private static int Charges(StormEvidence e) =>
        StormEvidence.Times(e.Before.Coins - e.AfterRestart.Coins, e.Reference.Before.Coins - e.Reference.After.Coins);

    /// <summary>
    /// Something bought with coins: due once charged. Charged as often as given is paid that often; a charge without
    /// its thing is lost; a thing without its charge counts with the payments made twice (more given than paid for).
    /// </summary>
    private static GrantCheck Bought(string name, int charges, int given) =>
        new(name, charges > 0 ? Due.Yes : Due.No, charges < 0 ? -1 : charges == given ? charges : charges > given ? 0 : 2);

    /// <summary>
    /// A hint bought for coins: due once charged, and delivered once it began on the board (which a restart does not
    /// keep). A hint that began without its charge reaching the disk died with the game: nothing paid, nothing owed.
    /// </summary>
    private static GrantCheck HintBought(int charges, int begun) =>
        new("hint", charges > 0 ? Due.Yes : Due.No, charges < 0 ? -1 : charges == 0 ? 0 : begun >= charges ? charges : 0);

    /// <summary>Every prize one go of a reward game can pay, as (coins, hints).</summary>
    private static readonly HashSet<(int Coins, int Hints)> Prizes =
    [
        .. RoulettePrizes.All.Select(p => p.Kind == RoulettePrizeKind.Hint ? (0, p.Count) : (p.Count, 0)),
        .. Enumerable.Range(0, TreasureBoxPrizes.Count).Select(rank => (TreasureBoxPrizes.Coins(rank), 0)),
    ];

    /// <summary>
    /// Payments of one go in a change of the wallet: none, one prize (any: a go a restart opens again draws anew), or
    /// -1 when no single prize makes it. The journal's oracle holds each go to its own drawn prize.
    /// </summary>
    private static int GoesPaid((int Coins, int Hints) change) => change == (0, 0) ? 0 : Prizes.Contains(change) ? 1 : -1;

    private static int PrizesPaid(StormEvidence e) =>
        GoesPaid((e.AfterRestart.Coins - e.Before.Coins, e.AfterRestart.Hints - e.Before.Hints));

    /// <summary>
    /// The day's go and another for a video: the first was paid before the anchor's button showed (the reference
    /// run's saves at the anchor hold it, and the kill is aimed after it), the rest of the change is the second's.
    /// </summary>
    private static List<GrantCheck> TwoGoes(StormEvidence e, string first, string second, Due secondDue)
    {
        var r = e.Reference;
        var one = (r.AtAnchor.Coins - r.Before.Coins, r.AtAnchor.Hints - r.Before.Hints);
        var rest = (e.AfterRestart.Coins - e.Before.Coins - one.Item1, e.AfterRestart.Hints - e.Before.Hints - one.Item2);
        return [new(first, Due.Yes, 1), new(second, secondDue, GoesPaid(rest))];
    }
}
