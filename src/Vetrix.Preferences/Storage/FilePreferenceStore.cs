namespace Vetrix.Engine.Storage;

/// <summary>
/// Preferences in one file in the data folder, with the generation before the last save kept as "&lt;file&gt;.bak".
/// <para>
/// The file is one ASCII header line, then the entries as JSON. The header is the format tag, the byte length of
/// the JSON and the SHA-256 of the JSON in lowercase hex, separated by spaces and ended by a line feed:
/// "vetrix-preferences/1 1234 9f86…0a08\n". The JSON is an object mapping each key, in ordinal order, to
/// {"string": "…"}, {"int": 42} or {"float": 0.5}. A float is its shortest invariant-culture number that reads
/// back to the same bits; the ones JSON has no number for are the strings "Infinity", "-Infinity" and
/// "NaN:7FC00000" (the bit pattern, so NaN payloads survive).
/// </para>
/// <para>
/// Changes stay in memory until <see cref="Save"/>, which writes a temporary file beside it (a new name each time,
/// "&lt;file&gt;.&lt;process id&gt;-&lt;random&gt;.tmp"), flushes it to the disk, renames the current file to the backup,
/// renames the temporary file into place and syncs the folder: a crash at any moment leaves a whole generation, never
/// half of one. Temporary files left by a crash are removed when the store is next opened, which assumes no other
/// process is saving the same store: the game holds its data folder's <see cref="DataFolderLock"/> from before it
/// opens the store until it exits. A save that would write exactly the bytes the file already holds leaves the disk
/// alone, so the backup stays the generation before the last change rather than becoming a copy of the file.
/// </para>
/// <para>
/// Opening reads the file, or the backup when the file is missing (a save cut off between its renames) or
/// unreadable (bad checksum, cut off, foreign, malformed, a value that does not fit its kind). Unreadable data is
/// never thrown away: before anything could overwrite it, the file is renamed to "&lt;file&gt;.unreadable-&lt;time&gt;"
/// and one line is logged; it is never made the backup. If it cannot be kept aside, saving refuses to write over it.
/// </para>
/// Text that is not valid UTF-16 (half a surrogate pair) cannot go into the UTF-8 file and is saved with U+FFFD
/// in its place.
/// </summary>
public sealed class FilePreferenceStore : DictionaryPreferenceStore
{
    private readonly PreferenceFileWriter writer = new();
    private readonly List<string> keptCopies = new();
    // The bytes last read from or written to the file: while the file still holds them it is known to be good.
    private byte[]? knownFileBytes;
    // An unreadable backup that could not be kept aside: saving must not rename the file over it.
    private bool backupMustStay;

    /// <param name="clock">The wall clock whose local time names a file kept aside; the system's when none is given.</param>
    public FilePreferenceStore(string path, TimeProvider clock)
        : base(clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        BackupPath = FilePath + ".bak";
        // Under the data folder's lock no one else is saving, so every temporary file here is a crashed save's.
        StoreTempFiles.RemoveStale(FilePath);
        Load();
    }

    public string FilePath { get; }

    /// <summary>The generation before the last save.</summary>
    public string BackupPath { get; }

    /// <summary>What was wrong at opening, as logged; null when the data loaded or nothing was stored yet.</summary>
    public string? LoadProblem { get; private set; }

    public PreferenceSource LoadedFrom { get; private set; }

    public bool LoadedFromBackup => LoadedFrom == PreferenceSource.Backup;

    /// <summary>The unreadable files this store moved aside, at opening or when a save found one, oldest first.</summary>
    public IReadOnlyList<string> KeptCopies => keptCopies;

    /// <summary>Hears each step of every save; the crash tests' save loop stops a save there. None in the game.</summary>
    public ISaveStepProbe? StepProbe { get; init; }

