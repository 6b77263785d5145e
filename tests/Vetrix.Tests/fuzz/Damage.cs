/*
 * Makes one damaged copy of a byte array per call, with all choices drawn from the caller's
 * Random, so equal seeds and equal inputs give equal damage. Of picks the kind: six kinds work on
 * raw bytes, and the rest go to TryDamageJson, which parses the input, lists its nodes with
 * Collect and changes one of them. Input that is not JSON falls back to Flip. The caller's array
 * is never changed, since callers draw from the same valid bytes again and again.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Vetrix.Tests.Fuzz;

/// <summary>
/// Damaged copies of a valid file, drawn from a seeded random source: cut off, bytes flipped, a stretch deleted,
/// doubled or filled with random bytes, random bytes throughout, or, for JSON, one value anywhere in the tree replaced
/// by one of another kind or size, removed, doubled or renamed. A draw may leave the file valid; the checks allow that.
/// </summary>
public static class Damage
{
    /// <summary>
    /// Each entry must itself be valid JSON, because it is parsed here while the damage is made and
    /// an error would not come from the reader under test. Several numbers lie just past a type's
    /// range: 2147483648 is one more than an int holds, and 1e39 is too large for a float.
    /// </summary>
    private static readonly string[] WrongValues =
    [
        "null", "0", "-1", "1.5", "-0.0", "1e39", "-1e39", "2147483648", "-2147483649", "9223372036854775808",
        "\"\"", "\"x\"", "\"\\u0000\"", "\"#GGGGGG\"", "true", "false", "[]", "{}", "[null]", "[[[[[[[[[[[[]]]]]]]]]]]]",
        "{\"\":{}}", "\"" + new string('w', 20_000) + "\"", "[" + string.Join(",", Enumerable.Repeat("1", 5000)) + "]",
    ];

    public static byte[] Of(byte[] valid, Random random)
    {
        // Kinds 6 to 9 damage JSON, 4 draws in 10. For input that does not parse they become
        // flips, which with kind 1 makes 5 in 10.
        var kind = random.Next(10);
        if (kind >= 6 && TryDamageJson(valid, random, out var json)) return json;
        // The upper bound of Next is exclusive, so a cut keeps at most Length - 1 bytes and always
        // shortens an input that is not empty.
        return kind switch
        {
            0 => valid[..random.Next(valid.Length)],
            1 => Flip(valid, random),
            2 => DeleteStretch(valid, random),
            3 => DoubleStretch(valid, random),
            4 => InsertRandom(valid, random),
            5 => RandomBytes(random, random.Next(0, Math.Min(2 * valid.Length, 64 * 1024))),
            _ => Flip(valid, random),
        };
    }

    public static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    private static byte[] Flip(byte[] valid, Random random)
    {
        // An empty array has no byte to flip and indexing it would throw, so one byte is returned
        // instead.
        if (valid.Length == 0) return [0];
        var copy = (byte[])valid.Clone();
        // One to four flips. The mask is never 0, so each flip changes its byte, but two flips on
        // the same byte can cancel out and give back the valid file.
        for (var n = 1 + random.Next(4); n > 0; n--) copy[random.Next(copy.Length)] ^= (byte)random.Next(1, 256);
        return copy;
    }

    private static byte[] DeleteStretch(byte[] valid, Random random)
    {
        if (valid.Length < 2) return [];
        var at = random.Next(valid.Length);
        // The stretch is 1 to 64 bytes and stops at the end: with at on the last byte, the minimum
        // is 1 and the length is 1.
        var length = 1 + random.Next(Math.Min(64, valid.Length - at));
        return [.. valid.AsSpan(0, at), .. valid.AsSpan(at + length)];
    }

    private static byte[] DoubleStretch(byte[] valid, Random random)
    {
        if (valid.Length == 0) return [1];
        var at = random.Next(valid.Length);
        var length = 1 + random.Next(Math.Min(256, valid.Length - at));
        // With at 2 and length 3, bytes 0 to 4 are followed by bytes 2 to 4 again, then by the
        // rest from byte 5.
        return [.. valid.AsSpan(0, at + length), .. valid.AsSpan(at, length), .. valid.AsSpan(at + length)];
    }

    private static byte[] InsertRandom(byte[] valid, Random random)
    {
        // The extra 1 allows an insertion after the last byte too.
        var at = random.Next(valid.Length + 1);
        return [.. valid.AsSpan(0, at), .. RandomBytes(random, 1 + random.Next(16)), .. valid.AsSpan(at)];
    }

    private static bool TryDamageJson(byte[] valid, Random random, out byte[] damaged)
    {
        damaged = [];
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(valid);
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
        // The JSON text null parses to a null node, which leaves nothing to pick from.
        if (root == null) return false;
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var target = nodes[random.Next(nodes.Count)];
        var parent = target.Parent;
        var wrong = WrongValues[random.Next(WrongValues.Length)];
        // Only the root has no parent, so picking it replaces the whole document.
        if (parent == null)
        {
            damaged = Encoding.UTF8.GetBytes(wrong);
            return true;
        }
        var action = random.Next(4);
        switch (parent)
        {
            case JsonObject o:
                // The name has to be read while the node is still attached, as the branches below
                // may remove it first.
                var name = target.GetPropertyName();
                if (action == 0) o.Remove(name);
                else if (action == 1)
                {
                    o.Remove(name);
                    o[name + (random.Next(2) == 0 ? "x" : "")] = JsonNode.Parse(wrong);
                }
                else if (action == 2)
                {
                    // The node must leave its parent before it can be added under the new name, so
                    // "Count" becomes "COUNT_" and moves to the end of the object.
                    o.Remove(name);
                    o[name.ToUpperInvariant() + "_"] = target;
                }
                else o[name] = JsonNode.Parse(wrong);
                break;
            case JsonArray a:
                var index = target.GetElementIndex();
                // Action 0 removes the element, 1 doubles it and both 2 and 3 replace it. The
                // double is a clone because a node cannot sit in the array twice.
                if (action == 0) a.RemoveAt(index);
                else if (action == 1) a.Insert(index, target.DeepClone());
                else a[index] = JsonNode.Parse(wrong);
                break;
        }
        damaged = Encoding.UTF8.GetBytes(root.ToJsonString());
        return true;
    }

    /// <summary>
    /// The node itself goes in first, so the list is never empty. Null children have no node and
    /// cannot be picked.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        into.Add(node);
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, child) in o) if (child != null) Collect(child, into);
                break;
            case JsonArray a:
                foreach (var child in a) if (child != null) Collect(child, into);
                break;
        }
    }
}
