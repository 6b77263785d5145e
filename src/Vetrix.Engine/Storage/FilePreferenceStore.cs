using System.Text.Json;

namespace Vetrix.Engine.Storage;

/// <summary>
/// Preferences in one JSON file: an object whose values are all strings. Saving writes a temporary file next
/// to the real one, flushes it to the disk and moves it over the old file, so a crash mid-save leaves the old
/// file or the new one, never half of either. A file that cannot be loaded is moved aside, never written over.
/// Text that is not valid UTF-16 (a lone surrogate half) cannot go into a UTF-8 file and is saved with U+FFFD
/// in its place.
/// </summary>
public sealed class FilePreferenceStore : DictionaryPreferenceStore
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };
    // Set when an unreadable file could not be moved aside: saving would destroy it, so saving is refused.
    private bool protectExistingFile;

    public FilePreferenceStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        Load();
    }

    public string FilePath { get; }

    /// <summary>Why the existing file could not be loaded; null when it loaded or did not exist yet.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Where the unloadable file was moved to, when it could be moved.</summary>
    public string? SetAsidePath { get; private set; }

    public override bool Save()
    {
        if (protectExistingFile)
        {
            Log.Error($"Preferences not saved: '{FilePath}' could not be read or moved aside, and saving would overwrite it.");
            return false;
        }
        string? temp = null;
        try
        {
            var folder = Path.GetDirectoryName(FilePath)!;
            Directory.CreateDirectory(folder);
            temp = Path.Combine(folder, $"{Path.GetFileName(FilePath)}.{Guid.NewGuid():N}.tmp");
            var bytes = Serialize();
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            temp = null;
            return true;
        }
        catch (Exception ex)
        {
            Log.Error($"Could not save preferences to '{FilePath}': {ex.Message}");
            return false;
        }
        finally
        {
            if (temp != null) TryDelete(temp);
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetAside($"could not be read ({ex.Message})");
            return;
        }

        if (!TryParse(bytes, out var parsed, out var reason))
        {
            SetAside($"is not a valid preferences file ({reason})");
            return;
        }
        foreach (var (key, value) in parsed) Values[key] = value;
    }

    private static bool TryParse(byte[] bytes, out Dictionary<string, string> parsed, out string reason)
    {
        parsed = new Dictionary<string, string>(StringComparer.Ordinal);
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = $"the top level is {doc.RootElement.ValueKind}, not an object";
                return false;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    reason = $"the value of '{property.Name}' is {property.Value.ValueKind}, not a string";
                    return false;
                }
                parsed[property.Name] = property.Value.GetString()!;
            }
            reason = "";
            return true;
        }
        // Invalid UTF-8 inside a string only shows when the string is decoded.
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            reason = ex.Message;
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            // Sorted, so saving the same values gives the same file.
            foreach (var key in Values.Keys.Order(StringComparer.Ordinal)) writer.WriteString(key, Values[key]);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void SetAside(string what)
    {
        var stamp = DateTime.Now.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        // Two bad loads in the same second must not overwrite the first one kept.
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            SetAsidePath = aside;
            LoadProblem = $"Preferences file '{FilePath}' {what}; it was kept as '{aside}' and preferences start empty.";
        }
        catch (Exception ex)
        {
            protectExistingFile = true;
            LoadProblem = $"Preferences file '{FilePath}' {what} and could not be moved aside ({ex.Message}); preferences start empty and will not be saved over it.";
        }
        Log.Warning(LoadProblem);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) { Log.Warning($"Could not remove the temporary preferences file '{path}': {ex.Message}"); }
    }
}
