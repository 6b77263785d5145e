/*
 * Feeds randomly damaged copies of the shipped data files to their loaders and sorts each outcome
 * into read, refused or crashed. Reader pairs an asset's valid bytes with a check; the theory
 * first proves that the valid bytes read, then passes damaged copies through a FuzzRun, which
 * counts true as read, false as refused and an exception escaping the check as a crash. Loaders
 * that take bytes are called directly, while those that take a path go through FromFile, which
 * rewrites one file in the test's own temporary folder. The audio test damages a folder's layout
 * instead of bytes.
 */
using System.Text.Json.Nodes;
using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.Store;
using Xunit.Abstractions;

namespace Vetrix.Tests.Fuzz;

/// <summary>
/// Every shipped asset the game reads at start-up, damaged many thousand ways: the reader either reads it or refuses
/// it with its own error naming the file (which the game prints before it exits with 1), never anything else.
/// </summary>
public sealed class AssetFuzzTests : IDisposable
{
    private const int Seed = 20261226;
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"vetrix-assetfuzz-{Guid.NewGuid():N}");
    private readonly ITestOutputHelper output;

    public AssetFuzzTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Each name must match an arm of the switch in Reader exactly, and its length is part of the
    /// random seed, so renaming a row also changes the damage it draws.
    /// </summary>
    public static TheoryData<string, int> Assets => new()
    {
        { "stage catalogue (a few stages)", 15_000 },
        { "stage catalogue (all 2,600 stages)", 40 },
        { "skins", 8_000 },
        { "texts", 6_000 },
        { "reward tables", 10_000 },
        { "save-crypt settings", 5_000 },
        { "analytics settings", 3_000 },
        { "store signing settings", 3_000 },
        { "product list", 3_000 },
    };

    [Theory]
    [MemberData(nameof(Assets))]
    public void ADamagedAssetIsReadOrRefusedWithItsOwnErrorNeverACrash(string asset, int count)
    {
        var (valid, check) = Reader(asset);
        // Without this, a check that refused everything would pass, since the run only demands no
        // crash and at least one refusal.
        Assert.True(check(valid), $"the valid {asset} should read");
        var random = new Random(Seed + asset.Length);
        var run = new FuzzRun(asset);
        for (var i = 0; i < count; i++) run.Try(Damage.Of(valid, random), check);
        run.Report(output, count);
    }

    /// <summary>Folders of music and effects with files missing, or folders where files should be.</summary>
    [Fact]
    public void AnAudioFolderWithFilesMissingIsReadOrRefusedNeverACrash()
    {
        var shipped = Directory.GetFiles(GamePaths.AudioFolder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(GamePaths.AudioFolder, f)).ToArray();
        var random = new Random(Seed);
        var run = new FuzzRun("audio config");
        for (var i = 0; i < 1_000; i++)
        {
            var audio = Path.Combine(folder, $"audio-{i}");
            foreach (var file in shipped)
            {
                var path = Path.Combine(audio, file);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // Drawn per file. Even rounds lose about one file in 40 and turn another one in 40
                // into a folder; odd rounds do each to one file in four, so both nearly whole and
                // badly broken folders are tried.
                switch (random.Next(i % 2 == 0 ? 40 : 4))
                {
                    case 0: break;
                    case 1: Directory.CreateDirectory(path); break;
                    // The files are empty, so the outcome turns on what exists at each path, not
                    // on sound data.
                    default: File.WriteAllBytes(path, []); break;
                }
            }
            // The folder is the real input here; the empty array only satisfies Try, so a crash
            // report shows no input preview.
            run.Try([], _ =>
            {
                try
                {
                    // A config that loads with no background music counts as refused, not as read.
                    return AudioConfig.Load(audio).BGM.AudioList.Count > 0;
                }
                catch (InvalidDataException)
                {
                    return false;
                }
            });
            Directory.Delete(audio, recursive: true);
        }
        run.Report(output, 1_000);
    }

    private (byte[] Valid, Func<byte[], bool> Check) Reader(string asset)
    {
        var file = Path.Combine(folder, "asset.json");
        return asset switch
        {
            "stage catalogue (a few stages)" => (FewStages(), Catalogue),
            "stage catalogue (all 2,600 stages)" => (File.ReadAllBytes(GamePaths.StageDataFile), Catalogue),
            "skins" => (File.ReadAllBytes(GamePaths.SkinsFile), bytes => Refusing(() => SkinCatalogLoader.Parse(bytes, "skins.json", Path.GetDirectoryName(GamePaths.SkinsFile)))),
            "texts" => (File.ReadAllBytes(Path.Combine(GamePaths.TextsFolder, "labels.json")), bytes => FromFile(Path.Combine(folder, "texts", "labels.json"), bytes, p => TextDataLoader.Load(Path.GetDirectoryName(p)!))),
            "reward tables" => (File.ReadAllBytes(GamePaths.RewardTablesFile), bytes => Refusing(() => RewardTables.Parse(bytes, "reward-tables.json"))),
            "save-crypt settings" => (File.ReadAllBytes(GamePaths.CryptSettingsFile), bytes => FromFile(file, bytes, CryptSettings.Load)),
            "analytics settings" => (File.ReadAllBytes(GamePaths.AnalyticsSettingsFile), bytes => FromFile(file, bytes, AnalyticsSettings.Load)),
            "store signing settings" => (File.ReadAllBytes(StoreSigningSettings.ShippedFile), bytes => FromFile(file, bytes, StoreSigningSettings.Load)),
            "product list" => (File.ReadAllBytes(IAPMaster.ShippedFile), bytes => FromFile(file, bytes, IAPMaster.Load)),
            _ => throw new ArgumentOutOfRangeException(nameof(asset), asset, null),
        };
    }

    /// <summary>
    /// Any catalogue that parses counts as read, even with no levels; touching Count also turns a
    /// null level list into a crash. Both exception types are accepted as refusals.
    /// </summary>
    private static bool Catalogue(byte[] bytes)
    {
        try
        {
            return StageCatalogLoader.Parse(bytes).LevelInfos.Count >= 0;
        }
        catch (StageDataFormatException)
        {
            return false;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>The shipped catalogue cut down to two levels of a few stages each, the largest grids included.</summary>
    private static byte[] FewStages()
    {
        var root = JsonNode.Parse(File.ReadAllBytes(GamePaths.StageDataFile))!;
        var levels = root["LevelInfos"]!.AsArray();
        var keep = new JsonArray();
        // The first level keeps its first four stages and the last level its last four.
        foreach (var index in new[] { 0, levels.Count - 1 })
        {
            // A JSON node can have only one parent, so the level is cloned before it joins the new
            // array.
            var level = levels[index]!.DeepClone();
            var stages = level["Stages"]!.AsArray();
            while (stages.Count > 4) stages.RemoveAt(index == 0 ? stages.Count - 1 : 0);
            keep.Add(level);
        }
        root["LevelInfos"] = keep;
        return System.Text.Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    /// <summary>
    /// Only InvalidDataException is a refusal; anything else, a JsonException included, escapes to
    /// the FuzzRun and counts as a crash.
    /// </summary>
    private static bool Refusing(Action read)
    {
        try
        {
            read();
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>
    /// The write stays outside Refusing, so a failure to write the file is never mistaken for a
    /// refusal by the loader.
    /// </summary>
    private static bool FromFile<T>(string path, byte[] bytes, Func<string, T> load)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return Refusing(() => load(path));
    }
}
