/*
 * Compares two store files and returns one line of text for each difference, or an empty list.
 * Between pairs the entries by stored key and reports missing, extra and changed ones; changed
 * values go to Values, which lets Members walk down both JSON trees when both texts are objects.
 * The order of entries in the file is not looked at, which is why AssertSameFile compares the text
 * and bytes as well once this list is empty.
 */
using System.Text.Json;
using Vetrix.Save;

namespace Vetrix.Tests.Save;

/// <summary>
/// How one store file differs from another, entry by entry, in words a failing test can show: an encrypted entry is
/// named by its plain key, and a record held as JSON (the wallet decrypted first) by the member that differs.
/// </summary>
internal static class StoreDifferences
{
    public static List<string> Between(byte[] expectedFile, byte[] actualFile, CryptSettings crypt)
    {
        // Keyed by the key as stored, encrypted or not. A file holding the same key twice makes
        // ToDictionary throw.
        var expected = StoredEntries.Read(expectedFile).ToDictionary(e => e.Key, StringComparer.Ordinal);
        var actual = StoredEntries.Read(actualFile).ToDictionary(e => e.Key, StringComparer.Ordinal);
        var found = new List<string>();
        // The expected keys come first, then those found only in the actual file, so no key is
        // visited twice.
        foreach (var key in expected.Keys.Concat(actual.Keys.Where(k => !expected.ContainsKey(k))))
        {
            // A null from Decrypt means the key is stored plain. The decrypted name is for the
            // message only; lookups go on using the stored key.
            var name = StoredEntries.Decrypt(key, crypt) is { } plain ? $"{plain} (encrypted)" : key;
            if (!actual.TryGetValue(key, out var was)) found.Add($"{name}: missing, expected [{expected[key].Kind}] {expected[key].Value}");
            else if (!expected.TryGetValue(key, out var want)) found.Add($"{name}: not expected, found [{was.Kind}] {was.Value}");
            else if (want.Kind != was.Kind) found.Add($"{name}: expected kind {want.Kind}, found {was.Kind}");
            else if (want.Value != was.Value) Values(name, Readable(want.Value, key, crypt), Readable(was.Value, key, crypt), found);
        }
        return found;
    }

    // An encrypted entry's value is compared as its plain text, so the member that changed can be named.
    private static string Readable(string value, string key, CryptSettings crypt) =>
        StoredEntries.Decrypt(key, crypt) != null ? StoredEntries.Decrypt(value, crypt) ?? value : value;

    private static void Values(string name, string expected, string actual, List<string> found)
    {
        // The elements passed to Members read from these documents, so both must stay undisposed
        // until the walk is over.
        using var want = Json(expected);
        using var was = Json(actual);
        if (want != null && was != null)
        {
            // Lets the check after the walk see whether Members added anything for this entry.
            var before = found.Count;
            Members(name, want.RootElement, was.RootElement, found);
            // Same members and values in another order, or the same text encrypted differently.
            if (found.Count == before) found.Add($"{name}: same values written differently: expected {expected}, found {actual}");
            return;
        }
        // At least one side is not a JSON object, so there are no members to name and both texts
        // are shown whole.
        found.Add($"{name}: expected {expected}, found {actual}");
    }

    /// <summary>
    /// The path grows with each level: {"a":[1,2]} against {"a":[1,3]} under the name x reports
    /// "x.a[1]: expected 2, found 3".
    /// </summary>
    private static void Members(string path, JsonElement expected, JsonElement actual, List<string> found)
    {
        // True and False are separate kinds in JsonValueKind, so a flipped switch is reported here
        // and not in the default case.
        if (expected.ValueKind != actual.ValueKind)
        {
            found.Add($"{path}: expected {expected.GetRawText()}, found {actual.GetRawText()}");
            return;
        }
        switch (expected.ValueKind)
        {
            case JsonValueKind.Object:
                // Looking members up by name ignores their order; Values reports a pure change of
                // order.
                var want = expected.EnumerateObject().ToDictionary(p => p.Name, p => p.Value, StringComparer.Ordinal);
                var was = actual.EnumerateObject().ToDictionary(p => p.Name, p => p.Value, StringComparer.Ordinal);
                foreach (var (member, value) in want)
                {
                    if (was.TryGetValue(member, out var other)) Members($"{path}.{member}", value, other, found);
                    else found.Add($"{path}.{member}: missing, expected {value.GetRawText()}");
                }
                foreach (var (member, value) in was.Where(m => !want.ContainsKey(m.Key)))
                    found.Add($"{path}.{member}: not expected, found {value.GetRawText()}");
                break;
            case JsonValueKind.Array:
                var wantItems = expected.EnumerateArray().ToList();
                var wasItems = actual.EnumerateArray().ToList();
                // Arrays of different length are shown whole, since one inserted element would
                // make each later index look changed.
                if (wantItems.Count != wasItems.Count)
                {
                    found.Add($"{path}: expected {wantItems.Count} elements {expected.GetRawText()}, found {wasItems.Count} {actual.GetRawText()}");
                    break;
                }
                for (var i = 0; i < wantItems.Count; i++) Members($"{path}[{i}]", wantItems[i], wasItems[i], found);
                break;
            default:
                // Compares the text as written, so 1 and 1.0 count as different.
                if (expected.GetRawText() != actual.GetRawText()) found.Add($"{path}: expected {expected.GetRawText()}, found {actual.GetRawText()}");
                break;
        }
    }

    private static JsonDocument? Json(string text)
    {
        // Only objects are taken apart. A text such as 42 is valid JSON too, but is compared as
        // plain text.
        if (!text.StartsWith('{')) return null;
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            // A text that merely starts with a brace is treated as plain text, so the comparison
            // still reports it.
            return null;
        }
    }
}
