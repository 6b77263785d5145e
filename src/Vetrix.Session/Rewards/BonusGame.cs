namespace Vetrix.Session.Rewards;

/// <summary>The reward game a bonus day brings.</summary>
public enum BonusGame
{
    Roulette = 0,
    TreasureBox = 1,
}
