namespace Vetrix.Session.Ports;

/// <summary>
/// The colour theme the screens wear. The session says which skin is worn; the screens recolour themselves, every
/// themed element alive at once, before the call returns.
/// </summary>
public interface ISkinTheme
{
    /// <summary>How many skins the build has, numbered from 0.</summary>
    int GetSkinCount();

    /// <summary>Makes the skin current; the skin already worn changes nothing.</summary>
    void SetSkin(int skinIndex);
}
