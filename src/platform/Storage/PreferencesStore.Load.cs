namespace Harborline.Platform.Storage;

public sealed partial class PreferencesStore
{
    enum ReadOutcome { Missing, Loaded, Damaged }

    // Reads the file, or its backup when the file is damaged (or gone while a backup is still there). Whatever
    // is damaged is moved aside; when nothing good is left every key reads its default.
    void Load()
    {
        ReadOutcome main = TryRead(FilePath, out string mainProblem);
        if (main == ReadOutcome.Loaded)
            return;

        if (main == ReadOutcome.Damaged)
        {
            SetAside(FilePath, "The preferences file", mainProblem);
            warn($"Reading the preferences backup '{BackupPath}' instead.");
        }
        else if (!File.Exists(BackupPath))
        {
            return; // First run: nothing stored yet.
        }
        else
        {
            warn($"The preferences file '{FilePath}' is missing; reading its backup '{BackupPath}' instead.");
        }

        ReadOutcome backup = TryRead(BackupPath, out string backupProblem);
        switch (backup)
        {
            case ReadOutcome.Loaded:
                // Memory now differs from the (missing) file: the next flush writes it back.
                IsDirty = values.Count > 0;
                break;
            case ReadOutcome.Damaged:
                SetAside(BackupPath, "The preferences backup", backupProblem);
                warn("No intact preferences are left: every preference reads its default.");
                break;
            default:
                warn($"There is no preferences backup '{BackupPath}': every preference reads its default.");
                break;
        }
    }

    // Fills `values` from one file; leaves it empty unless the whole file is intact.
    ReadOutcome TryRead(string path, out string problem)
    {
        values.Clear();
        byte[] content;
        try
        {
            if (!File.Exists(path))
            {
                problem = "";
                if (!Directory.Exists(path))
                    return ReadOutcome.Missing;
                problem = "it is a folder, not a file";
                return ReadOutcome.Damaged;
            }
            content = File.ReadAllBytes(path);
        }
        catch (Exception e) when (StorageFailure.IsIo(e))
        {
            problem = $"it could not be read ({e.Message})";
            return ReadOutcome.Damaged;
        }

        if (PreferencesFileFormat.TryDecode(content, values, out problem))
            return ReadOutcome.Loaded;
        values.Clear();
        return ReadOutcome.Damaged;
    }

    // Moves a damaged file aside with one warning line naming both paths; false when it could not be moved.
    bool SetAside(string path, string what, string problem)
    {
        if (DamagedFileQuarantine.TryMoveAside(path, clock.GetLocalNow(), out string movedTo, out string failure))
        {
            warn($"{what} '{path}' is damaged ({problem}); moved it aside to '{movedTo}'.");
            return true;
        }
        warn($"{what} '{path}' is damaged ({problem}) and could not be moved aside ({failure}); left it in place.");
        return false;
    }
}
