namespace Vetrix.Session.Play;

/// <summary>The clear dialog a clear opens: the stage, its stars, and whether the remove-ads offer follows it.</summary>
public sealed record ClearDialogOrder(int Level, int Stage, int Star, bool RecommendRemoveAds);
