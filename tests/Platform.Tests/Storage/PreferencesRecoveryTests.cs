/*
 * Puts preferences files on disk into broken states and checks which values PreferencesStore
 * loads, what it moves aside, and what the next Flush writes. The usual path is to write a file
 * and a backup with different values, spoil bytes with Damage, open a new store, then compare
 * values, file names and warnings. Because file and backup differ, the values read tell which of
 * the two was used. A fixed clock makes the names of moved files predictable, and the stores share
 * one warning list that keeps their order.
 */
using System.Text;
using Harborline.Platform.Storage;

namespace Harborline.Platform.Tests.Storage;

/// <summary>Damaged files, leftovers of killed runs and the backup: the game must always start with usable preferences.</summary>
public sealed class PreferencesRecoveryTests : IDisposable
{
    readonly StorageTestFolder folder = new();
    /// <summary>
    /// Filled by the stores a test opens, so a test with several phases clears it before asserting
    /// silence in a later one.
    /// </summary>
    readonly List<string> warnings = new();

    public void Dispose() => folder.Dispose();

    string PrefsPath => folder.PathOf("prefs.txt");
    string BackupPath => PrefsPath + ".bak";
    string DamagedPath => PrefsPath + ".damaged-" + FixedClock.Stamp;
    string DamagedBackupPath => BackupPath + ".damaged-" + FixedClock.Stamp;

    /// <summary>
    /// The constructor already reads the disk and deals with damage, so a call to Open plays the
    /// part of a game start.
    /// </summary>
    PreferencesStore Open() => new(PrefsPath, warnings.Add, new FixedClock());

    // Two flushes: the backup holds the first values (quality 1, "Ana"), the file the second (quality 2, "Bo").
    void WriteFileAndBackup()
    {
        var store = Open();
        store.SetInt("quality", 1);
        store.SetFloat("volume", 0.25f);
        store.SetString("name", "Ana");
        Assert.True(store.Flush());
        store.SetInt("quality", 2);
        store.SetString("name", "Bo");
        Assert.True(store.Flush());
        // Ordinary flushes must be silent, otherwise the warning counts in the tests would start
        // from the wrong number.
        Assert.Empty(warnings);
    }

    /// <summary>
    /// Quality and name identify the backup. Volume was set only before the first flush, so it is
    /// 0.25 in both files and shows merely that the value was carried along.
    /// </summary>
    static void AssertFirstValues(PreferencesStore store)
    {
        Assert.Equal(1, store.GetInt("quality"));
        Assert.Equal(0.25f, store.GetFloat("volume"));
        Assert.Equal("Ana", store.GetString("name"));
    }

    /// <summary>
    /// Gives the body a matching checksum, so the store has to refuse it for its content. UTF-8
    /// lets raw non-ASCII text through as bytes, where ASCII encoding would turn it into question
    /// marks.
    /// </summary>
    static byte[] Resealed(string body) => PreferencesFileFormat.Seal(Encoding.UTF8.GetBytes(body));

