/*
 * Checks that values read from the preferences are brought into the range that StoredRanges
 * declares for their key. Fields ties each key to the SaveData field it lands in, so a single
 * theory can store a value under any key, reload, and read the matching field back. The rows of
 * Cases give the value expected, while the range itself decides whether a warning is due. Another
 * test keeps the ranges and the field map in step, and the last follows a bad value from the file
 * on disk to the layouts shown in the scene.
 */
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Storage;

namespace Harborline.Game.Tests.Core;

/// <summary>
/// A new stored key needs both a range and an entry in Fields, or the key comparison below fails.
/// The entries are functions, so a field is read when the test asks for it, after the reload, and
/// not when the map is built.
/// </summary>
public class StoredRangeTests
{
    /// <summary>The field each stored key is read into.</summary>
    static readonly Dictionary<string, Func<double>> Fields = new()
    {
        ["moneyid"] = () => SaveData.money,
        ["missioncompletedid"] = () => SaveData.missioncompleted,
        ["WeaponUnlocked1"] = () => SaveData.WeaponUnlocked[1], ["WeaponUnlocked2"] = () => SaveData.WeaponUnlocked[2],
        ["WeaponUnlocked3"] = () => SaveData.WeaponUnlocked[3], ["WeaponUnlocked4"] = () => SaveData.WeaponUnlocked[4],
        ["WeaponUnlocked5"] = () => SaveData.WeaponUnlocked[5], ["WeaponUnlocked6"] = () => SaveData.WeaponUnlocked[6],
        ["WeaponUnlocked7"] = () => SaveData.WeaponUnlocked[7],
        ["primaryweaponid"] = () => SaveData.primaryweapon,
        ["secondaryweaponid"] = () => SaveData.secondaryweapon,
        ["bulletinprimaryweaponid"] = () => SaveData.bulletinprimaryweapon,
        ["bulletinsecondaryweaponid"] = () => SaveData.bulletinsecondaryweapon,
        ["isfirsttimebootid"] = () => SaveData.isfirsttimeboot,
        ["driftlevelid"] = () => SaveData.driftlevel, ["tracklevelid"] = () => SaveData.tracklevel,
        ["trainlevelid"] = () => SaveData.trainlevel, ["helicopterlevelid"] = () => SaveData.helicopterlevel,
        ["balloonlevelid"] = () => SaveData.balloonlevel, ["airplanelevelid"] = () => SaveData.airplanelevel,
        ["graphicsdetailsid"] = () => SaveData.graphicsdetails,
        ["graphicsresolutionid"] = () => SaveData.graphicsresolution,
        ["graphicstextureid"] = () => SaveData.graphicstexture,
        ["shadowid"] = () => SaveData.shadow,
        ["antialiasingid"] = () => SaveData.antialiasing,
        ["graphicsframerate"] = () => SaveData.graphicsframerate,
        ["muteid"] = () => SaveData.mute,
        ["musicid"] = () => SaveData.music,
        ["volumeid"] = () => SaveData.volume,
        ["sensitivityid"] = () => SaveData.sensitivity,
        ["weaponsensitivityid"] = () => SaveData.weaponsensitivity,
        ["carcontroltypeid"] = () => SaveData.carcontroltype,
        ["isfirsttimebootMainMenu"] = () => SaveData.isfirsttimebootMainMenu,
    };

