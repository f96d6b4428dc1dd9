namespace Harborline.Platform.Storage;

public sealed partial class PreferencesStore
{
    const string TemporaryMarker = ".tmp-";

    /// <summary>
    /// Writes the preferences to disk when anything changed since the last flush. The new content goes to a
    /// temporary file that is synced, the current file becomes the backup (copied, synced, renamed over
    /// <see cref="BackupPath"/>), then the temporary file is renamed over <see cref="FilePath"/> and the folder
    /// is synced. Creates the folder when missing and removes temporary files left by a killed run.
    /// Returns true when the disk holds the current values (also when nothing needed writing); false after a
    /// failure, which is reported through the warning callback, leaves the old file in place and keeps
    /// <see cref="IsDirty"/> set. Allocates; call it when settings are applied, not every frame.
    /// </summary>
    public bool Flush()
    {
        if (!IsDirty)
            return true;

        string folder = Path.GetDirectoryName(FilePath) ?? Path.GetPathRoot(FilePath) ?? ".";
        string? tempPath = null;
        string? backupTempPath = null;
        try
        {
            Directory.CreateDirectory(folder);
            RemoveLeftoverTemporaryFiles(folder);

            tempPath = NewTemporaryPath("file");
            WriteDurably(tempPath, PreferencesFileFormat.Encode(values));

            backupTempPath = NewTemporaryPath("backup");
            if (!KeepCurrentFileAsBackup(backupTempPath))
                return false;

            File.Move(tempPath, FilePath, overwrite: true);
            tempPath = null;

            if (!DirectorySync.TrySync(folder, out string syncFailure))
                warn($"Saved the preferences to '{FilePath}' but could not sync the folder '{folder}' ({syncFailure}); a power cut may undo the save.");

            IsDirty = false;
            return true;
        }
        catch (Exception e) when (StorageFailure.IsIo(e))
        {
            warn($"Could not save the preferences to '{FilePath}': {e.Message}");
            return false;
        }
        finally
        {
            DeleteQuietly(tempPath);
            DeleteQuietly(backupTempPath);
        }
    }

    // Makes the file now in place the backup, but only when it is intact: a backup must always be a good file.
    // A damaged file found here (altered since it was read) is moved aside rather than replaced.
    bool KeepCurrentFileAsBackup(string backupTempPath)
    {
        if (!File.Exists(FilePath))
            return true;

        byte[]? current = null;
        string problem;
        try
        {
            current = File.ReadAllBytes(FilePath);
            if (!PreferencesFileFormat.TryDecode(current, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), out problem))
                current = null;
        }
        catch (Exception e) when (StorageFailure.IsIo(e))
        {
            problem = $"it could not be read ({e.Message})";
        }

        if (current != null)
        {
            WriteDurably(backupTempPath, current);
            File.Move(backupTempPath, BackupPath, overwrite: true);
            return true;
        }

        if (SetAside(FilePath, "The preferences file", problem))
            return true;
        warn($"Did not save the preferences, so that the file in place at '{FilePath}' is not lost.");
        return false;
    }

    static void WriteDurably(string path, byte[] content)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    string NewTemporaryPath(string purpose) =>
        $"{FilePath}{TemporaryMarker}{purpose}-{Random.Shared.Next():x8}";

    // A run killed mid-flush leaves its temporary files; they never hold anything the file or backup lacks.
    void RemoveLeftoverTemporaryFiles(string folder)
    {
        string prefix = Path.GetFileName(FilePath) + TemporaryMarker;
        try
        {
            foreach (string path in Directory.EnumerateFiles(folder))
            {
                if (Path.GetFileName(path).StartsWith(prefix, StringComparison.Ordinal))
                    DeleteQuietly(path);
            }
        }
        catch (Exception e) when (StorageFailure.IsIo(e))
        {
            // Leftovers are harmless: they are never read. Cleaning them up can wait for another flush.
        }
    }

    static void DeleteQuietly(string? path)
    {
        if (path == null)
            return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (StorageFailure.IsIo(e))
        {
            // Only a temporary file; it is ignored on read and removed by a later flush.
        }
    }
}
