/*
 * Feeds thousands of damaged store files to FilePreferenceStore and checks what it loads, keeps
 * and logs. The constructor saves twice to obtain two good generations, the older one as the
 * backup, and holds their bytes in memory. The theory then builds all inputs for one kind of
 * damage from those bytes or from made-up JSON, and Check lays each out on disk, opens a store and
 * compares. Since Check empties the folder and the log first, inputs don't affect each other,
 * although they share one temporary folder and one random sequence.
 */
using System.Text;
using Vetrix.Engine.Storage;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Storage;

/// <summary>
/// Damaged store files from a fixed seed: cut off, with flipped bytes, random bytes, a broken checksum, or JSON
/// of the wrong shape under a valid checksum. Each time the store must open without throwing, hold exactly the
/// backup's values (or nothing when the backup is damaged too), and keep every damaged file aside byte for byte.
/// </summary>
public sealed class PreferenceFileFuzzTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<(LogLevel Level, string Message)> logged = new();
    private readonly IDisposable logCapture;
    private readonly byte[] backupGeneration;
    private readonly byte[] fileGeneration;

    public PreferenceFileFuzzTests()
    {
        // Capture starts before the first store is built, so the empty log asserted at the end
        // covers both saves.
        logCapture = Log.Capture((level, message) => logged.Add((level, message)));
        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        Fill(store, BackupEntries);
        Assert.True(store.Save());
        store.DeleteAll();
        Fill(store, FileEntries);
        // The second save moves the first generation to the .bak path, which is why the two files
        // read below hold different entries.
        Assert.True(store.Save());
        backupGeneration = File.ReadAllBytes(BackupPath);
        fileGeneration = File.ReadAllBytes(PrefsPath);
        Assert.Empty(logged);
    }

    private string PrefsPath => folder.File("prefs.json");
    private string BackupPath => folder.File("prefs.json.bak");

    public void Dispose()
    {
        logCapture.Dispose();
        folder.Dispose();
    }

    private static readonly (string Key, object Value)[] BackupEntries =
    [
        ("coins", 100),
        ("StageClearInfo", "{\"clearStageList\":[{\"level\":1,\"stage\":1,\"star\":3}]}"),
        ("volume", 0.8f),
        ("aGVsbG8+/w==", "c2VjcmV0LXdhbGxldA=="),
    ];

    /// <summary>
    /// Each key shared with the backup has another value here, such as 200 against 100 for "coins",
    /// so loading the wrong generation can't pass unnoticed.
    /// </summary>
    private static readonly (string Key, object Value)[] FileEntries =
    [
        ("coins", 200),
        ("min", int.MinValue),
        ("StageClearInfo", "{\"clearStageList\":[{\"level\":1,\"stage\":1,\"star\":3},{\"level\":1,\"stage\":2,\"star\":1}]}"),
        ("name", "ステージ \"✓\"\n"),
        ("volume", -0f),
        ("nan", BitConverter.Int32BitsToSingle(0x7FC00001)),
        ("tiny", float.Epsilon),
        ("aGVsbG8+/w==", "c2VjcmV0LXdhbGxldDI="),
    ];

    private static void Fill(IPreferenceStore store, (string Key, object Value)[] entries)
    {
        foreach (var (key, value) in entries)
        {
            switch (value)
            {
                case string s: store.SetString(key, s); break;
                case int i: store.SetInt(key, i); break;
                // The cast unboxes, so an entry must be a string, an int or a float; a boxed
                // double would throw here.
                default: store.SetFloat(key, (float)value); break;
            }
        }
    }

    /// <summary>The store holds these entries, no more and no less, bit for bit.</summary>
    private static void AssertHolds((string Key, object Value)[] entries, FilePreferenceStore store)
    {
        // With distinct keys in the list, an equal count plus a match for each key leaves no room
        // for an extra entry.
        Assert.Equal(entries.Length, store.Count);
        foreach (var (key, value) in entries)
        {
            switch (value)
            {
                case string s:
                    Assert.Equal(PreferenceKind.String, store.KindOf(key));
                    Assert.Equal(s, store.GetString(key));
                    break;
                case int i:
                    Assert.Equal(PreferenceKind.Int, store.KindOf(key));
                    Assert.Equal(i, store.GetInt(key));
                    break;
                default:
                    Assert.Equal(PreferenceKind.Float, store.KindOf(key));
                    // Comparing bits tells -0 from 0 and one NaN from another, which comparing the
                    // floats would not.
                    Assert.Equal(BitConverter.SingleToInt32Bits((float)value), BitConverter.SingleToInt32Bits(store.GetFloat(key)));
                    break;
            }
        }
    }

    public static TheoryData<string> Damages => new() { "cut off", "flipped bytes", "random bytes", "broken checksum", "wrong shapes" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileLoadsTheBackupAndIsKeptByteForByte(string damage)
    {
        // The seed depends only on the name's length, 7 for "cut off", so a failing index can be
        // reproduced. A string's hash code would differ from one process to the next.
        var random = new Random(20261223 + damage.Length);
        // The whole list is built before the first check, so the draws made later for damaged
        // backups can't change the inputs.
        var inputs = Damaged(damage, random);
        for (var i = 0; i < inputs.Count; i++)
        {
            // Now and then the backup is damaged too, or the file is missing and only the backup is damaged.
            var variant = i % 13 == 5 ? "both damaged" : i % 17 == 3 ? "only the backup, damaged" : "file damaged";
            try
            {
                // Saving is tried for 7, 57, 107 and so on; 57 is also a case with both files
                // damaged, so a save from an empty store is covered too.
                Check(inputs[i], variant, save: i % 50 == 7, random);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // One theory case runs many inputs, so the failure is rethrown with the index, the
                // variant and the bytes needed to repeat it.
                throw new Xunit.Sdk.XunitException($"{damage} #{i} ({variant}), input {Convert.ToHexString(inputs[i])}:\n{ex.Message}");
            }
        }
    }

    private void Check(byte[] damaged, string variant, bool save, Random random)
    {
        // Copies kept for the previous input go too, so they can't be counted or matched against
        // this one.
        foreach (var name in Directory.GetFiles(folder.Path)) File.Delete(name);
        logged.Clear();
        byte[]? damagedBackup = null;
        switch (variant)
        {
            case "file damaged":
                File.WriteAllBytes(PrefsPath, damaged);
                File.WriteAllBytes(BackupPath, backupGeneration);
                break;
            case "both damaged":
                damagedBackup = Flip(backupGeneration, random);
                File.WriteAllBytes(PrefsPath, damaged);
                File.WriteAllBytes(BackupPath, damagedBackup);
                break;
            // No main file is written here, so the damaged bytes are the only thing the store can
            // find.
            default:
                damagedBackup = damaged;
                File.WriteAllBytes(BackupPath, damaged);
                break;
        }

        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);

        // The order matters: the main file's copy is expected before the backup's, as the store
        // reports them.
        var expectedKept = variant switch
        {
            "file damaged" => new[] { damaged },
            "both damaged" => [damaged, damagedBackup!],
            _ => [damagedBackup!],
        };
        Assert.Equal(expectedKept.Length, store.KeptCopies.Count);
        for (var k = 0; k < expectedKept.Length; k++) Assert.Equal(expectedKept[k], File.ReadAllBytes(store.KeptCopies[k]));
        // Even with two damaged files there must be a single log line, and it must be the text the
        // store exposes as its load problem.
        var line = Assert.Single(logged);
        Assert.Equal(store.LoadProblem, line.Message);
        if (variant == "file damaged")
        {
            Assert.Equal(PreferenceSource.Backup, store.LoadedFrom);
            AssertHolds(BackupEntries, store);
        }
        else
        {
            Assert.Equal(PreferenceSource.Empty, store.LoadedFrom);
            Assert.Equal(0, store.Count);
        }

        if (!save) return;
        store.SetInt("coins", 7);
        Assert.True(store.Save());
        // Saving must not touch the kept copies.
        for (var k = 0; k < expectedKept.Length; k++) Assert.Equal(expectedKept[k], File.ReadAllBytes(store.KeptCopies[k]));
        // After a load from the backup, the save must not move the damaged main file over the one
        // good generation.
        if (variant == "file damaged") Assert.Equal(backupGeneration, File.ReadAllBytes(BackupPath));
        // A second store reads the value from disk, which shows that the save replaced the damaged
        // file with a loadable one.
        Assert.Equal(7, new FilePreferenceStore(PrefsPath, TimeProvider.System).GetInt("coins"));
    }

    private List<byte[]> Damaged(string damage, Random random) => damage switch
    {
        "cut off" => Enumerable.Range(0, fileGeneration.Length).Select(n => fileGeneration[..n]).ToList(),
        "flipped bytes" => Enumerable.Range(0, 2500).Select(_ => Flip(fileGeneration, random)).ToList(),
        "random bytes" => Enumerable.Range(0, 600).Select(i => RandomBytes(random, withHeader: i % 2 == 0)).ToList(),
        "broken checksum" => Enumerable.Range(0, 400).Select(i => BreakChecksum(random, i % 4)).ToList(),
        _ => Enumerable.Range(0, 1200).Select(_ => WrongShape(random)).ToList(),
    };

    private static byte[] Flip(byte[] source, Random random)
    {
        var copy = (byte[])source.Clone();
        // Makes one to three flips. The mask is 1 to 255, never 0, so a single flip always changes
        // its byte.
        for (var n = 1 + random.Next(3); n > 0; n--) copy[random.Next(copy.Length)] ^= (byte)random.Next(1, 256);
        // Two flips of one byte can cancel out; a copy equal to the source is not damaged.
        return copy.AsSpan().SequenceEqual(source) ? Flip(source, random) : copy;
    }

    private byte[] RandomBytes(Random random, bool withHeader)
    {
        // With the genuine header, newline included, the noise gets as far as the length and
        // checksum comparison; without it, the header itself is noise.
        var header = withHeader ? fileGeneration[..(Array.IndexOf(fileGeneration, (byte)'\n') + 1)] : [];
        var body = new byte[random.Next(0, 2 * fileGeneration.Length)];
        random.NextBytes(body);
        return [.. header, .. body];
    }

    private byte[] BreakChecksum(Random random, int how)
    {
        // The header is one line of three fields parted by spaces, with the length second and the
        // 64-digit digest last, right before this newline. The JSON starts after it.
        var headerEnd = Array.IndexOf(fileGeneration, (byte)'\n');
        var json = fileGeneration[(headerEnd + 1)..];
        var copy = (byte[])fileGeneration.Clone();
        switch (how)
        {
            case 0:
                // Another hex digit somewhere in the digest.
                var at = headerEnd - 1 - random.Next(64);
                // Leaving out the present digit gives 15 candidates, so the digest is certain to
                // change.
                copy[at] = (byte)"0123456789abcdef".Where(c => c != copy[at]).ElementAt(random.Next(15));
                return copy;
            case 1:
                // Content changed in a way that is still valid JSON: a digit of a number.
                var digits = Enumerable.Range(headerEnd + 1, json.Length).Where(i => copy[i] is >= (byte)'1' and <= (byte)'8').ToList();
                copy[digits[random.Next(digits.Count)]]++;
                return copy;
            case 2:
                // The header of this generation over the content of the other.
                return [.. fileGeneration[..(headerEnd + 1)], .. StoreFiles.Split(backupGeneration).Json];
            default:
                // A true checksum with a wrong length.
                var framed = Encoding.ASCII.GetString(StoreFiles.Frame(json)[..headerEnd]).Split(' ');
                // The offset is 1 to 3 in either direction and never 0, so the stated length is
                // always wrong while the digest still fits the content.
                var length = int.Parse(framed[1]) + (random.Next(2) == 0 ? -1 : 1) * (1 + random.Next(3));
                return [.. Encoding.ASCII.GetBytes($"{framed[0]} {length} {framed[2]}\n"), .. json];
        }
    }

    /// <summary>
    /// Each value is wrong as an entry: not an object, no kind or several, an unknown or miscased
    /// kind, or a value that doesn't fit its kind. Some miss narrowly: 2147483648 is one above the
    /// largest int, 1e39 exceeds the float range, and NaN:3F800000 carries the bits of 1.0, which
    /// is not a NaN.
    /// </summary>
    private static readonly string[] BadValues =
    [
        "5", "\"x\"", "null", "true", "[]", "[{\"int\":1}]", "{}",
        "{\"int\":1,\"int\":2}", "{\"string\":\"a\",\"int\":1}", "{\"bool\":true}", "{\"String\":\"x\"}", "{\"double\":1.5}",
        "{\"\":1}", "{\"ints\":1}",
        "{\"int\":1.5}", "{\"int\":\"5\"}", "{\"int\":2147483648}", "{\"int\":-2147483649}", "{\"int\":1e3}", "{\"int\":true}",
        "{\"int\":null}", "{\"int\":[1]}", "{\"int\":{\"v\":1}}",
        "{\"float\":\"0.5\"}", "{\"float\":\"NaN\"}", "{\"float\":\"NaN:3F800000\"}", "{\"float\":\"NaN:7fc00000\"}",
        "{\"float\":\"NaN:7FC0000\"}", "{\"float\":\"inf\"}", "{\"float\":\"+Infinity\"}", "{\"float\":1e39}", "{\"float\":-1e39}",
        "{\"float\":null}", "{\"float\":[1]}", "{\"float\":true}",
        "{\"string\":5}", "{\"string\":null}", "{\"string\":[\"a\"]}", "{\"string\":{\"s\":\"a\"}}", "{\"string\":true}",
    ];

    private static readonly string[] GoodMembers = ["\"a\":{\"int\":1}", "\"b\":{\"string\":\"x\"}", "\"c\":{\"float\":0.5}", "\"d\":{\"float\":\"-Infinity\"}"];

    /// <summary>
    /// These keys are only ever paired with a bad value, so the input is wrong whether or not the
    /// key itself would be accepted.
    /// </summary>
    private static readonly string[] BadKeys = ["bad", "../x", "a/b+c=", "", "coins", "\\u0000"];

    private static byte[] WrongShape(Random random)
    {
        // Takes none to all four good members in random order, so the faulty part can stand alone
        // or among entries that would load.
        var members = GoodMembers.OrderBy(_ => random.Next()).Take(random.Next(GoodMembers.Length + 1)).ToList();
        var separator = random.Next(2) == 0 ? "," : ",\n  ";
        string json;
        // One draw in ten gives a wrong top level, one in ten a repeated key, and the other eight
        // a bad value.
        switch (random.Next(10))
        {
            case 0:
                // The right entries under the wrong top level.
                var entries = "{" + string.Join(separator, members) + "}";
                json = new[] { "[" + entries + "]", "{\"entries\":" + entries + "}", "\"" + entries.Replace("\"", "\\\"") + "\"", "42", "null", "true", "[]" }[random.Next(7)];
                break;
            case 1:
                // A key twice, both times with a good value.
                members.Insert(random.Next(members.Count + 1), "\"a\":{\"int\":2}");
                // If "a" was already drawn as a good member, it now appears three times. The file
                // must be refused as a whole, not settled by taking the first or last value.
                members.Insert(random.Next(members.Count + 1), "\"a\":{\"int\":1}");
                json = "{" + string.Join(separator, members) + "}";
                break;
            default:
                var bad = $"\"{BadKeys[random.Next(BadKeys.Length)]}\":{BadValues[random.Next(BadValues.Length)]}";
                // The position is random, so good entries may come before the bad one; the store
                // must not keep those when it gives up on the file.
                members.Insert(random.Next(members.Count + 1), bad);
                json = "{" + string.Join(separator, members) + "}";
                break;
        }
        // The frame gets a true length and checksum, so the header check passes and only the check
        // of the JSON's shape can refuse the file.
        return StoreFiles.Frame(json);
    }
}