    // key, stored value, value read. Settings out of range read as their default; progress keeps the nearest value
    // in range, so nothing earned is lost; values in range are read as they are.
    public static readonly TheoryData<string, double, double> Cases = new()
    {
        { "carcontroltypeid", 7, 0 }, { "carcontroltypeid", -1, 0 }, { "carcontroltypeid", 2, 2 },
        { "graphicsdetailsid", 3, 0 }, { "graphicsresolutionid", 9, 0 }, { "graphicstextureid", -2, 0 },
        { "graphicsframerate", 120, 0 }, { "graphicsframerate", 2, 2 },
        { "shadowid", 2, 0 }, { "antialiasingid", 4, 0 }, { "muteid", 5, 0 }, { "musicid", -1, 1 }, { "musicid", 0, 0 },
        { "isfirsttimebootMainMenu", 3, 0 },
        { "volumeid", 1.5, 0.95f }, { "volumeid", double.NaN, 0.95f }, { "volumeid", 0, 0 },
        { "sensitivityid", -1, 0.7f }, { "sensitivityid", 0, 0.7f }, { "weaponsensitivityid", double.PositiveInfinity, 0.7f },
        { "weaponsensitivityid", 2.5, 2.5 },
        { "missioncompletedid", 25, 18 }, { "missioncompletedid", -3, 0 }, { "missioncompletedid", 18, 18 },
        { "WeaponUnlocked3", 5, 1 }, { "WeaponUnlocked7", -1, 0 },
        { "primaryweaponid", 12, 0 }, { "secondaryweaponid", -4, 0 }, { "primaryweaponid", 5, 5 },
        { "bulletinprimaryweaponid", -30, 0 }, { "bulletinsecondaryweaponid", 9000, 9000 },
        { "isfirsttimebootid", 2, 1 },
        { "driftlevelid", 0, 1 }, { "airplanelevelid", -5, 1 }, { "trainlevelid", 40, 40 },
        { "moneyid", int.MinValue, int.MinValue },
    };

    /// <summary>
    /// Two rows traced: missioncompletedid stored as 25 is read as 18, the top of its range, with
    /// one warning; volumeid stored as 0 is inside its range, so it stays 0 and nothing is logged.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_value_out_of_range_is_read_as_its_default_or_nearest_value_with_a_warning(string key, double stored, double expected)
    {
        using var run = TestRig.Game();
        var range = StoredRanges.For(key);
        // The table holds doubles, but the store has separate setters for floats and whole
        // numbers, so the range's type picks the one to use. NaN and infinity appear only in rows
        // for float keys, where the cast keeps them.
        if (range.IsFloat) StoredPreferences.SetFloat(key, (float)stored);
        else StoredPreferences.SetInt(key, (int)stored);
        // Drops what starting the game logged, so the counts below cover only the two reads that
        // follow.
        Log.ClearRecent();

        // Progress and settings are loaded by different methods. Calling both lets the same test
        // body serve a key of either group.
        SaveData.saveData!.GetSavedData();
        SaveData.saveData.GetMenuData();

        // Both sides are narrowed to float, the precision of the float settings. The whole numbers
        // in the table, int.MinValue included, convert exactly.
        Assert.Equal((float)expected, (float)Fields[key]());
        bool outOfRange = !range.Contains(stored);
        Assert.Equal(outOfRange, Log.Contains($"Stored value {key} = ", LogLevel.Warning));
        // Counts the warnings of all keys together: a second warning for the same key, or one for
        // a key this row did not touch, fails the test.
        Assert.Equal(outOfRange ? 1 : 0, Log.Count("Stored value "));
    }

    [Fact]
    public void Every_stored_key_has_a_range_holding_its_default_and_a_field()
    {
        // Both sides are sorted because their own orders need not agree. A key listed twice in
        // StoredRanges fails as well, since the dictionary holds each key once.
        Assert.Equal(Fields.Keys.Order(), StoredRanges.All.Select(r => r.Key).Order());
        // A default outside its own range would replace one unacceptable value with another. The
        // key is passed as the message, so a failure names the range at fault.
        Assert.All(StoredRanges.All, r => Assert.True(r.Contains(r.Default), r.Key));
    }

    [Fact]
    public void A_car_control_type_of_7_shows_the_first_car_layout_in_the_game()
    {
        string dir = TestRig.NewFolder();
        Directory.CreateDirectory(dir);
        // The value is put on disk before any game runs, so it passes through the normal loading
        // at start-up instead of a reload inside a running game.
        var prefs = new PreferencesStore(Path.Combine(dir, "preferences.dat"), _ => { });
        prefs.SetInt("carcontroltypeid", 7);
        // If nothing were written, the game would read the default 0 and show the same first
        // layout, so the write itself is checked.
        Assert.True(prefs.Flush());

        using (var run = TestRig.Game(scene: 1, dataDir: dir))
        {
            var layouts = AIRef.AIref!.carcontrolref;
            // There is one layout for each value from 0 to 2, and only the one at index 0 may be
            // active.
            Assert.Equal([true, false, false], layouts.Select(l => l!.ActiveSelf));
            Assert.True(Log.Contains("Stored value carcontroltypeid = 7 is outside 0..2; using its default 0.", LogLevel.Warning));
        }
        Directory.Delete(dir, true);
    }
}
