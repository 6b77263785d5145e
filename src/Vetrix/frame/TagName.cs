namespace Vetrix.Frame;

public static class TagName
{
    /// <summary>Carried by every cell object of the board; used to find all cells of the current board.</summary>
    public const string Panel = "Panel";
}
