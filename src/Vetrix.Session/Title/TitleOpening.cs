using Vetrix.Session.Rewards;

namespace Vetrix.Session.Title;

/// <summary>What the title shows as it opens: the day's reward game (none when not due) and the player's three switches.</summary>
public sealed record TitleOpening(BonusGame? Bonus, bool HapticEnable, bool SoundEffectEnable, bool BackGroundMusicEnable);
