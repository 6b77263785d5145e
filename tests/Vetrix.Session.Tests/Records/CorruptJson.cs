using System.Text;
using System.Text.Json.Nodes;

namespace Vetrix.Session.Tests.Records;

/// <summary>
/// Texts that are not a readable record, made from a valid record text. Every kind of damage here is one that
/// can never leave valid JSON of the record behind (a cut object never closes, a lost bracket or quote never
/// balances), so each text must read as "unreadable", never as some other record.
/// </summary>
public static class CorruptJson
{
    private const string Structural = "{}[]:,\"";
    private static readonly char[] Replacements = [' ', 'x', '#', ';', '\0'];

    /// <summary>A member and the values that do not fit its type.</summary>
    public sealed record WrongMember(object[] Path, params string[] Values);

    public static readonly string[] WrongInts = ["\"1\"", "true", "null", "1.5", "1.0", "1e3", "[]", "{}", "2147483648", "-2147483649", "\"abc\""];
    public static readonly string[] WrongBools = ["1", "0", "\"true\"", "\"False\"", "null", "[]", "{}"];
    public static readonly string[] WrongFloats = ["\"0.5\"", "true", "null", "[]", "{}", "1e39", "-1e39"];
    public static readonly string[] WrongTexts = ["1", "true", "1.5", "[]", "{}"];
    public static readonly string[] WrongLists = ["1", "\"x\"", "true", "{}", "1.5"];
    public static readonly string[] WrongObjects = ["null", "1", "\"x\"", "[]", "true"];
    public static readonly string[] WrongIntElements = ["\"1\"", "null", "1.5", "[]", "{}", "true"];
    public static readonly string[] WrongTextElements = ["1", "null", "[]", "{}", "true"];
    public static readonly string[] WrongObjectElements = ["1", "\"x\"", "[]", "null", "true"];

    public static IEnumerable<CorruptEntry> All(string valid, IReadOnlyList<WrongMember> members, Random random, int mutations, int randomTexts)
    {
        foreach (var text in Truncations(valid)) yield return CorruptEntry.OfText("truncated", text);
        for (var i = 0; i < mutations; i++) yield return CorruptEntry.OfText("broken structure", BreakStructure(valid, random));
        for (var i = 0; i < randomTexts; i++) yield return CorruptEntry.OfText("random text", RandomText(random));
        foreach (var text in WrongShapes()) yield return CorruptEntry.OfText("not an object", text);
        foreach (var text in WrongTypes(valid, members)) yield return CorruptEntry.OfText("wrong member type", text);
    }

    /// <summary>Every cut of the text short of the whole, the empty text excepted (that is "nothing stored").</summary>
    public static IEnumerable<string> Truncations(string valid)
    {
        for (var length = 1; length < valid.Length; length++) yield return valid[..length];
    }

    /// <summary>One structural character outside the strings deleted, replaced or doubled.</summary>
    public static string BreakStructure(string valid, Random random)
    {
        var positions = StructuralPositions(valid);
        var at = positions[random.Next(positions.Count)];
        var c = valid[at];
        // Deleting a comma between two numbers would merge them into one valid number.
        var action = c == ',' ? 1 + random.Next(2) : random.Next(3);
        return action switch
        {
            0 => valid.Remove(at, 1),
            1 => valid[..at] + Replacements[random.Next(Replacements.Length)] + valid[(at + 1)..],
            _ => valid.Insert(at, c.ToString()),
        };
    }

    /// <summary>Random bytes read as text, or random UTF-16 units (lone surrogates included).</summary>
    public static string RandomText(Random random)
    {
        var length = 1 + random.Next(80);
        if (random.Next(2) == 0)
        {
            var bytes = new byte[length];
            random.NextBytes(bytes);
            return Encoding.Latin1.GetString(bytes);
        }
        var chars = new char[length];
        for (var i = 0; i < length; i++) chars[i] = (char)random.Next(0x10000);
        return new string(chars);
    }

    public static IEnumerable<string> WrongShapes() =>
    [
        "[]", "[{}]", "[1,2,3]", "1", "-0.5", "\"text\"", "\"{}\"", "true", "false", " ", "\t\r\n", "{", "}", "{}}",
        "{}{}", "{} x", "{\"a\":}", "{,}", "{'a':1}", "{a:1}", "{\"a\":1,}", "\uFEFF", new string('[', 200) + new string(']', 200),
        "{\"a\":" + new string('[', 100) + new string(']', 100) + "}",
    ];

    /// <summary>The valid text with one member given a value of the wrong type; top-level members also alone.</summary>
    public static IEnumerable<string> WrongTypes(string valid, IReadOnlyList<WrongMember> members)
    {
        foreach (var member in members)
        {
            foreach (var wrong in member.Values)
            {
                var root = JsonNode.Parse(valid)!;
                Replace(root, member.Path, wrong);
                yield return root.ToJsonString();
                if (member.Path.Length == 1) yield return $"{{\"{member.Path[0]}\":{wrong}}}";
            }
        }
    }

    private static void Replace(JsonNode root, object[] path, string wrong)
    {
        var parent = root;
        for (var i = 0; i < path.Length - 1; i++) parent = path[i] is int index ? parent[index]! : parent[(string)path[i]]!;
        var value = JsonNode.Parse(wrong);
        if (path[^1] is int last) parent.AsArray()[last] = value;
        else parent.AsObject()[(string)path[^1]] = value;
    }

    private static List<int> StructuralPositions(string text)
    {
        var positions = new List<int>();
        var inString = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (inString && c == '\\')
            {
                i++;
                continue;
            }
            if (c == '"') inString = !inString;
            // Quotes always count: dropping or doubling one leaves an odd number of them.
            if ((!inString || c == '"') && Structural.Contains(c)) positions.Add(i);
        }
        return positions;
    }
}
