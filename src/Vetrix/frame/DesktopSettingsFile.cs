using System.Globalization;
using System.Text;
using System.Text.Json;
using Vetrix.Engine;

namespace Vetrix.Frame;

/// <summary>
/// The desktop settings file, <see cref="FileName"/> in the data folder. It is read once at start; every change is
/// written at once, to a new file renamed over the old, so a crash leaves the old settings or the new, never half.
/// A damaged file is kept aside as "desktop-settings.json.unreadable-&lt;time&gt;", said so in the log, and every
/// setting that could still be read from it is kept; the rest take their defaults. A file that cannot be written
/// leaves the settings in force for this run and says so once.
/// </summary>
public sealed class DesktopSettingsFile
{
    public const string FileName = "desktop-settings.json";

    private readonly TimeProvider clock;
    private bool writeFailureLogged;

    private DesktopSettingsFile(string? path, DesktopSettings settings, TimeProvider clock)
    {
        Path = path;
        Current = settings;
        this.clock = clock;
    }

    /// <summary>The file; none for settings held in memory only (a test's, or a tool's).</summary>
    public string? Path { get; }

    public DesktopSettings Current { get; private set; }

    /// <summary>Raised after every change, with the new settings.</summary>
    public event Action<DesktopSettings>? Changed;

    /// <summary>Settings that live for this run only.</summary>
    public static DesktopSettingsFile InMemory(TimeProvider clock, DesktopSettings? settings = null) => new(null, settings ?? new DesktopSettings(), clock ?? throw new ArgumentNullException(nameof(clock)));

    /// <summary>Reads the settings of this data folder; a missing file gives the defaults.</summary>
    public static DesktopSettingsFile Open(string dataDir, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        var time = clock ?? throw new ArgumentNullException(nameof(clock));
        var path = System.IO.Path.Combine(dataDir, FileName);
        return new DesktopSettingsFile(path, Read(path, time), time);
    }

    /// <summary>Changes the settings and writes them, unless the change changes nothing.</summary>
    public void Update(Func<DesktopSettings, DesktopSettings> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        var next = change(Current);
        if (next == Current) return;
        Current = next;
        Write();
        Changed?.Invoke(next);
    }

    private static DesktopSettings Read(string path, TimeProvider clock)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return new DesktopSettings();
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read the desktop settings '{path}' ({ex.Message}); using the defaults.");
            return new DesktopSettings();
        }
        try
        {
            return JsonSerializer.Deserialize(text, DesktopSettingsContext.Default.DesktopSettings) ?? throw new JsonException("The file holds null.");
        }
        catch (JsonException ex)
        {
            var salvaged = Salvage(text);
            var aside = KeepAside(path, clock);
            Log.Warning($"The desktop settings '{path}' are damaged ({ex.Message}); kept the readable settings and the defaults for the rest"
                + (aside != null ? $", the damaged file is kept as '{aside}'." : "."));
            return salvaged;
        }
    }

    /// <summary>Every setting of a damaged file that still reads as itself.</summary>
    private static DesktopSettings Salvage(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            return new DesktopSettings();
        }
        using (document)
        {
            var settings = new DesktopSettings();
            if (document.RootElement.ValueKind != JsonValueKind.Object) return settings;
            foreach (var member in document.RootElement.EnumerateObject())
            {
                settings = member.Name switch
                {
                    "window" => settings with { Window = Place(member.Value) ?? settings.Window },
                    "fullscreen" => settings with { Fullscreen = Flag(member.Value) ?? settings.Fullscreen },
                    "orderMarks" => settings with { OrderMarks = Flag(member.Value) ?? settings.OrderMarks },
                    _ => settings,
                };
            }
            return settings;
        }
    }

    /// <summary>A switch: only a real true or false counts.</summary>
    private static bool? Flag(JsonElement element) =>
        element.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => null };

    private static WindowPlace? Place(JsonElement element)
    {
        try
        {
            return element.Deserialize(DesktopSettingsContext.Default.WindowPlace);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Renames the damaged file out of the way, so the next write cannot overwrite what it held.</summary>
    private static string? KeepAside(string path, TimeProvider clock)
    {
        var stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; n <= 100; n++)
        {
            var candidate = n == 1 ? $"{path}.unreadable-{stamp}" : $"{path}.unreadable-{stamp}-{n}";
            if (File.Exists(candidate)) continue;
            try
            {
                File.Move(path, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate))
            {
                // Taken between the look and the move: try the next name.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not keep the damaged desktop settings aside: {ex.Message}");
                return null;
            }
        }
        return null;
    }

    private void Write()
    {
        if (Path is not { } path) return;
        var folder = System.IO.Path.GetDirectoryName(path)!;
        var temp = System.IO.Path.Combine(folder, $"{FileName}.tmp-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(folder);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(Current, DesktopSettingsContext.Default.DesktopSettings);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // On the disk before the rename makes it the settings.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            writeFailureLogged = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            if (!writeFailureLogged) Log.Warning($"Could not write the desktop settings '{path}' ({ex.Message}); they hold for this run only.");
            writeFailureLogged = true;
        }
    }
}
