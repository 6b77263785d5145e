using Vetrix.Engine.Storage;
using Vetrix.Save;

namespace Vetrix.Session.Tests.Records;

/// <summary>The saves a record test reads and writes: a book of its own over a store it holds, with the tests' cipher.</summary>
internal static class Books
{
    /// <summary>32 and 16 ASCII characters, as the shipped settings; deliberately not the shipped values.</summary>
    public static readonly CryptSettings TestCrypt = new("vetrix-tests-key-0123456789abcde", "vetrix-tests-iv!");

    /// <summary>A book over <paramref name="store"/>, no record read from it yet, as a game opened on that store has.</summary>
    public static SaveBook Over(IPreferenceStore store) => new(store, TestCrypt);
}