    /// <summary>
    /// Returns new bytes and leaves the input array unchanged. An unknown name throws, so a
    /// misspelt test row cannot pass unnoticed.
    /// </summary>
    static byte[] Damage(string how, byte[] good)
    {
        string text = Encoding.ASCII.GetString(good);
        // Cuts off the checksum line. The search starts before the final line break and so finds
        // the one ahead of the checksum, which is kept: "a\nb\ncrc32 X\n" becomes "a\nb\n".
        string body = text[..(text.LastIndexOf('\n', text.Length - 2) + 1)];
        switch (how)
        {
            case "random bytes":
                var noise = new byte[200];
                // The fixed seed produces the same noise on each run, so a failure can be
                // repeated.
                new Random(7).NextBytes(noise);
                return noise;
            case "cut in half":
                return good[..(good.Length / 2)];
            case "last line break lost":
                return good[..^1];
            case "checksum line lost":
                return Encoding.ASCII.GetBytes(body);
            case "one flipped byte":
                byte[] flipped = (byte[])good.Clone();
                // One bit changes and the length stays the same, so the size alone would not give
                // it away.
                flipped[good.Length / 3] ^= 0x04;
                return flipped;
            case "empty":
                return [];
            case "newer format version":
                return Resealed(body.Replace("harborline-preferences 1", "harborline-preferences 2"));
            case "unknown header":
                return Resealed(body.Replace("harborline-preferences 1", "settings"));
            case "bad line":
                return Resealed(body + "i quality two\n");
            case "key listed twice":
                // A well-formed line by itself, but the body already has one for quality.
                return Resealed(body + "i quality 3\n");
            case "windows line breaks":
                // Sealed after the replacement, so the checksum matches and the carriage returns
                // themselves must be refused.
                return Resealed(body.Replace("\n", "\r\n"));
            case "raw non-ascii text":
                return Resealed(body + "s 名字 Ana\n");
            default:
                throw new ArgumentException(how);
        }
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("cut in half")]
    [InlineData("last line break lost")]
    [InlineData("checksum line lost")]
    [InlineData("one flipped byte")]
    [InlineData("empty")]
    [InlineData("newer format version")]
    [InlineData("unknown header")]
    [InlineData("bad line")]
    [InlineData("key listed twice")]
    [InlineData("windows line breaks")]
    [InlineData("raw non-ascii text")]
    public void DamagedFile_IsMovedAsideWithItsBytes_AndTheBackupIsRead(string how)
    {
        WriteFileAndBackup();
        byte[] damaged = Damage(how, File.ReadAllBytes(PrefsPath));
        File.WriteAllBytes(PrefsPath, damaged);

        var store = Open();

        AssertFirstValues(store);
        // Moved, not copied: until the next flush there is no main file at all.
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(damaged, File.ReadAllBytes(DamagedPath));
        // The first warning tells which file was damaged and where it went, the second that the
        // backup was used.
        Assert.Equal(2, warnings.Count);
        Assert.Contains(PrefsPath, warnings[0]);
        Assert.Contains(DamagedPath, warnings[0]);
        Assert.Contains(BackupPath, warnings[1]);

        // Memory differs from disk now, so the next flush puts the recovered values back as the file.
        Assert.True(store.IsDirty);
        Assert.True(store.Flush());
        warnings.Clear();
        AssertFirstValues(Open());
        // Opens the backup as if it were a main file. It still holds the first values, since at
        // the flush there was no main file to copy over it.
        AssertFirstValues(new PreferencesStore(BackupPath, warnings.Add));
        Assert.Empty(warnings);
        Assert.Equal(damaged, File.ReadAllBytes(DamagedPath));
    }

    [Fact]
    public void DamagedFileAndDamagedBackup_ReadDefaults_AndBothAreKeptAside()
    {
        WriteFileAndBackup();
        byte[] damagedFile = Damage("one flipped byte", File.ReadAllBytes(PrefsPath));
        byte[] damagedBackup = Damage("cut in half", File.ReadAllBytes(BackupPath));
        File.WriteAllBytes(PrefsPath, damagedFile);
        File.WriteAllBytes(BackupPath, damagedBackup);

        var store = Open();

        Assert.False(store.HasKey("quality"));
        Assert.Equal(5, store.GetInt("quality", 5));
        // Nothing was recovered, so there is nothing to write back. This differs from a load from
        // the backup, which leaves the store dirty.
        Assert.False(store.IsDirty);
        Assert.Equal(damagedFile, File.ReadAllBytes(DamagedPath));
        Assert.Equal(damagedBackup, File.ReadAllBytes(DamagedBackupPath));
        // The full folder listing also shows that no main file, backup or temporary file was left
        // or created.
        Assert.Equal(["prefs.txt.bak.damaged-" + FixedClock.Stamp, "prefs.txt.damaged-" + FixedClock.Stamp], folder.FileNames());
        Assert.Contains(warnings, w => w.Contains(DamagedPath));
        Assert.Contains(warnings, w => w.Contains(DamagedBackupPath));
    }

    [Fact]
    public void DamagedLoadsInTheSameSecond_MoveAsideUnderDistinctNames()
    {
        // None of these three-byte contents is a valid file, and they differ so that each moved
        // file can be told apart.
        byte[][] damaged = [[1, 2, 3], [4, 5, 6], [7, 8, 9]];
        foreach (byte[] content in damaged)
        {
            File.WriteAllBytes(PrefsPath, content);
            // Constructing the store is enough to move the file. The clock's stamp never changes,
            // so the second and third names collide and get the endings -1 and -2 instead of
            // overwriting earlier evidence.
            Open();
        }

        Assert.Equal(damaged[0], File.ReadAllBytes(DamagedPath));
        Assert.Equal(damaged[1], File.ReadAllBytes(DamagedPath + "-1"));
        Assert.Equal(damaged[2], File.ReadAllBytes(DamagedPath + "-2"));
        Assert.Contains(warnings, w => w.Contains(DamagedPath + "-2"));
    }

