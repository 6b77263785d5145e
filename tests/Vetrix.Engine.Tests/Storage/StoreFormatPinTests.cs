using System.Text;
using Vetrix.Engine.Storage;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Storage;

/// <summary>
/// The store file as earlier builds wrote it, byte for byte. A change to the reader that no longer takes it, or to the
/// writer that no longer writes it, would cost players their saves (or rewrite every save on the next launch).
/// </summary>
public sealed class StoreFormatPinTests : IDisposable
{
    // The header's length and digest were worked out apart from the game's code: the JSON below saved without a final
    // line feed, then `wc -c` (282 bytes, the Japanese text being UTF-8) and `sha256sum` over it.
    private const string Pinned = """
        vetrix-preferences/1 282 f5dfc6bd40183b59fdd94b3c00ed7a9a089c8924d09d15422eafab898417580b
        {
          "coins": {
            "int": 1230
          },
          "down": {
            "float": "-Infinity"
          },
          "name": {
            "string": "ステージ \"1\"\n"
          },
          "nan": {
            "float": "NaN:7FC00001"
          },
          "tiny": {
            "float": 1E-45
          },
          "volume": {
            "float": 0.75
          },
          "zero": {
            "float": -0
          }
        }
        """;

    private readonly TempFolder folder = new();

    private string PrefsPath => folder.File("preferences.vxp");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void APinnedFileLoadsWithEveryValueAndKind()
    {
        File.WriteAllBytes(PrefsPath, Encoding.UTF8.GetBytes(Pinned));

        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);

        Assert.Null(store.LoadProblem);
        Assert.Equal(PreferenceSource.File, store.LoadedFrom);
        Assert.Equal(7, store.Count);
        Assert.Equal(1230, store.GetInt("coins"));
        Assert.Equal("ステージ \"1\"\n", store.GetString("name"));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("down"));
        Assert.Equal(0x7FC00001, BitConverter.SingleToInt32Bits(store.GetFloat("nan")));
        Assert.Equal(float.Epsilon, store.GetFloat("tiny"));
        Assert.Equal(0.75f, store.GetFloat("volume"));
        Assert.Equal(unchecked((int)0x80000000), BitConverter.SingleToInt32Bits(store.GetFloat("zero")));
        Assert.Equal(PreferenceKind.Int, store.KindOf("coins"));
        Assert.Equal(PreferenceKind.Float, store.KindOf("zero"));
        Assert.Equal(PreferenceKind.String, store.KindOf("name"));
    }

    [Fact]
    public void TheSameEntriesAreWrittenAsThePinnedFile()
    {
        var store = new FilePreferenceStore(PrefsPath, TimeProvider.System);
        store.SetFloat("zero", -0f);
        store.SetFloat("volume", 0.75f);
        store.SetFloat("tiny", float.Epsilon);
        store.SetFloat("nan", BitConverter.Int32BitsToSingle(0x7FC00001));
        store.SetString("name", "ステージ \"1\"\n");
        store.SetFloat("down", float.NegativeInfinity);
        store.SetInt("coins", 1230);

        Assert.True(store.Save());

        Assert.Equal(Pinned, Encoding.UTF8.GetString(File.ReadAllBytes(PrefsPath)));
    }
}
