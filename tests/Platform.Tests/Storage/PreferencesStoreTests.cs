/*
 * Covers the everyday behaviour of PreferencesStore on a real folder: typed values, defaults,
 * change tracking, flushing and allocation. Setters and deletes touch memory only and mark the
 * store dirty; Flush writes the values out and clears the mark. To see what really reached the
 * disk, the tests open a second store on the same path and read from that. The stores' warnings go
 * to one list, which is checked to be empty where nothing should go wrong.
 */
using Harborline.Platform.Storage;

namespace Harborline.Platform.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    readonly StorageTestFolder folder = new();
    readonly List<string> warnings = new();

    public void Dispose() => folder.Dispose();

    string PrefsPath => folder.PathOf("prefs.txt");

    /// <summary>
    /// Without a path it uses the test's usual file. Opening that path again while another store is
    /// still alive shows the state on disk, not the other store's memory.
    /// </summary>
    PreferencesStore Open(string? path = null) => new(path ?? PrefsPath, warnings.Add);

    // Texts that break naive line, '=' or space based formats, or lossy encodings.
    static readonly string[] AwkwardTexts =
    [
        "",
        " ",
        "   leading and trailing   ",
        "a=b=c",
        "line\nbreak\r\nand\rreturn",
        "100%",
        "%0041 looks escaped",
        "中文键",
        "tab\there",
        "nul\0inside",
        "game pad 🎮",
        "lone \uD800 high surrogate",
        "crc32 00000000",
        "harborline-preferences 1",
        "i key 5",
        new string('x', 10_000),
    ];

    /// <summary>
    /// Kept as bits because float comparison would hide differences: NaN equals nothing under ==,
    /// and -0 equals 0. The list must not grow longer than AwkwardTexts, whose entries supply the
    /// keys by the same index.
    /// </summary>
    static readonly int[] AwkwardFloatBits =
    [
        0x7FC00000, // NaN
        0x7FC00001, // NaN with a payload
        unchecked((int)0xFFC00000), // negative NaN
        0x7F800001, // signalling NaN
        0x7F800000, // +infinity
        unchecked((int)0xFF800000), // -infinity
        unchecked((int)0x80000000), // -0
        0x00000001, // smallest subnormal
        0x7F7FFFFF, // float.MaxValue
        0x3DCCCCCD, // 0.1f
    ];

    [Fact]
    public void FreshFolder_ReadsDefaults_AndWritesNothingUntilFlush()
    {
        // The parent folder does not exist yet, and neither opening, reading, an empty flush nor
        // setting a value may create it.
        string path = Path.Combine(folder.Root, "not-yet", "prefs.txt");
        var store = Open(path);

        Assert.Equal(0, store.GetInt("graphics.quality"));
        Assert.Equal(3, store.GetInt("graphics.quality", 3));
        Assert.Equal(0.5f, store.GetFloat("audio.volume", 0.5f));
        Assert.Equal("", store.GetString("player.name"));
        Assert.Equal("Ana", store.GetString("player.name", "Ana"));
        Assert.False(store.HasKey("graphics.quality"));
        Assert.False(store.IsDirty);
        Assert.True(store.Flush()); // nothing changed: nothing to write

        store.SetInt("graphics.quality", 2);
        store.SetString("player.name", "Bo");
        Assert.True(store.IsDirty);

        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));
        Assert.Empty(warnings);
        // The store reports the full path, whatever form it was given.
        Assert.Equal(Path.GetFullPath(path), store.FilePath);
    }

    [Fact]
    public void ValuesOfEveryKind_WithAwkwardKeysAndValues_SurviveFlushAndReopen()
    {
        var store = Open();
        // An empty key is allowed, and it differs from the key "i" that the first loop pass makes
        // from the empty text.
        store.SetInt("", 42);
        for (int i = 0; i < AwkwardTexts.Length; i++)
        {
            string text = AwkwardTexts[i];
            // The text serves as key and as value. The kind letter in front keeps the string, int
            // and float entries for one text from overwriting each other.
            store.SetString("s" + text, text);
            // Stays near both ends of the int range: index 0 stores int.MinValue, index 1 stores
            // int.MaxValue - 1.
            store.SetInt("i" + text, i % 2 == 0 ? int.MinValue + i : int.MaxValue - i);
        }
        for (int i = 0; i < AwkwardFloatBits.Length; i++)
            store.SetFloat("f" + AwkwardTexts[i], BitConverter.Int32BitsToSingle(AwkwardFloatBits[i]));

        Assert.True(store.Flush());
        Assert.False(store.IsDirty);

        var reopened = Open();
        Assert.Equal(42, reopened.GetInt(""));
        for (int i = 0; i < AwkwardTexts.Length; i++)
        {
            string text = AwkwardTexts[i];
            // The default matches none of the texts, so a lost key cannot pass for a stored empty
            // string.
            Assert.Equal(text, reopened.GetString("s" + text, "missing"));
            Assert.Equal(i % 2 == 0 ? int.MinValue + i : int.MaxValue - i, reopened.GetInt("i" + text, 7));
        }
        for (int i = 0; i < AwkwardFloatBits.Length; i++)
        {
            float read = reopened.GetFloat("f" + AwkwardTexts[i], 1234f);
            // Comparing bits checks NaN payloads and the sign of zero too, and the hex form makes
            // a failure readable.
            Assert.Equal(AwkwardFloatBits[i].ToString("X8"), BitConverter.SingleToInt32Bits(read).ToString("X8"));
        }
        Assert.False(reopened.IsDirty);
        Assert.Empty(warnings);
    }

    [Fact]
    public void ReadingAKeyWithAnotherKindsGetter_ReturnsTheDefault_BeforeAndAfterReopen()
    {
        var store = Open();
        store.SetInt("quality", 2);
        store.SetFloat("volume", 0.75f);
        // Looks like a number but stays a string: GetInt must return its default and not parse the
        // text.
        store.SetString("name", "12");
        store.SetInt("changes", 1);
        // A key holds one value of one kind, so this replaces the int and GetInt falls back to its
        // default.
        store.SetString("changes", "now a string");
        Assert.True(store.Flush());

        // The reopened store shows that the kind is kept in the file too, not only in memory.
        foreach (var s in new[] { store, Open() })
        {
            Assert.Equal(-1f, s.GetFloat("quality", -1f));
            Assert.Equal("d", s.GetString("quality", "d"));
            Assert.Equal(-1, s.GetInt("volume", -1));
            Assert.Equal("d", s.GetString("volume", "d"));
            Assert.Equal(-1, s.GetInt("name", -1));
            Assert.Equal(-1f, s.GetFloat("name", -1f));
            Assert.Equal(-1, s.GetInt("changes", -1));
            Assert.Equal("now a string", s.GetString("changes"));
            // HasKey looks at the key alone, so it is true even where a getter of another kind
            // returns its default.
            Assert.True(s.HasKey("quality"));
        }
    }

    [Fact]
    public void ChangesAfterAFlush_AreNotOnDisk_UntilTheNextFlush()
    {
        var store = Open();
        store.SetInt("quality", 1);
        store.SetString("name", "Ana");
        store.SetFloat("volume", 0.25f);
        Assert.True(store.Flush());
        byte[] flushed = File.ReadAllBytes(PrefsPath);

        store.SetInt("quality", 2);
        store.DeleteKey("name");
        store.SetFloat("sensitivity", 3f);

        Assert.Equal(flushed, File.ReadAllBytes(PrefsPath));
        // Sees what a game started at this moment would load: the old quality, the deleted name,
        // and no sensitivity.
        var meanwhile = Open();
        Assert.Equal(1, meanwhile.GetInt("quality"));
        Assert.Equal("Ana", meanwhile.GetString("name"));
        Assert.False(meanwhile.HasKey("sensitivity"));

        Assert.True(store.Flush());
        var after = Open();
        Assert.Equal(2, after.GetInt("quality"));
        Assert.False(after.HasKey("name"));
        Assert.Equal(3f, after.GetFloat("sensitivity"));
        // Untouched since the first flush, so it shows that a flush writes the whole set of values
        // and not only the changes.
        Assert.Equal(0.25f, after.GetFloat("volume"));
    }

    [Fact]
    public void DeleteAll_ThenFlush_LeavesAnEmptyStoreOnDisk()
    {
        var store = Open();
        store.SetInt("quality", 1);
        store.SetString("name", "Ana");
        Assert.True(store.Flush());

        store.DeleteAll();
        Assert.True(store.IsDirty);
        Assert.False(store.HasKey("quality"));
        Assert.True(store.Flush());

        var reopened = Open();
        Assert.False(reopened.HasKey("quality"));
        Assert.False(reopened.HasKey("name"));
        // The emptied file must count as valid; taking it for damage would bring the deleted
        // values back from the backup.
        Assert.Empty(warnings);
    }

    [Fact]
    public void IsDirty_IsSetOnlyByRealChanges_AndClearedByFlush()
    {
        var store = Open();
        // Deleting a missing key or clearing an empty store changes nothing and must not cause a
        // write.
        store.DeleteKey("missing");
        store.DeleteAll();
        Assert.False(store.IsDirty);

        // NaN is the hard case: it is unequal to itself under ==, so a plain value comparison
        // would see a change each time it is set again.
        store.SetFloat("volume", float.NaN);
        Assert.True(store.IsDirty);
        Assert.True(store.Flush());
        Assert.False(store.IsDirty);

        store.SetFloat("volume", float.NaN); // same bits
        Assert.False(store.IsDirty);
        store.SetInt("volume", BitConverter.SingleToInt32Bits(float.NaN)); // same bits, other kind
        Assert.True(store.IsDirty);
        Assert.True(store.Flush());

        store.DeleteKey("volume");
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void GettersAndSetters_OnExistingKeys_DoNotAllocate()
    {
        var store = Open();
        // The keys are created before measuring, because adding one may make the store's table
        // grow, and the promise covers existing keys only.
        store.SetInt("quality", 0);
        store.SetFloat("volume", 0f);
        store.SetString("name", "Ana");
        Exercise(store, 64); // warm up the JIT

        // The counter belongs to this thread, so allocations by tests running elsewhere do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long checksum = Exercise(store, 10_000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Using the sum keeps the reads from being optimised away as dead code.
        Assert.NotEqual(0, checksum);
    }

    /// <summary>
    /// Allocates nothing itself, since the two names are literals. They alternate with i so that
    /// SetString stores a different value each round. The reads of a missing key and of a key of
    /// another kind bring in the default path: round 0 adds 0 + 0 + 3, then 1 + 1, then 1, which
    /// makes 6.
    /// </summary>
    static long Exercise(PreferencesStore store, int rounds)
    {
        long checksum = 0;
        for (int i = 0; i < rounds; i++)
        {
            store.SetInt("quality", i);
            store.SetFloat("volume", i * 0.5f);
            store.SetString("name", (i & 1) == 0 ? "Ana" : "Bo");
            checksum += store.GetInt("quality") + (long)store.GetFloat("volume") + store.GetString("name").Length;
            checksum += store.GetInt("missing", 1) + store.GetInt("name", 1);
            checksum += store.HasKey("volume") ? 1 : 0;
        }
        return checksum;
    }

    [Fact]
    public void FailedFlush_ReturnsFalse_Warns_AndKeepsTheChangesForALaterFlush()
    {
        // A file sits where the preferences folder should be, so the folder cannot be made.
        string blocker = folder.PathOf("blocked");
        File.WriteAllText(blocker, "not a folder");
        string path = Path.Combine(blocker, "prefs.txt");
        var store = Open(path);
        store.SetInt("quality", 2);

        Assert.False(store.Flush());
        // Still dirty, so the value is kept in memory and a later flush knows it has something to
        // write.
        Assert.True(store.IsDirty);
        string warning = Assert.Single(warnings);
        Assert.Contains(Path.GetFullPath(path), warning);
        Assert.Equal("not a folder", File.ReadAllText(blocker));

        // With the obstacle gone, the same store must succeed without setting the value again,
        // creating the folder on the way.
        File.Delete(blocker);
        Assert.True(store.Flush());
        Assert.Equal(2, Open(path).GetInt("quality"));
    }
}
