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
/// log. Every key's name is written here once; loading, saving and the defaults go through these ranges, so a new
/// stored key gets one line here.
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

    // ---- progress ----
    public static readonly StoredRange Money = Progress("moneyid", 0, int.MinValue, int.MaxValue);   // never clamped: any amount is money
    public static readonly StoredRange MissionCompleted = Progress("missioncompletedid", 0, 0, StoryMissions);
    /// <summary>Whether each market gun is bought, by gun number; only the slots SaveData stores have one (null elsewhere).</summary>
    public static readonly StoredRange?[] WeaponUnlocked = WeaponKeys("WeaponUnlocked", SaveData.FirstStoredWeaponSlot, SaveData.LastStoredWeaponSlot);
    // A gun number that names no gun is not one the player carries: none.
    public static readonly StoredRange PrimaryWeapon = new("primaryweaponid", 0, 0, LastGunNumber, false, OutOfRange.UseDefault);
    public static readonly StoredRange SecondaryWeapon = new("secondaryweaponid", 0, 0, LastGunNumber, false, OutOfRange.UseDefault);
    public static readonly StoredRange BulletInPrimaryWeapon = Progress("bulletinprimaryweaponid", 0, 0, int.MaxValue);
    public static readonly StoredRange BulletInSecondaryWeapon = Progress("bulletinsecondaryweaponid", 0, 0, int.MaxValue);
    public static readonly StoredRange IsFirstTimeBoot = Progress("isfirsttimebootid", 0, 0, 1);
    public static readonly StoredRange DriftLevel = Progress("driftlevelid", 1, 1, int.MaxValue);
    public static readonly StoredRange TrackLevel = Progress("tracklevelid", 1, 1, int.MaxValue);
    public static readonly StoredRange TrainLevel = Progress("trainlevelid", 1, 1, int.MaxValue);
    public static readonly StoredRange HelicopterLevel = Progress("helicopterlevelid", 1, 1, int.MaxValue);
    public static readonly StoredRange BalloonLevel = Progress("balloonlevelid", 1, 1, int.MaxValue);
    public static readonly StoredRange AirplaneLevel = Progress("airplanelevelid", 1, 1, int.MaxValue);

    // ---- settings ----
    public static readonly StoredRange GraphicsDetails = Setting("graphicsdetailsid", 0, 2);
    public static readonly StoredRange GraphicsResolution = Setting("graphicsresolutionid", 0, 2);
    public static readonly StoredRange GraphicsTexture = Setting("graphicstextureid", 0, 2);
    public static readonly StoredRange Shadow = Setting("shadowid", 0, 1);
    public static readonly StoredRange Antialiasing = Setting("antialiasingid", 0, 1);
    public static readonly StoredRange GraphicsFramerate = Setting("graphicsframerate", 0, 2);
    public static readonly StoredRange Mute = Setting("muteid", 0, 1);
    public static readonly StoredRange Music = Setting("musicid", 1, 1);
    public static readonly StoredRange Volume = SettingFloat("volumeid", 0.95f, 0f, 1f);
    public static readonly StoredRange Sensitivity = SettingFloat("sensitivityid", 0.7f, MinSensitivity, MaxSensitivity);
    public static readonly StoredRange WeaponSensitivity = SettingFloat("weaponsensitivityid", 0.7f, MinSensitivity, MaxSensitivity);
    public static readonly StoredRange CarControlType = Setting("carcontroltypeid", 0, 2);
    public static readonly StoredRange IsFirstTimeBootMainMenu = Setting("isfirsttimebootMainMenu", 0, 1);

    /// <summary>Every stored key, progress first.</summary>
    public static readonly StoredRange[] All =
    [
        Money, MissionCompleted, .. WeaponUnlocked.OfType<StoredRange>(), PrimaryWeapon, SecondaryWeapon,
        BulletInPrimaryWeapon, BulletInSecondaryWeapon, IsFirstTimeBoot,
        DriftLevel, TrackLevel, TrainLevel, HelicopterLevel, BalloonLevel, AirplaneLevel,
        GraphicsDetails, GraphicsResolution, GraphicsTexture, Shadow, Antialiasing, GraphicsFramerate, Mute, Music,
        Volume, Sensitivity, WeaponSensitivity, CarControlType, IsFirstTimeBootMainMenu,
    ];

    static StoredRange?[] WeaponKeys(string prefix, int first, int last)
    {
        var keys = new StoredRange?[last + 1];
        for (int i = first; i <= last; i++) keys[i] = Progress(prefix + i.ToString(CultureInfo.InvariantCulture), 0, 0, 1);
        return keys;
    }

    static readonly Dictionary<string, StoredRange> byKey = All.ToDictionary(r => r.Key, StringComparer.Ordinal);

    public static StoredRange For(string key) =>
        byKey.TryGetValue(key, out var r) ? r : throw new KeyNotFoundException($"No range is known for the stored key '{key}'.");

    /// <summary>The whole number stored under <paramref name="r"/>'s key, its default when absent, fixed when out of range.</summary>
    public static int ReadInt(StoredRange r)
    {
        if (r.IsFloat) throw new InvalidOperationException($"The stored key '{r.Key}' holds a number with a fraction, not a whole number.");
        int stored = StoredPreferences.GetInt(r.Key, (int)r.Default);
        return r.Contains(stored) ? stored : (int)Report(r, stored, stored.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The number stored under <paramref name="r"/>'s key, its default when absent, fixed when out of range.</summary>
    public static float ReadFloat(StoredRange r)
    {
        if (!r.IsFloat) throw new InvalidOperationException($"The stored key '{r.Key}' holds a whole number.");
        float stored = StoredPreferences.GetFloat(r.Key, (float)r.Default);
        return r.Contains(stored) ? stored : (float)Report(r, stored, stored.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Stores a whole number under <paramref name="r"/>'s key (written to disk with the next flush).</summary>
    public static void Write(StoredRange r, int value)
    {
        if (r.IsFloat) throw new InvalidOperationException($"The stored key '{r.Key}' holds a number with a fraction, not a whole number.");
        StoredPreferences.SetInt(r.Key, value);
    }

    /// <summary>Stores a number under <paramref name="r"/>'s key (written to disk with the next flush).</summary>
    public static void Write(StoredRange r, float value)
    {
        if (!r.IsFloat) throw new InvalidOperationException($"The stored key '{r.Key}' holds a whole number.");
        StoredPreferences.SetFloat(r.Key, value);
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
