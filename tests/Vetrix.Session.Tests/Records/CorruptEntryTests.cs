/*
 * Loads damaged entries into each saved record and checks the fallback, the kept copy and the
 * saves that follow. For each record a sound sample text and a table of wrong values feed the
 * input generators, and Records tells the tests where the record is stored and how to turn its
 * content into comparable text. The wallet has a generator of its own because it is stored
 * encrypted. One theory shows that the samples are sound, one runs through the damaged inputs, and
 * two follow a fallback through saving, in memory and on disk. A new record needs an entry in
 * Records and a case in InputsFor, ValidTextFor and ChangeAndSave.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Vetrix.Engine.Storage;
using Vetrix.Save;
using Vetrix.Store;
using static Vetrix.Session.Tests.Records.CorruptJson;

namespace Vetrix.Session.Tests.Records;

/// <summary>
/// Whatever is found under a record's key, loading never fails: the record falls back to its default and the
/// unreadable entry is kept aside first, since the next save writes over it.
/// </summary>
public sealed class CorruptEntryTests : SaveWorld
{
    /// <summary>
    /// Fixed, so each run tries the same inputs and a reported failure can be repeated.
    /// </summary>
    private const int Seed = 20261223;

    /// <summary>
    /// Three elements, because ClearMembers damages a different one in each of its paths. The
    /// values also have to differ from an empty record, or loading the sample would look like a
    /// fallback.
    /// </summary>
    private const string ClearText =
        """{"clearStageList":[{"level":1,"stage":1,"star":3},{"level":12,"stage":40,"star":2},{"level":26,"stage":100,"star":1}]}""";

    /// <summary>
    /// The wallet before encryption; EncryptedText turns it into the form that goes into the store.
    /// </summary>
    private const string WalletText =
        """{"HintItemCount":3,"FreeCoinCount":1250,"PaindCoinCount":1000,"HasRemoveAdsItem":true,"areaUnlockItemSet":[1,3],"LevelUnlockItemSet":[7,22],"SkinItemSet":[0,3,5]}""";

    private const string ApplicationText =
        """{"updateInfoHistory":["4.1.0","4.6.0"],"bootRecordList":[{"value":"3/7"},{"value":"12/25"}],"installDateTimeString":"03/07/2025 00:00:00","consumeFirstHint":true,"initialRewardBonusPlayed":false,"installTime":"202503070642","canCollectPersonalInfo":false,"consentStatus":0}""";

    private const string SettingText = """{"backGroundMusicEnable":false,"hapticEnable":true,"soundEffectEnable":false,"skinIndex":5}""";

    private const string MeterText = """{"isProgressCompleted":false,"progress":40,"progressInfo":{"Before":0.3,"Current":0.4},"nextSkinIndex":3}""";

    /// <summary>
    /// Each path leads from the root of the sample to one value, by member name or list index, and
    /// is paired with values that cannot stand there. ["clearStageList", 1, "stage"] is the 40 in
    /// ClearText. Damage in later elements matters too, since a reader could accept the first and
    /// fail further on.
    /// </summary>
    private static readonly WrongMember[] ClearMembers =
    [
        new(["clearStageList"], WrongLists),
        new(["clearStageList", 1], WrongObjectElements),
        new(["clearStageList", 0, "level"], WrongInts),
        new(["clearStageList", 1, "stage"], WrongInts),
        new(["clearStageList", 2, "star"], WrongInts),
    ];

    /// <summary>
    /// The indexes have to exist in WalletText: ["SkinItemSet", 2] is the 5, so shortening that
    /// list means changing this path as well.
    /// </summary>
    private static readonly WrongMember[] WalletMembers =
    [
        new(["HintItemCount"], WrongInts),
        new(["FreeCoinCount"], WrongInts),
        new(["PaindCoinCount"], WrongInts),
        new(["HasRemoveAdsItem"], WrongBools),
        new(["areaUnlockItemSet"], WrongLists),
        new(["areaUnlockItemSet", 0], WrongIntElements),
        new(["LevelUnlockItemSet"], WrongLists),
        new(["LevelUnlockItemSet", 1], WrongIntElements),
        new(["SkinItemSet"], WrongLists),
        new(["SkinItemSet", 2], WrongIntElements),
    ];

    /// <summary>
    /// The install date also gets values that are proper JSON texts but not in the stored format:
    /// month 13, a missing time, another layout, trailing characters. They pass the JSON reader and
    /// must still make the whole entry unreadable.
    /// </summary>
    private static readonly WrongMember[] ApplicationMembers =
    [
        new(["updateInfoHistory"], WrongLists),
        new(["updateInfoHistory", 0], WrongTextElements),
        new(["bootRecordList"], WrongLists),
        new(["bootRecordList", 1], WrongObjectElements),
        new(["bootRecordList", 0, "value"], [.. WrongTexts, "null"]),
        new(["installDateTimeString"], [.. WrongTexts, "\"2025-03-07\"", "\"13/07/2025 00:00:00\"", "\"03/07/2025\"", "\"yesterday\"", "\"03/07/2025 00:00:00 x\""]),
        new(["consumeFirstHint"], WrongBools),
        new(["initialRewardBonusPlayed"], WrongBools),
        new(["installTime"], WrongTexts),
        new(["canCollectPersonalInfo"], WrongBools),
        new(["consentStatus"], WrongInts),
    ];

    private static readonly WrongMember[] SettingMembers =
    [
        new(["backGroundMusicEnable"], WrongBools),
        new(["hapticEnable"], WrongBools),
        new(["soundEffectEnable"], WrongBools),
        new(["skinIndex"], WrongInts),
    ];

    /// <summary>
    /// progressInfo is damaged both as a whole and in each of its two numbers.
    /// </summary>
    private static readonly WrongMember[] MeterMembers =
    [
        new(["isProgressCompleted"], WrongBools),
        new(["progress"], WrongInts),
        new(["progressInfo"], WrongObjects),
        new(["progressInfo", "Before"], WrongFloats),
        new(["progressInfo", "Current"], WrongFloats),
        new(["nextSkinIndex"], WrongInts),
    ];

    /// <summary>A record as the tests see it: where it is stored in a book, how to load it from one, and a text of its content.</summary>
    public sealed record RecordUnderTest(string Name, Func<SaveBook, string> StoredKey, Func<SaveBook, string> LoadedContent, string DefaultContent);

    /// <summary>
    /// Content is compared as text, so one string comparison covers a whole record. The wallet goes
    /// through its memento plus its own text form, and the meter adds IsProgressCompleted, with "+
    /// false" giving the same ending on the default side. The wallet's key has to be asked from the
    /// book through CryptPrefs; the others are stored under their plain SaveKey.
    /// </summary>
    private static readonly Dictionary<string, RecordUnderTest> Records = new()
    {
        ["StageClearInfo"] = new("StageClearInfo", _ => StageClearInfo.SaveKey,
            book => PrefsSerializer.ToJson(book.Clears, Vetrix.Save.SaveJsonContext.Default), PrefsSerializer.ToJson(new StageClearInfo(), Vetrix.Save.SaveJsonContext.Default)),
        ["ItemInfoObject"] = new("ItemInfoObject", book => CryptPrefs.StoredKeyOf(book, ItemInfoObject.SaveKey),
            book => PrefsSerializer.ToJson(book.Wallet.CreateMemento(), Vetrix.Save.SaveJsonContext.Default) + book.Wallet,
            PrefsSerializer.ToJson(new ItemInfoObject().CreateMemento(), Vetrix.Save.SaveJsonContext.Default) + new ItemInfoObject()),
        ["ApplicationInfoObject"] = new("ApplicationInfoObject", _ => ApplicationInfoObject.SaveKey,
            book => PrefsSerializer.ToJson(book.Application, Vetrix.Save.SaveJsonContext.Default), PrefsSerializer.ToJson(new ApplicationInfoObject(), Vetrix.Save.SaveJsonContext.Default)),
        ["SettingInfo"] = new("SettingInfo", _ => SettingInfo.SaveKey,
            book => PrefsSerializer.ToJson(book.Settings, Vetrix.Save.SaveJsonContext.Default), PrefsSerializer.ToJson(new SettingInfo(), Vetrix.Save.SaveJsonContext.Default)),
        ["TreasureBoxMeterInfo"] = new("TreasureBoxMeterInfo", _ => TreasureBoxMeterInfo.SaveKey,
            book => PrefsSerializer.ToJson(book.Meter, Vetrix.Save.SaveJsonContext.Default) + book.Meter.IsProgressCompleted,
            PrefsSerializer.ToJson(new TreasureBoxMeterInfo(), Vetrix.Save.SaveJsonContext.Default) + false),
    };

    /// <summary>
    /// A number under a key that should hold text is damage too, even 0, which must not pass for an
    /// empty entry.
    /// </summary>
    private static IEnumerable<CorruptEntry> NumberKinds() =>
    [
        CorruptEntry.OfInt(0), CorruptEntry.OfInt(1), CorruptEntry.OfInt(-1), CorruptEntry.OfInt(int.MaxValue),
        CorruptEntry.OfFloat(0f), CorruptEntry.OfFloat(1.5f), CorruptEntry.OfFloat(-2.25f), CorruptEntry.OfFloat(1e10f),
    ];

    /// <summary>
    /// A new Random for each call keeps one record's inputs independent of the order in which the
    /// theories run. The counts asked for lie well above the 2000 inputs that the main theory
    /// demands.
    /// </summary>
    private static IEnumerable<CorruptEntry> PlainInputs(string valid, WrongMember[] members) =>
        All(valid, members, new Random(Seed), mutations: 1500, randomTexts: 1000).Concat(NumberKinds());

    /// <summary>
    /// The wallet's damage happens at every layer: the JSON inside a sound cipher text, the cipher text itself,
    /// and its Base64 form.
    /// </summary>
    private static IEnumerable<CorruptEntry> WalletInputs()
    {
        // One generator serves all the stages below in turn, so adding a draw to one stage changes
        // the random inputs of the later ones.
        var random = new Random(Seed);
        var plaintexts = All(WalletText, WalletMembers, random, mutations: 1200, randomTexts: 600).ToList();
        // The encryption is sound here, so decrypting succeeds and the JSON reader has to reject
        // the content.
        foreach (var bad in plaintexts) yield return CorruptEntry.OfText($"encrypted {bad.Category}", EncryptedText(bad.Text));

        var sound = EncryptedText(WalletText);
        var cipher = Convert.FromBase64String(sound);
        foreach (var text in Truncations(sound)) yield return CorruptEntry.OfText("truncated Base64", text);
        // None of these belongs to the standard Base64 alphabet; the dash and underscore occur
        // only in its URL variant, which Convert does not accept.
        const string notBase64 = "!*-_.%@~";
        for (var i = 0; i < 300; i++)
        {
            var at = random.Next(sound.Length);
            // Replaces one character and keeps the length, so the wrong character is the only
            // thing to notice.
            yield return CorruptEntry.OfText("wrong Base64", sound[..at] + notBase64[random.Next(notBase64.Length)] + sound[(at + 1)..]);
        }
        for (var i = 0; i < 300; i++)
        {
            var length = 1 + random.Next(200);
            // AES works on blocks of 16 bytes, so a length that happens to fit is moved off the
            // boundary, for example 32 to 33.
            if (length % 16 == 0) length++;
            yield return CorruptEntry.OfText("cipher of wrong length", Convert.ToBase64String(RandomBytes(random, length)));
        }
        for (var i = 0; i < 300; i++)
        {
            // Between 1 and 12 full blocks, 16 to 192 bytes: the length is right, and only the
            // decrypted result can show the damage.
            yield return CorruptEntry.OfText("random cipher blocks", Convert.ToBase64String(RandomBytes(random, 16 * (1 + random.Next(12)))));
        }
        for (var i = 0; i < 300; i++)
        {
            // Sound blocks, a broken last block: its padding does not check out or the text loses its end.
            var broken = (byte[])cipher.Clone();
            // Only the last 16 bytes change, and on a clone, so each round starts again from the
            // sound cipher.
            random.NextBytes(broken.AsSpan(broken.Length - 16));
            yield return CorruptEntry.OfText("wrong padding", Convert.ToBase64String(broken));
        }
        for (var i = 0; i < 100; i++)
        {
            // A save of a build with other key and IV.
            var foreign = AesCryptography.Encrypt(Encoding.UTF8.GetBytes(WalletText), RandomBytes(random, 32), RandomBytes(random, 16));
            // Key and IV have valid sizes, 32 and 16 bytes, so encrypting works and the mismatch
            // shows only when the entry is read.
            yield return CorruptEntry.OfText("foreign cipher", Convert.ToBase64String(foreign));
        }
        foreach (var entry in NumberKinds()) yield return entry;
    }

    /// <summary>
    /// Must produce exactly what the wallet's loader expects, Base64 over AES over UTF-8 with the
    /// tests' key and IV; otherwise the wallet inputs would fail for the wrong reason. The theory
    /// on valid samples checks this.
    /// </summary>
    private static string EncryptedText(string plain) =>
        Convert.ToBase64String(AesCryptography.Encrypt(Encoding.UTF8.GetBytes(plain), TestCrypt.CryptKey, TestCrypt.CryptIV));

    private static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// An unknown name throws, so a record added to Records without inputs fails loudly instead of
    /// being tested with none.
    /// </summary>
    private static IEnumerable<CorruptEntry> InputsFor(string record) => record switch
    {
        "StageClearInfo" => PlainInputs(ClearText, ClearMembers),
        "ItemInfoObject" => WalletInputs(),
        "ApplicationInfoObject" => PlainInputs(ApplicationText, ApplicationMembers),
        "SettingInfo" => PlainInputs(SettingText, SettingMembers),
        "TreasureBoxMeterInfo" => PlainInputs(MeterText, MeterMembers),
        _ => throw new ArgumentOutOfRangeException(nameof(record), record, null),
    };

    /// <summary>
    /// The wallet's sample is returned encrypted, so the tests that cut off its end damage the
    /// Base64 text, not the JSON inside.
    /// </summary>
    private static string ValidTextFor(string record) => record switch
    {
        "StageClearInfo" => ClearText,
        "ItemInfoObject" => EncryptedText(WalletText),
        "ApplicationInfoObject" => ApplicationText,
        "SettingInfo" => SettingText,
        "TreasureBoxMeterInfo" => MeterText,
        _ => throw new ArgumentOutOfRangeException(nameof(record), record, null),
    };

    /// <summary>
    /// Only the names are passed to the theories, and each test looks up its record by name.
    /// </summary>
    public static TheoryData<string> RecordNames => new(Records.Keys);

    /// <summary>
    /// The other theories rest on this one: if a sample itself fell back to the default, their
    /// damaged variants would prove nothing. A readable entry must also leave no kept copy.
    /// </summary>
    [Theory]
    [MemberData(nameof(RecordNames))]
    public void TheValidSampleLoadsAsARecordOtherThanTheDefault(string name)
    {
        var record = Records[name];
        Store.SetString(record.StoredKey(Book), ValidTextFor(name));

        Assert.NotEqual(record.DefaultContent, record.LoadedContent(Book));
        Assert.Empty(Store.PreservedEntries);
    }

    /// <summary>
    /// Three things must hold for each input: the content equals the default, exactly one copy was
    /// kept and it matches the entry, and the entry in the store still has its kind.
    /// </summary>
    [Theory]
    [MemberData(nameof(RecordNames))]
    public void AnyUnreadableEntryGivesTheDefaultRecordAndIsKeptAsideAsItWas(string name)
    {
        var record = Records[name];
        var failures = new List<string>();
        var tried = 0;

        foreach (var bad in InputsFor(name))
        {
            tried++;
            // A new store for each input, so that the count of kept copies belongs to this input
            // alone.
            var store = NewStore();
            var key = record.StoredKey(Book);
            bad.WriteTo(store, key);

            string content;
            try
            {
                content = record.LoadedContent(Book);
            }
            catch (Exception ex)
            {
                // Failures are collected instead of thrown, so one run shows whether a whole
                // category of damage is affected.
                failures.Add($"{bad}: loading raised {ex.GetType().Name}: {ex.Message}");
                continue;
            }
            if (content != record.DefaultContent) failures.Add($"{bad}: loaded {content}");
            else if (store.PreservedEntries.Count != 1 || !bad.IsKeptAs(store.PreservedEntries[0], key))
                failures.Add($"{bad}: kept {string.Join(" | ", store.PreservedEntries.Select(e => $"{e.Key} {e.Kind} {e.RawValue}"))}");
            else if (store.KindOf(key) != bad.Kind) failures.Add($"{bad}: the entry itself was changed by loading");
        }

        // Lists at most 20 failures but gives the full count.
        Assert.True(failures.Count == 0, $"{failures.Count} of {tried} inputs:\n" + string.Join("\n", failures.Take(20)));
        // Guards against a generator that yields next to nothing, which would let the test pass
        // without testing much.
        Assert.True(tried > 2000, $"only {tried} inputs");
    }

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void SavingAfterAFallbackWritesAReadableEntryAndKeepsTheCopy(string name)
    {
        var record = Records[name];
        var key = record.StoredKey(Book);
        // Cutting three characters leaves the JSON unclosed. The wallet's Base64 length, a
        // multiple of 4, becomes one that cannot be decoded.
        var bad = CorruptEntry.OfText("broken", ValidTextFor(name)[..^3]);
        bad.WriteTo(Store, key);

        Assert.Equal(record.DefaultContent, record.LoadedContent(Book));
        // Saved twice, because the second save must neither add another copy nor replace the first
        // one with the now readable entry.
        ChangeAndSave(name);
        ChangeAndSave(name);

        var kept = Assert.Single(Store.PreservedEntries);
        Assert.True(bad.IsKeptAs(kept, key));
        Assert.NotEqual(bad.Text, Store.GetString(key));
        var saved = record.LoadedContent(Book);
        // Dropping the records forces a read from the store, which shows that the saved entry is
        // readable and not merely still in memory.
        ForgetRecords();
        Assert.Equal(saved, record.LoadedContent(Book));
        Assert.NotEqual(record.DefaultContent, saved);
        Assert.Single(Store.PreservedEntries);
    }

    /// <summary>
    /// Three stores are opened in turn on the same path, like three starts of the game: the first
    /// writes the damaged entry, the second falls back and saves over it, the third checks what is
    /// left on disk.
    /// </summary>
    [Theory]
    [MemberData(nameof(RecordNames))]
    public void OnDiskTheKeptCopyOutlivesTheSaveThatReplacesTheEntry(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "vetrix-save-tests-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "prefs.vxp");
        try
        {
            var record = Records[name];
            var first = new FilePreferenceStore(path, TimeProvider.System);
            UseStore(first);
            var key = record.StoredKey(Book);
            var badText = ValidTextFor(name)[..^5];
            first.SetString(key, badText);
            // The damaged text has to be in the file before the second store is opened on it.
            Assert.True(first.Save());

            var second = new FilePreferenceStore(path, TimeProvider.System);
            UseStore(second);
            // Drops the records loaded so far, so the next read comes from the store now in use.
            ForgetRecords();
            Assert.Equal(record.DefaultContent, record.LoadedContent(Book));
            ChangeAndSave(name);
            Assert.True(second.Save());

            var third = new FilePreferenceStore(path, TimeProvider.System);
            UseStore(third);
            ForgetRecords();
            Assert.NotEqual(badText, third.GetString(key));
            Assert.NotEqual(record.DefaultContent, record.LoadedContent(Book));
            // The backup generation is no kept copy: the next save rotates it away.
            var keptFiles = Directory.GetFiles(folder).Where(f => f != path && !f.EndsWith(".bak", StringComparison.Ordinal)).ToArray();
            // The copy is searched by its content, so the test does not depend on the name or
            // layout of the file that holds it.
            Assert.Contains(keptFiles, f => JsonTexts(f).Contains(badText));
        }
        finally
        {
            // Puts the test's own store back before the folder goes, even after a failed
            // assertion, so nothing keeps working on a deleted path.
            UseStore(Store);
            ForgetRecords();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Every text value in a JSON file beside the store; none for a file that is not JSON.</summary>
    private static List<string> JsonTexts(string file)
    {
        var texts = new List<string>();
        try
        {
            // Parsed rather than searched as raw text, because the quotes inside a kept JSON text
            // are escaped in the file and a plain search would miss it.
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            Collect(doc.RootElement);
        }
        catch (JsonException)
        {
        }
        return texts;

        // Walks nested objects and arrays to the end; property names are not collected, only
        // values.
        void Collect(JsonElement element)
        {
            switch (element.ValueKind)
            {
                case JsonValueKind.String: texts.Add(element.GetString()!); break;
                case JsonValueKind.Object: foreach (var p in element.EnumerateObject()) Collect(p.Value); break;
                case JsonValueKind.Array: foreach (var e in element.EnumerateArray()) Collect(e); break;
            }
        }
    }

    /// <summary>A change each record's owner would make, followed by its save.</summary>
    private void ChangeAndSave(string name)
    {
        // Each change must leave the record different from its default, since the callers compare
        // the two afterwards. A name without a case changes nothing and fails that comparison.
        switch (name)
        {
            case "StageClearInfo":
                // The stage number follows the clear count, so a second call clears stage 2
                // instead of stage 1 again.
                Book.Clears.ClearStage(1, Book.Clears.ClearCount() + 1, 2);
                Book.Clears.Save();
                break;
            case "ItemInfoObject":
                Book.Wallet.AddFreeCoinItem(20);
                Book.Wallet.Save();
                break;
            case "ApplicationInfoObject":
                // The count makes the version new on each call, 5.0.0 and then 5.0.1; a version
                // already in the history would not be added.
                Book.Application.AddUpdateHistory($"5.0.{Book.Application.UpdateInfoHistory.Count}");
                Book.Application.Save();
                break;
            case "SettingInfo":
                Book.Settings.SkinIndex++;
                Book.Settings.Save();
                break;
            case "TreasureBoxMeterInfo":
                Book.Meter.AddProgress(TuningTable.BuiltIn);
                Book.Meter.Save();
                break;
        }
    }
}
