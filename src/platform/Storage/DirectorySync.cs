using System.Runtime.InteropServices;

namespace Harborline.Platform.Storage;

/// <summary>
/// Flushes a folder's entry list to disk, so that a rename inside it survives a power cut. .NET has no
/// managed call for this (it refuses to open a folder as a file), so Linux and macOS go through libc's
/// open and fsync; Windows cannot sync a folder and is skipped.
/// </summary>
internal static partial class DirectorySync
{
    const int OpenReadOnly = 0; // O_RDONLY is 0 on Linux and macOS.

    public static bool TrySync(string folder, out string failure)
    {
        failure = "";
        if (OperatingSystem.IsWindows())
            return true;

        int fd = Open(folder, OpenReadOnly);
        if (fd < 0)
        {
            failure = $"open failed with errno {Marshal.GetLastPInvokeError()}";
            return false;
        }
        try
        {
            if (FSync(fd) != 0)
            {
                failure = $"fsync failed with errno {Marshal.GetLastPInvokeError()}";
                return false;
            }
            return true;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
