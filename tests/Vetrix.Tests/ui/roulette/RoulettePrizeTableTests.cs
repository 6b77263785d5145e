using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.UI.Roulette;

/// <summary>The game's own roulette draws from the shipped weights at the player's clears: mostly small prizes early, more large ones late.</summary>
public sealed class RoulettePrizeTableTests
{
    private const int Spins = 400;

    [Theory]
    [InlineData(0)]
    [InlineData(1300)]
    [InlineData(2600)]
    public void EachRankWinsAboutAsOftenAsItsWeightAtThePlayersClears(int clears)
    {
        // A seeded draw: the counts are the same every run.
        var services = new TestServices { Random = new Random(20), Audio = new RecordingAudio(), Skins = TestSkins.Manager() }.Build();
        using var game = new ScreenFixture(save =>
        {
            for (var i = 0; i < clears; i++) save.Clears.ClearStage(i / 100 + 1, i % 100 + 1, 3);
            save.Clears.Save();
        }, services: services);
        var weights = game.Dialogs.Rewards!.Roulette.GetTableByClearCount(clears);
        var total = weights.Sum();

        var wins = new int[weights.Count];
        for (var spin = 0; spin < Spins; spin++)
        {
            var dialog = game.Dialogs.CreateRouletteReward().SetType(RouletteController.Type.DailyBonus);
            dialog.PlayRoulette();
            wins[dialog.SelectedReward!.Rank]++;
            Engine.GameObject.Destroy(dialog.GameObject);
            game.Runner.Step();
        }

        // Within six points of its share: about two and a half standard deviations of 400 draws at the widest.
        for (var rank = 0; rank < weights.Count; rank++)
            Assert.True(Math.Abs(wins[rank] / (double)Spins - weights[rank] / total) < 0.06,
                $"rank {rank} won {wins[rank]} of {Spins} spins, its weight is {weights[rank]} of {total}");
    }
}
