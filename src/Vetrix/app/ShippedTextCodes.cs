/*
 * Holds a fixed table, with no logic of its own, that pairs the name of a text file with the codes
 * expected in it. The codes come from members of the classes that own them, such as LabelCodes,
 * ShopDialog and RouletteController, so a code whose value changes there changes here too. Apart
 * from the texts.json entry, which takes TextData's own list whole, the lists are written out by
 * hand. A code newly added to one of those classes therefore has to be added here as well, or a
 * check that reads this table will not know of it.
 */
using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.App;

/// <summary>
/// Every text code the game asks for, by the file of assets/texts that holds it. The start-up check reads this, so a
/// file left out of a build or a code dropped from one language stops the game at start with a message that says
/// which, not later with an error on the one screen that needs it.
/// </summary>
public static class ShippedTextCodes
{
    /// <summary>
    /// The file a code stands under matters as much as the code, since a reader of the table looks
    /// for it in that file. The owning class does not settle it: most LabelCodes belong to
    /// labels.json, but TitleTagline, ShareCopied, DialogTitle, ShopTitle and SkinTitle belong to
    /// screens.json. When a text moves to another file, move its code to that file's entry too.
    /// </summary>
    public static readonly IReadOnlyList<(string File, IReadOnlyList<string> Codes)> Files =
    [
        ("texts.json", TextData.DeclaredCodes),
        ("labels.json",
        [
            LabelCodes.TitleStart, LabelCodes.TitleStageSelect, LabelCodes.TitleSettings, LabelCodes.TitleShop, LabelCodes.TitleSkin,
            LabelCodes.TitleShare, LabelCodes.TitleSoundEffects, LabelCodes.TitleMusic, LabelCodes.TitleVibration,
            LabelCodes.TitleOrderMarks, LabelCodes.LevelSelectTitle, LabelCodes.LevelSelectLevel, LabelCodes.LevelSelectLocked,
            LabelCodes.LevelSelectBack, LabelCodes.LevelSelectLevelStars, LabelCodes.LevelSelectTotalStars, LabelCodes.StageSelectStage,
            LabelCodes.StageSelectLevel, LabelCodes.StageSelectStars, LabelCodes.StageSelectBack, LabelCodes.DialogOk,
            LabelCodes.DialogCancel, LabelCodes.DialogClose, LabelCodes.GameHeader, LabelCodes.GameHintFree, LabelCodes.GameMenuTitle,
            LabelCodes.GameMenuResume, LabelCodes.GameMenuStageSelect, LabelCodes.GameMenuTop,
        ]),
        ("screens.json", [LabelCodes.TitleTagline, LabelCodes.ShareCopied, LabelCodes.DialogTitle, LabelCodes.ShopTitle, LabelCodes.SkinTitle]),
        ("clear.json", [ClearDialogTexts.ClearCode, ClearDialogTexts.NextCode, ClearDialogTexts.RewardCode, ClearDialogTexts.SkinGaugeCode, ClearDialogTexts.LevelCode]),
        ("generated.json",
        [
            GeneratedTexts.EndlessTitleCode, GeneratedTexts.DailyTitleCode, GeneratedTexts.TrialTitleCode,
            GeneratedTexts.EndlessEntryCode, GeneratedTexts.EndlessCountCode, GeneratedTexts.DailyEntryCode,
            GeneratedTexts.DailyStreakCode, GeneratedTexts.DailyDoneCode, GeneratedTexts.TrialEntryCode,
            GeneratedTexts.TrialChooseTitleCode, GeneratedTexts.TrialMinutesCode, GeneratedTexts.TrialSizeCode,
            GeneratedTexts.TrialBestCode, GeneratedTexts.TrialStartCode, GeneratedTexts.TrialHudCode,
            GeneratedTexts.TrialResultTitleCode, GeneratedTexts.TrialResultMessageCode,
            GeneratedTexts.TrialResultBestCode, GeneratedTexts.TrialResultOkCode,
        ]),
        ("getskin.json",
        [
            GetSkinController.TitleSkinCode, GetSkinController.TitleCoinCode, GetSkinController.MessageSkinCode, GetSkinController.MessageCoinCode,
            GetSkinController.CoinAmountCode, GetSkinController.RewardButtonCode, GetSkinController.NoThanksCode,
        ]),
        ("roulette.json", [RouletteController.DailyBonusTitleCode, RouletteController.RetryButtonCode, RouletteController.ExitButtonCode]),
        ("shop.json",
        [
            ShopDialog.CoinNumberCode, ShopDialog.RemoveAdsSubtitleCode, ShopDialog.MovieTitleCode, ShopDialog.MovieFreeCode, ShopDialog.CloseCode,
            ShopDialog.DiscountPercentCode,
        ]),
        ("store.json", [PurchaseSheet.TitleCode, PurchaseSheet.BuyCode, PurchaseSheet.CancelCode]),
        ("treasurebox.json",
        [
            TreasureBoxController.PleaseSelectCode, TreasureBoxController.CongratsCode, TreasureBoxController.RewardButtonCode,
            TreasureBoxController.NoThanksCode, TreasureBoxController.DailyBonusTitleCode,
        ]),
    ];
}
