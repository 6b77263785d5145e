namespace Vetrix.Skin;

/// <summary>What a tap on a cell of the skin list comes to; the list shows it.</summary>
public enum SkinTap
{
    /// <summary>The worn skin (or a cell in no state): nothing more than the click.</summary>
    Nothing,
    /// <summary>An owned skin is now worn and saved: the list marks it chosen.</summary>
    PutOn,
    /// <summary>A skin not owned and enough coins: ask before buying it (<see cref="SkinWardrobe.Buy"/> on yes).</summary>
    ConfirmPurchase,
    /// <summary>A skin not owned and too few coins: say so and offer the shop.</summary>
    ShortOfCoins,
}
