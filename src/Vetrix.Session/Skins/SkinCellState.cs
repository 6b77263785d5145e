namespace Vetrix.Skin;

/// <summary>How the skin list shows one skin; the values are the list cells' own.</summary>
public enum SkinCellState
{
    /// <summary>Set by nobody in the game: a tap on it does nothing.</summary>
    None = 0,
    /// <summary>Not owned: a tap offers to buy it.</summary>
    Locked = 1,
    /// <summary>Owned and not worn: a tap puts it on.</summary>
    UnLocked = 2,
    /// <summary>Worn: a tap does nothing.</summary>
    Selected = 3,
}
