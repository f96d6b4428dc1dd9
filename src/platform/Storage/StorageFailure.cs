using System.Security;

namespace Harborline.Platform.Storage;

internal static class StorageFailure
{
    /// <summary>The exceptions the file system raises for a file that cannot be read, written or moved.</summary>
    public static bool IsIo(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException;
}
