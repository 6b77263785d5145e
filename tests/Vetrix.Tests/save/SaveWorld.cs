using Vetrix.Save;

namespace Vetrix.Tests.Save;

/// <summary>
/// The save cipher of the tests' games: every test builds its own book over a store of its own with it (the
/// fixtures' <see cref="Support.TestServices"/> do unless told otherwise), so no two tests share a record.
/// </summary>
public static class SaveWorld
{
    /// <summary>32 and 16 ASCII characters, as the shipped settings; deliberately not the shipped values.</summary>
    public static readonly CryptSettings TestCrypt = new("vetrix-tests-key-0123456789abcde", "vetrix-tests-iv!");
}
