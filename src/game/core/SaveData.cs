using Harborline.Platform;
using Harborline.Platform.Storage;

namespace Harborline.Game.Core;

/// <summary>
/// The player's progress and settings while the game runs, and their bridge to the stored preferences. The values
/// live in static fields every subsystem reads and writes; the operations move them to and from storage.
/// Both scenes hold one; each load of a scene reads the stored values again.
/// </summary>
public sealed class SaveData : Behaviour
{
    public static SaveData? saveData;

    // ---- progress ----
    public static int money;
    public static int missioncompleted;
    public static int[] WeaponUnlocked = new int[10];
    public static int primaryweapon;
    public static int secondaryweapon;
    public static int bulletinprimaryweapon;
    public static int bulletinsecondaryweapon;
    public static int isfirsttimeboot;
    public static int driftlevel = 1, tracklevel = 1, trainlevel = 1, helicopterlevel = 1, balloonlevel = 1, airplanelevel = 1;

    // ---- settings ----
    public static int isfirsttimebootMainMenu;
    public static int graphicstexture, graphicsresolution, graphicsdetails, graphicsframerate;
    public static int antialiasing, shadow, mute;
    public static int music = 1;
    public static float volume = 0.95f;
    public static float sensitivity = 0.7f;
    public static float weaponsensitivity = 0.7f;
    public static int carcontroltype;

    /// <summary>Slots of <see cref="WeaponUnlocked"/> that are stored; 0, 8 and 9 never are.</summary>
    public const int FirstStoredWeaponSlot = 1, LastStoredWeaponSlot = 7;

    static readonly string[] weaponKeys = BuildWeaponKeys();

    static string[] BuildWeaponKeys()
    {
        var keys = new string[LastStoredWeaponSlot + 1];
        for (int i = FirstStoredWeaponSlot; i <= LastStoredWeaponSlot; i++) keys[i] = "WeaponUnlocked" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }

    protected override void OnCreated()
    {
        WeaponUnlocked = new int[10];
        Runtime.Require().Device.KeepScreenOn(true);
        saveData = this;
        GetSavedData();
        GetMenuData();
    }

    protected override void OnDestroyed()
    {
        if (saveData == this) saveData = null;
    }

    /// <summary>Reads the progress and bullet keys into the static fields (each fixed when out of range, see <see cref="StoredRanges"/>).</summary>
    public void GetSavedData()
    {
        money = StoredRanges.ReadInt("moneyid");
        missioncompleted = StoredRanges.ReadInt("missioncompletedid");
        for (int i = FirstStoredWeaponSlot; i <= LastStoredWeaponSlot; i++) WeaponUnlocked[i] = StoredRanges.ReadInt(weaponKeys[i]);
        primaryweapon = StoredRanges.ReadInt("primaryweaponid");
        secondaryweapon = StoredRanges.ReadInt("secondaryweaponid");
        bulletinprimaryweapon = StoredRanges.ReadInt("bulletinprimaryweaponid");
        bulletinsecondaryweapon = StoredRanges.ReadInt("bulletinsecondaryweaponid");
        isfirsttimeboot = StoredRanges.ReadInt("isfirsttimebootid");
        driftlevel = StoredRanges.ReadInt("driftlevelid");
        tracklevel = StoredRanges.ReadInt("tracklevelid");
        trainlevel = StoredRanges.ReadInt("trainlevelid");
        helicopterlevel = StoredRanges.ReadInt("helicopterlevelid");
        balloonlevel = StoredRanges.ReadInt("balloonlevelid");
        airplanelevel = StoredRanges.ReadInt("airplanelevelid");
    }

    /// <summary>Reads the settings keys into the static fields (each one out of range read as its default).</summary>
    public void GetMenuData()
    {
        graphicsdetails = StoredRanges.ReadInt("graphicsdetailsid");
        graphicsresolution = StoredRanges.ReadInt("graphicsresolutionid");
        graphicstexture = StoredRanges.ReadInt("graphicstextureid");
        shadow = StoredRanges.ReadInt("shadowid");
        antialiasing = StoredRanges.ReadInt("antialiasingid");
        graphicsframerate = StoredRanges.ReadInt("graphicsframerate");
        mute = StoredRanges.ReadInt("muteid");
        music = StoredRanges.ReadInt("musicid");
        volume = StoredRanges.ReadFloat("volumeid");
        sensitivity = StoredRanges.ReadFloat("sensitivityid");
        weaponsensitivity = StoredRanges.ReadFloat("weaponsensitivityid");
        carcontroltype = StoredRanges.ReadInt("carcontroltypeid");
        isfirsttimebootMainMenu = StoredRanges.ReadInt("isfirsttimebootMainMenu");
    }

    /// <summary>Writes the progress keys, flushes, then has the HUD (when there is one) redraw itself.</summary>
    public void SetSavedData()
    {
        StoredPreferences.SetInt("moneyid", money);
        StoredPreferences.SetInt("missioncompletedid", missioncompleted);
        for (int i = FirstStoredWeaponSlot; i <= LastStoredWeaponSlot; i++) StoredPreferences.SetInt(weaponKeys[i], WeaponUnlocked[i]);
        StoredPreferences.SetInt("primaryweaponid", primaryweapon);
        StoredPreferences.SetInt("secondaryweaponid", secondaryweapon);
        StoredPreferences.SetInt("isfirsttimebootid", isfirsttimeboot);
        StoredPreferences.SetInt("driftlevelid", driftlevel);
        StoredPreferences.SetInt("tracklevelid", tracklevel);
        StoredPreferences.SetInt("trainlevelid", trainlevel);
        StoredPreferences.SetInt("helicopterlevelid", helicopterlevel);
        StoredPreferences.SetInt("balloonlevelid", balloonlevel);
        StoredPreferences.SetInt("airplanelevelid", airplanelevel);
        StoredPreferences.Flush();
        ScreenHooks.RefreshUI();
    }

    /// <summary>Writes the two bullet counts only; they reach the disk with the next flush.</summary>
    public void Setbulletdata()
    {
        StoredPreferences.SetInt("bulletinprimaryweaponid", bulletinprimaryweapon);
        StoredPreferences.SetInt("bulletinsecondaryweaponid", bulletinsecondaryweapon);
    }

    /// <summary>Writes the settings keys and flushes.</summary>
    public void SetMenuData()
    {
        StoredPreferences.SetInt("graphicsdetailsid", graphicsdetails);
        StoredPreferences.SetInt("graphicsresolutionid", graphicsresolution);
        StoredPreferences.SetInt("graphicstextureid", graphicstexture);
        StoredPreferences.SetInt("shadowid", shadow);
        StoredPreferences.SetInt("antialiasingid", antialiasing);
        StoredPreferences.SetInt("graphicsframerate", graphicsframerate);
        StoredPreferences.SetInt("muteid", mute);
        StoredPreferences.SetInt("musicid", music);
        StoredPreferences.SetFloat("volumeid", volume);
        StoredPreferences.SetFloat("sensitivityid", sensitivity);
        StoredPreferences.SetFloat("weaponsensitivityid", weaponsensitivity);
        StoredPreferences.SetInt("carcontroltypeid", carcontroltype);
        StoredPreferences.SetInt("isfirsttimebootMainMenu", isfirsttimebootMainMenu);
        StoredPreferences.Flush();
    }
}
