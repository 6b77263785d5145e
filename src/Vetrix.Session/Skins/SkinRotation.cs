namespace Vetrix.Skin;

/// <summary>Which skin the next full meter gives, once the player owns the one it was going to give.</summary>
public static class SkinRotation
{
    /// <summary>Value of the next skin index when every skin is owned: the next full meter pays coins.</summary>
    public const int NoSkinLeft = -1;

    /// <summary>
    /// The first skin after <paramref name="skinIndex"/>, going round, that the player does not own; <see cref="NoSkinLeft"/>
    /// when every other skin is owned; null (leave the meter alone) while <paramref name="skinIndex"/> itself is not owned.
    /// </summary>
    public static int? Next(int skinIndex, int skinCount, Func<int, bool> owns)
    {
        ArgumentNullException.ThrowIfNull(owns);
        if (!owns(skinIndex)) return null;
        for (var i = 1; i < skinCount; i++)
        {
            var candidate = ((skinIndex + i) % skinCount + skinCount) % skinCount;
            if (!owns(candidate)) return candidate;
        }
        return NoSkinLeft;
    }
}