    private protected override bool Write()
    {
        string? tempPath = null;
        try
        {
            var bytes = writer.Write(Entries);
            if (FileHoldsAlready(bytes)) return true;
            var folder = Path.GetDirectoryName(FilePath)!;
            Directory.CreateDirectory(folder);
            if (!CheckCurrentFile(out var rotate)) return false;

            // A fresh name cannot be another writer's file, nor write through a link put in its place.
            var path = StoreTempFiles.NewPath(FilePath);
            using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                tempPath = path;
                WriteTemporary(stream, bytes);
                stream.Flush(flushToDisk: true);
            }
            StepProbe?.Reached(SaveStep.TemporaryFlushed);
            if (rotate)
            {
                File.Move(FilePath, BackupPath, overwrite: true);
                StepProbe?.Reached(SaveStep.BackupTurn);
            }
            File.Move(path, FilePath, overwrite: true);
            tempPath = null;
            knownFileBytes = bytes;
            StepProbe?.Reached(SaveStep.Renamed);
            FolderSync.Sync(folder);
            StepProbe?.Reached(SaveStep.Synced);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error($"Could not save preferences to '{FilePath}': {ex.Message}");
            return false;
        }
        finally
        {
            if (tempPath != null) StoreTempFiles.TryDelete(tempPath);
        }
    }

    private void WriteTemporary(FileStream stream, byte[] bytes)
    {
        if (StepProbe is not { } probe)
        {
            stream.Write(bytes);
            return;
        }
        var cut = Math.Clamp(probe.CutTemporaryAt(bytes.Length), 0, bytes.Length);
        stream.Write(bytes, 0, cut);
        // Handed to the system, so a kill now leaves exactly this much in the file.
        stream.Flush();
        probe.Reached(SaveStep.WritingTemporary);
        stream.Write(bytes, cut, bytes.Length - cut);
    }

    /// <summary>
    /// The file on disk is still the one last read or written and holds these very bytes. Rewriting it would turn
    /// the backup into a second copy of it, and with that lose the generation before, the one to fall back on.
    /// </summary>
    private bool FileHoldsAlready(byte[] bytes)
    {
        if (knownFileBytes == null || !bytes.AsSpan().SequenceEqual(knownFileBytes)) return false;
        try
        {
            return File.ReadAllBytes(FilePath).AsSpan().SequenceEqual(knownFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Gone or unreadable since: the full save sorts that out and says what it found.
            return false;
        }
    }

    private protected override string Keep(UnreadableEntry entry, PreferenceValue value) =>
        UnreadableEntryFile.Write(FilePath, entry, value);

    private void Load()
    {
        var file = Read(FilePath, Entries, out var fileBytes, out var fileProblem);
        if (file == Outcome.Readable)
        {
            LoadedFrom = PreferenceSource.File;
            knownFileBytes = fileBytes;
            return;
        }
        var backup = Read(BackupPath, Entries, out _, out var backupProblem);
        LoadedFrom = backup == Outcome.Readable ? PreferenceSource.Backup : PreferenceSource.Empty;

        // The file first, so it is the first of the kept copies.
        var fileKept = true;
        var fileSaid = file == Outcome.Unreadable ? KeepAside(FilePath, out fileKept) : "";
        var backupKept = true;
        var backupSaid = backup == Outcome.Unreadable ? KeepBackupAside(out backupKept) : "";

        if (file == Outcome.Missing)
        {
            if (backup == Outcome.Readable)
                Log.Info($"Preferences file '{FilePath}' is missing, as after a save cut off between its renames; its backup '{BackupPath}' was loaded.");
            else if (backup == Outcome.Unreadable)
                Report($"Preferences file '{FilePath}' is missing and its backup '{BackupPath}' is unreadable ({backupProblem}); {backupSaid}; preferences start empty.", backupKept);
            return;
        }
        var start = $"Preferences file '{FilePath}' is unreadable ({fileProblem}); {fileSaid}";
        Report(backup switch
        {
            Outcome.Readable => $"{start}; its backup '{BackupPath}' was loaded instead.",
            Outcome.Missing => $"{start}; there is no backup, so preferences start empty.",
            _ => $"{start}. Its backup '{BackupPath}' is unreadable too ({backupProblem}); {backupSaid}; preferences start empty.",
        }, fileKept && backupKept);
    }

    /// <summary>
    /// Looks at the file a save is about to replace: a good one becomes the backup; an unreadable one is kept aside
    /// first and not made the backup. False (logged) when it is unreadable and cannot be kept, so it must stay.
    /// </summary>
    private bool CheckCurrentFile(out bool rotate)
    {
        rotate = false;
        if (backupMustStay && !File.Exists(BackupPath)) backupMustStay = false;
        if (backupMustStay)
        {
            var said = KeepBackupAside(out var kept);
            if (kept) Log.Warning($"Preferences backup '{BackupPath}', unreadable since the store was opened: {said}.");
        }

        var outcome = Read(FilePath, null, out _, out var problem);
        if (outcome == Outcome.Missing) return true;
        if (outcome == Outcome.Readable)
        {
            rotate = !backupMustStay;
            return true;
        }
        var fileSaid = KeepAside(FilePath, out var fileKept);
        if (fileKept)
        {
            Log.Warning($"Preferences file '{FilePath}' had become unreadable ({problem}); {fileSaid} rather than made the backup.");
            return true;
        }
        Log.Error($"Preferences not saved: '{FilePath}' is unreadable ({problem}); {fileSaid}.");
        return false;
    }

    private enum Outcome
    {
        Missing,
        Readable,
        Unreadable,
    }

    /// <summary>Reads a generation into <paramref name="into"/>, or only checks it when that is null.</summary>
    private Outcome Read(string path, Dictionary<string, PreferenceValue>? into, out byte[]? bytes, out string problem)
    {
        bytes = null;
        problem = "";
        try
        {
            // A folder under the file's name holds no preferences; a save fails on it and says so.
            if (!File.Exists(path)) return Outcome.Missing;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return Outcome.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"it could not be read: {ex.Message}";
            return Outcome.Unreadable;
        }
        if (into == null && knownFileBytes != null && bytes.AsSpan().SequenceEqual(knownFileBytes)) return Outcome.Readable;
        var target = into ?? new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (PreferenceFile.TryRead(bytes, target, out problem)) return Outcome.Readable;
        target.Clear();
        return Outcome.Unreadable;
    }

    private string KeepBackupAside(out bool kept)
    {
        var said = KeepAside(BackupPath, out kept);
        backupMustStay = !kept;
        return said;
    }

    /// <summary>Moves an unreadable file aside; returns, for the log line, where it went or why it could not go.</summary>
    private string KeepAside(string path, out bool kept)
    {
        try
        {
            var aside = SideFiles.MoveAside(path, Clock.GetLocalDateTime());
            keptCopies.Add(aside);
            kept = true;
            return $"it was kept as '{aside}'";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            kept = false;
            return $"it could not be kept aside ({ex.Message}), so it will not be saved over";
        }
    }

    private void Report(string problem, bool allKept)
    {
        LoadProblem = problem;
        if (allKept) Log.Warning(problem);
        else Log.Error(problem);
    }
}
