using System.Security.Cryptography;
using System.Text;

namespace Vetrix.Engine.Tests.Storage;

/// <summary>
/// The store file format written out by hand, independently of the store's own writer: a header line
/// "vetrix-preferences/1 &lt;length&gt; &lt;sha-256 hex&gt;\n", then the JSON.
/// </summary>
public static class StoreFiles
{
    public const string Tag = "vetrix-preferences/1";

    public static byte[] Frame(string json) => Frame(Encoding.UTF8.GetBytes(json));

    public static byte[] Frame(byte[] json)
    {
        var header = Encoding.ASCII.GetBytes($"{Tag} {json.Length} {Convert.ToHexStringLower(SHA256.HashData(json))}\n");
        return [.. header, .. json];
    }

    /// <summary>Splits a file into its header line (without the line feed) and its JSON.</summary>
    public static (string Header, byte[] Json) Split(byte[] file)
    {
        var end = Array.IndexOf(file, (byte)'\n');
        Assert.True(end > 0, "the file has no header line");
        return (Encoding.ASCII.GetString(file, 0, end), file[(end + 1)..]);
    }
}
