namespace Vetrix.Session.Play;

/// <summary>Coins a clear paid (and saved): 20 for Next, 100 for a watched video; the screen flies them to the counter.</summary>
public sealed record ClearBonus(int Coins, bool FromVideo);