    [Fact]
    public void LeftoverTemporaryFiles_AreIgnoredOnRead_AndRemovedByTheNextFlush()
    {
        WriteFileAndBackup();
        byte[] good = File.ReadAllBytes(PrefsPath);
        // What a run killed mid-flush leaves: a half-written new file and a half-copied backup.
        File.WriteAllBytes(PrefsPath + ".tmp-file-0badf00d", good[..(good.Length / 2)]);
        File.WriteAllBytes(PrefsPath + ".tmp-backup-0badf00d", good[..3]);
        File.WriteAllText(folder.PathOf("other.txt"), "not ours");

        var store = Open();
        Assert.Equal(2, store.GetInt("quality"));
        // Leftovers are passed over silently; they must neither be read as preferences nor
        // reported as damage.
        Assert.Empty(warnings);

        store.SetInt("quality", 3);
        Assert.True(store.Flush());
        // Clean-up takes only the store's own temporary files, so an unrelated file in the same
        // folder stays.
        Assert.Equal(["other.txt", "prefs.txt", "prefs.txt.bak"], folder.FileNames());
        Assert.Equal(3, Open().GetInt("quality"));
    }

    [Fact]
    public void Backup_HoldsTheFileAsItWasBeforeTheLastFlush()
    {
        var store = Open();
        store.SetInt("round", 1);
        Assert.True(store.Flush());
        Assert.False(File.Exists(BackupPath)); // nothing came before the first flush

        for (int round = 2; round <= 4; round++)
        {
            byte[] before = File.ReadAllBytes(PrefsPath);
            store.SetInt("round", round);
            Assert.True(store.Flush());
            // The backup equals the previous file byte for byte. In round 2 it holds round 1 while
            // the file already holds 2.
            Assert.Equal(before, File.ReadAllBytes(BackupPath));
            Assert.Equal(round - 1, new PreferencesStore(BackupPath, warnings.Add).GetInt("round"));
            Assert.Equal(round, Open().GetInt("round"));
        }
        Assert.Equal(["prefs.txt", "prefs.txt.bak"], folder.FileNames());
        Assert.Empty(warnings);
    }

    [Fact]
    public void MissingFile_WithABackupBeside_ReadsTheBackup()
    {
        // A run that recovered from the backup but never flushed leaves only the backup behind.
        WriteFileAndBackup();
        File.Delete(PrefsPath);

        var store = Open();

        AssertFirstValues(store);
        // The values exist only in memory and in the backup, so the store counts as changed and
        // its next flush creates the main file again.
        Assert.True(store.IsDirty);
        // One warning only, as there was no damaged file to report before the backup was read.
        string warning = Assert.Single(warnings);
        Assert.Contains(BackupPath, warning);
    }

    [Fact]
    public void FileDamagedAfterLoading_IsMovedAsideByFlush_AndDoesNotBecomeTheBackup()
    {
        WriteFileAndBackup();
        byte[] goodBackup = File.ReadAllBytes(BackupPath);
        var store = Open();
        byte[] damaged = Damage("one flipped byte", File.ReadAllBytes(PrefsPath));
        // The store has already loaded good values, so this damage can be noticed only when Flush
        // looks at the file again.
        File.WriteAllBytes(PrefsPath, damaged);

        store.SetInt("quality", 9);
        Assert.True(store.Flush());

        Assert.Equal(damaged, File.ReadAllBytes(DamagedPath));
        // Flush must check the old file before keeping it as the backup; copying it blindly would
        // replace the last good backup with damaged bytes.
        Assert.Equal(goodBackup, File.ReadAllBytes(BackupPath));
        Assert.Equal(9, Open().GetInt("quality"));
        Assert.Contains(warnings, w => w.Contains(DamagedPath));
    }

    [Fact]
    public void UnreadableFile_NeverThrows_AndIsNotReplacedByFlush()
    {
        // A folder where the file should be: reading it fails, and it must survive a flush.
        Directory.CreateDirectory(PrefsPath);
        // The file inside serves as a marker: if the folder were deleted or replaced, its text
        // could not be read back.
        File.WriteAllText(Path.Combine(PrefsPath, "keep.txt"), "player data");

        var store = Open();

        Assert.Equal(4, store.GetInt("quality", 4));
        Assert.NotEmpty(warnings);
        store.SetInt("quality", 1);
        // The result is not asserted, because either outcome is acceptable as long as the folder's
        // content survives.
        store.Flush();
        Assert.Equal("player data", File.ReadAllText(FindKeptFile()));
    }

    /// <summary>
    /// Accepts two outcomes, the folder left in place or moved aside under the damaged name.
    /// Anything else fails with a listing of what remains.
    /// </summary>
    string FindKeptFile()
    {
        foreach (string candidate in new[] { PrefsPath, DamagedPath })
        {
            string kept = Path.Combine(candidate, "keep.txt");
            if (File.Exists(kept))
                return kept;
        }
        throw new Xunit.Sdk.XunitException("the folder in the file's place was lost: " + string.Join(", ", folder.FileNames()));
    }
}
