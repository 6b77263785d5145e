using Vetrix.Core;
using Vetrix.Frame;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Hud;

/// <summary>Boards for the HUD's tests, by how many hints they allow.</summary>
internal static class HudBoards
{
    /// <summary>16 cells: three hints.</summary>
    public static readonly IntTable Sixteen = Boards.FromRows(
        "16 15 14 13",
        "9 10 11 12",
        "8 7 6 5",
        "1 2 3 4");

    /// <summary>Five cells: no hint at all.</summary>
    public static readonly IntTable Five = Boards.FromRows("1 2 3 4 5");

    public static PlayFixture Game(IntTable board, int level = 2, int stage = 3, int hintItems = 0, int coins = 0, bool firstHintUsed = false,
        bool lowSpec = false, Vetrix.Skin.SkinManager? skins = null)
    {
        var game = new PlayFixture(Boards.Catalogue(board), level, stage, c => c.CompletionFlow = new RecordingCompletionFlow(), lowSpec: lowSpec, skins: skins);
        var wallet = game.Services.Save.Wallet;
        if (hintItems > 0) wallet.AddHintItem(hintItems);
        if (coins > 0) wallet.AddFreeCoinItem(coins);
        if (firstHintUsed) game.Services.Save.Application.ConsumeFirstHint = true;
        game.Audio.Effects.Clear();
        return game;
    }

    /// <summary>The order numbers of the cells that show a hint mark.</summary>
    public static IEnumerable<int> HintedOrders(PlayFixture game) =>
        game.Controller.StageCreator.Panels.Where(p => p.IsHintShown).Select(p => p.OrderNum).Order();
}
