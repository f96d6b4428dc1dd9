using System.Runtime.InteropServices;

namespace Harborline.Platform.Storage;

/// <summary>
/// The player's stored preferences: string keys to 32-bit integers, floats and strings, kept in one file in
/// the user's data folder. The constructor reads the file (falling back to its backup when it is damaged);
/// getters and setters work on memory only and are cheap enough to call every frame; <see cref="Flush"/>
/// replaces the file atomically, so after a kill at any moment the file is either the whole old one or the
/// whole new one. Used from the main thread.
/// </summary>
public sealed partial class PreferencesStore
{
    readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    readonly Action<string> warn;
    readonly TimeProvider clock;

    /// <summary>
    /// Reads the preferences at <paramref name="filePath"/>. <paramref name="warn"/> receives one line per
    /// problem found (a damaged file moved aside, the backup used instead, ...). No file content and no read
    /// failure makes this throw; the worst case is an empty store.
    /// </summary>
    public PreferencesStore(string filePath, Action<string> warn)
        : this(filePath, warn, TimeProvider.System)
    {
    }

    /// <summary>As the public constructor, with the clock that names moved-aside files (tests fix it).</summary>
    internal PreferencesStore(string filePath, Action<string> warn, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(warn);
        ArgumentNullException.ThrowIfNull(clock);
        FilePath = Path.GetFullPath(filePath);
        BackupPath = FilePath + ".bak";
        this.warn = warn;
        this.clock = clock;
        Load();
    }

    /// <summary>Full path of the preferences file.</summary>
    public string FilePath { get; }

    /// <summary>Full path of the backup beside it: the file as it was before the last flush.</summary>
    public string BackupPath { get; }

    /// <summary>True when memory holds changes that the last flush has not written.</summary>
    public bool IsDirty { get; private set; }

    // ---- Reading (no allocation) ----

    /// <summary>The integer stored under <paramref name="key"/>; the default when missing or of another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.Int ? v.Bits : defaultValue;

    /// <summary>The float stored under <paramref name="key"/>; the default when missing or of another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.Float ? v.AsFloat : defaultValue;

    /// <summary>The string stored under <paramref name="key"/>; the default when missing or of another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.String ? v.Text! : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    // ---- Changing (memory only until Flush) ----

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.FromString(value));
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
            IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0)
            return;
        values.Clear();
        IsDirty = true;
    }

    void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref PreferenceValue slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out bool existed);
        // Writing the value a key already holds (a settings screen re-applying itself) leaves the store clean.
        if (existed && slot.SameAs(value))
            return;
        slot = value;
        IsDirty = true;
    }
}
