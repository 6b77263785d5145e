using Vetrix.Save;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>What one clear dialog shows and works with: the stage, its stars, the board's picture and the skin meter.</summary>
public sealed record ClearDialogSetup(int Level, int Stage, int Star)
{
    /// <summary>The title in place of "level-stage", for a generated stage ("Endless 12", "Daily 2027-01-04").</summary>
    public string? Title { get; init; }

    /// <summary>Films the board; none shows an empty mount (a scene without one).</summary>
    public PreviewCamera? Preview { get; init; }

    public required TreasureBoxMeterInfo Meter { get; init; }

    /// <summary>Whether the player owns a skin (skin 0 always).</summary>
    public required Func<int, bool> OwnsSkin { get; init; }

    public required int SkinCount { get; init; }

    /// <summary>The skin meter's gauge is shown and moves ("ENABLE_FEATURE_SKIN_REWARD").</summary>
    public bool SkinRewardEnabled { get; init; } = true;

    /// <summary>
    /// Makes the get-skin dialog for a skin index when the meter has filled; null from it means there is no such
    /// dialog to wait for, and the clear dialog goes on as for a meter that is not full.
    /// </summary>
    public Func<int, IQueueableDialog?> CreateGetSkin { get; init; } = static _ => null;

    /// <summary>The skins: the dialog takes the current one's colours, and follows a change (a skin won on it).</summary>
    public required SkinManager Skins { get; init; }

    /// <summary>The texts of the player's language.</summary>
    public required TextManager Texts { get; init; }

    /// <summary>The set-up for the stage the game has selected, from the game's own records, skins, texts and tuning.</summary>
    public static ClearDialogSetup ForSelectedStage(IScreenServices services, int star, PreviewCamera? preview, Func<int, IQueueableDialog?> createGetSkin)
    {
        ArgumentNullException.ThrowIfNull(services);
        var selection = services.Session.Selection;
        var skins = services.Skins ?? throw new InvalidOperationException("The running game has no skins.");
        var wallet = services.Save.Wallet;
        var texts = services.Texts ?? throw new InvalidOperationException("The clear dialog needs the texts.");
        return new ClearDialogSetup(selection.PlayStageLevel, selection.PlayStageNumber, star)
        {
            Title = selection.Generated is { } pick ? GeneratedTexts.Title(pick, texts.GetFormat) : null,
            Preview = preview,
            Meter = services.Save.Meter,
            OwnsSkin = wallet.HasSkinItem,
            SkinCount = skins.GetSkinCount(),
            SkinRewardEnabled = services.Session.Tuning.GetBool(Store.RemoteConfigConstant.EnableFeatureSkinReward),
            CreateGetSkin = createGetSkin,
            Skins = skins,
            Texts = texts,
        };
    }
}
