using System.Globalization;
using Harborline.Platform;
using Harborline.Platform.Storage;

namespace Harborline.Game.Core;

/// <summary>What a stored value outside its range is read as.</summary>
public enum OutOfRange
{
    /// <summary>A setting: its default, as on a fresh install.</summary>
    UseDefault,
    /// <summary>Progress: the nearest value in range, so nothing the player earned is lost.</summary>
    KeepNearest,
}

/// <summary>One stored key: its default and the values it may hold (whole numbers unless <see cref="IsFloat"/>).</summary>
public sealed record StoredRange(string Key, double Default, double Min, double Max, bool IsFloat, OutOfRange Rule)
{
    public bool Contains(double value) => double.IsFinite(value) && value >= Min && value <= Max;

    /// <summary>What <paramref name="value"/> is read as: itself in range, else the default or the nearest bound.</summary>
    public double Fix(double value)
    {
        if (Contains(value)) return value;
        if (Rule == OutOfRange.UseDefault || !double.IsFinite(value)) return Default;
        return Math.Clamp(value, Min, Max);
    }
}

/// <summary>
/// The default and the range of every key of the stored preferences. A value outside its range (an edited or
/// damaged file, or one written by another version) would index past the arrays the settings choose from or hide
/// every car layout, so it is read as its default — progress as the nearest value in range — with a warning in the
/// log. A new stored key gets one line here.
/// </summary>
public static class StoredRanges
{
    /// <summary>The touch-look sensitivities' range (both sliders of the settings screen).</summary>
    public const float MinSensitivity = 0.01f, MaxSensitivity = 5f;
    /// <summary>Story missions there are; <c>missioncompleted</c> counts the ones passed.</summary>
    public const int StoryMissions = 18;
    /// <summary>Gun numbers of the market's gun list.</summary>
    public const int LastGunNumber = 9;

    static StoredRange Setting(string key, int @default, int max) => new(key, @default, 0, max, false, OutOfRange.UseDefault);
    static StoredRange SettingFloat(string key, float @default, float min, float max) => new(key, @default, min, max, true, OutOfRange.UseDefault);
    static StoredRange Progress(string key, int @default, int min, int max) => new(key, @default, min, max, false, OutOfRange.KeepNearest);

    public static readonly StoredRange[] All =
    [
        // ---- progress ----
        Progress("moneyid", 0, int.MinValue, int.MaxValue),                  // never clamped: any amount is money
        Progress("missioncompletedid", 0, 0, StoryMissions),
        Progress("WeaponUnlocked1", 0, 0, 1), Progress("WeaponUnlocked2", 0, 0, 1), Progress("WeaponUnlocked3", 0, 0, 1),
        Progress("WeaponUnlocked4", 0, 0, 1), Progress("WeaponUnlocked5", 0, 0, 1), Progress("WeaponUnlocked6", 0, 0, 1),
        Progress("WeaponUnlocked7", 0, 0, 1),
        // A gun number that names no gun is not one the player carries: none.
        new("primaryweaponid", 0, 0, LastGunNumber, false, OutOfRange.UseDefault),
        new("secondaryweaponid", 0, 0, LastGunNumber, false, OutOfRange.UseDefault),
        Progress("bulletinprimaryweaponid", 0, 0, int.MaxValue),
        Progress("bulletinsecondaryweaponid", 0, 0, int.MaxValue),
        Progress("isfirsttimebootid", 0, 0, 1),
        Progress("driftlevelid", 1, 1, int.MaxValue), Progress("tracklevelid", 1, 1, int.MaxValue),
        Progress("trainlevelid", 1, 1, int.MaxValue), Progress("helicopterlevelid", 1, 1, int.MaxValue),
        Progress("balloonlevelid", 1, 1, int.MaxValue), Progress("airplanelevelid", 1, 1, int.MaxValue),
        // ---- settings ----
        Setting("graphicsdetailsid", 0, 2),
        Setting("graphicsresolutionid", 0, 2),
        Setting("graphicstextureid", 0, 2),
        Setting("shadowid", 0, 1),
        Setting("antialiasingid", 0, 1),
        Setting("graphicsframerate", 0, 2),
        Setting("muteid", 0, 1),
        Setting("musicid", 1, 1),
        SettingFloat("volumeid", 0.95f, 0f, 1f),
        SettingFloat("sensitivityid", 0.7f, MinSensitivity, MaxSensitivity),
        SettingFloat("weaponsensitivityid", 0.7f, MinSensitivity, MaxSensitivity),
        Setting("carcontroltypeid", 0, 2),
        Setting("isfirsttimebootMainMenu", 0, 1),
    ];

    static readonly Dictionary<string, StoredRange> byKey = All.ToDictionary(r => r.Key, StringComparer.Ordinal);

    public static StoredRange For(string key) =>
        byKey.TryGetValue(key, out var r) ? r : throw new KeyNotFoundException($"No range is known for the stored key '{key}'.");

    /// <summary>The whole number stored under <paramref name="key"/>, its default when absent, fixed when out of range.</summary>
    public static int ReadInt(string key)
    {
        var r = For(key);
        int stored = StoredPreferences.GetInt(key, (int)r.Default);
        return r.Contains(stored) ? stored : (int)Report(r, stored, stored.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The number stored under <paramref name="key"/>, its default when absent, fixed when out of range.</summary>
    public static float ReadFloat(string key)
    {
        var r = For(key);
        float stored = StoredPreferences.GetFloat(key, (float)r.Default);
        return r.Contains(stored) ? stored : (float)Report(r, stored, stored.ToString(CultureInfo.InvariantCulture));
    }

    static double Report(StoredRange r, double stored, string shown)
    {
        double fixedValue = r.Fix(stored);
        string range = $"{Show(r.Min)}..{Show(r.Max)}";
        Log.Warning(r.Rule == OutOfRange.UseDefault || !double.IsFinite(stored)
            ? $"Stored value {r.Key} = {shown} is outside {range}; using its default {Show(r.Default)}."
            : $"Stored value {r.Key} = {shown} is outside {range}; keeping {Show(fixedValue)}, the nearest that is.");
        return fixedValue;
    }

    static string Show(double v) => v.ToString(CultureInfo.InvariantCulture);
}
