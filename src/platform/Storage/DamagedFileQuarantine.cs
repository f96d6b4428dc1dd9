using System.Globalization;

namespace Harborline.Platform.Storage;

/// <summary>
/// Moves a damaged preferences file (or backup) aside to <c>&lt;file&gt;.damaged-YYYYMMDD-HHMMSS</c>, adding
/// -1, -2, ... when that name is taken, so a player's settings are never deleted and can be looked at later.
/// </summary>
internal static class DamagedFileQuarantine
{
    const int MaxSuffix = 999;

    public static bool TryMoveAside(string path, DateTimeOffset localNow, out string movedTo, out string failure)
    {
        string stem = path + ".damaged-" + localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 0; n <= MaxSuffix; n++)
        {
            string candidate = n == 0 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(candidate) || Directory.Exists(candidate))
                continue;
            try
            {
                File.Move(path, candidate, overwrite: false);
                movedTo = candidate;
                failure = "";
                return true;
            }
            catch (IOException) when (File.Exists(candidate))
            {
                // Someone took the name between the check and the move: try the next one.
            }
            catch (Exception e) when (StorageFailure.IsIo(e))
            {
                movedTo = "";
                failure = e.Message;
                return false;
            }
        }
        movedTo = "";
        failure = $"every name from '{stem}' to '-{MaxSuffix}' is taken";
        return false;
    }
}
