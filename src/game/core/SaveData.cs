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
    /// <summary>
    /// Null while no instance exists. Callers such as AIRef.addmoney use "?.", so the static value
    /// still changes then but nothing is stored.
    /// </summary>
    public static SaveData? saveData;

    // ---- progress ----
    public static int money;
    public static int missioncompleted;
    public static int[] WeaponUnlocked = new int[10];
    /// <summary>
    /// Gun number handed to AIRef's stored weapon factory when the game scene starts; 0 means no
    /// gun, and AIRef then creates none. The same holds for the secondary weapon.
    /// </summary>
    public static int primaryweapon;
    public static int secondaryweapon;
    public static int bulletinprimaryweapon;
    public static int bulletinsecondaryweapon;
    /// <summary>
    /// Reads the opposite way to its name: 0 means the tutorial has not been started, so free roam
    /// plays the opening cut-scene; starttutorial sets it to 1.
    /// </summary>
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

    protected override void OnCreated()
    {
        // A fresh array clears slots 0, 8 and 9, which GetSavedData does not fill. Code that kept
        // a reference to the previous array no longer sees the current unlocks, so read it through
        // the field.
        WeaponUnlocked = new int[10];
        Runtime.Require().Device.KeepScreenOn(true);
        saveData = this;
        GetSavedData();
        GetMenuData();
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this instance; when the next scene's SaveData
        // was created first, that newer one stays in place.
        if (saveData == this) saveData = null;
    }

    /// <summary>Reads the progress and bullet keys into the static fields (each fixed when out of range, see <see cref="StoredRanges"/>).</summary>
    public void GetSavedData()
    {
        money = StoredRanges.ReadInt(StoredRanges.Money);
        missioncompleted = StoredRanges.ReadInt(StoredRanges.MissionCompleted);
        for (int i = FirstStoredWeaponSlot; i <= LastStoredWeaponSlot; i++) WeaponUnlocked[i] = StoredRanges.ReadInt(StoredRanges.WeaponUnlocked[i]!);
        primaryweapon = StoredRanges.ReadInt(StoredRanges.PrimaryWeapon);
        secondaryweapon = StoredRanges.ReadInt(StoredRanges.SecondaryWeapon);
        bulletinprimaryweapon = StoredRanges.ReadInt(StoredRanges.BulletInPrimaryWeapon);
        bulletinsecondaryweapon = StoredRanges.ReadInt(StoredRanges.BulletInSecondaryWeapon);
        isfirsttimeboot = StoredRanges.ReadInt(StoredRanges.IsFirstTimeBoot);
        driftlevel = StoredRanges.ReadInt(StoredRanges.DriftLevel);
        tracklevel = StoredRanges.ReadInt(StoredRanges.TrackLevel);
        trainlevel = StoredRanges.ReadInt(StoredRanges.TrainLevel);
        helicopterlevel = StoredRanges.ReadInt(StoredRanges.HelicopterLevel);
        balloonlevel = StoredRanges.ReadInt(StoredRanges.BalloonLevel);
        airplanelevel = StoredRanges.ReadInt(StoredRanges.AirplaneLevel);
    }

    /// <summary>Reads the settings keys into the static fields (each one out of range read as its default).</summary>
    public void GetMenuData()
    {
        graphicsdetails = StoredRanges.ReadInt(StoredRanges.GraphicsDetails);
        graphicsresolution = StoredRanges.ReadInt(StoredRanges.GraphicsResolution);
        graphicstexture = StoredRanges.ReadInt(StoredRanges.GraphicsTexture);
        shadow = StoredRanges.ReadInt(StoredRanges.Shadow);
        antialiasing = StoredRanges.ReadInt(StoredRanges.Antialiasing);
        graphicsframerate = StoredRanges.ReadInt(StoredRanges.GraphicsFramerate);
        mute = StoredRanges.ReadInt(StoredRanges.Mute);
        music = StoredRanges.ReadInt(StoredRanges.Music);
        volume = StoredRanges.ReadFloat(StoredRanges.Volume);
        sensitivity = StoredRanges.ReadFloat(StoredRanges.Sensitivity);
        weaponsensitivity = StoredRanges.ReadFloat(StoredRanges.WeaponSensitivity);
        carcontroltype = StoredRanges.ReadInt(StoredRanges.CarControlType);
        isfirsttimebootMainMenu = StoredRanges.ReadInt(StoredRanges.IsFirstTimeBootMainMenu);
    }

    /// <summary>Writes the progress keys, flushes, then has the HUD (when there is one) redraw itself.</summary>
    public void SetSavedData()
    {
        StoredRanges.Write(StoredRanges.Money, money);
        StoredRanges.Write(StoredRanges.MissionCompleted, missioncompleted);
        for (int i = FirstStoredWeaponSlot; i <= LastStoredWeaponSlot; i++) StoredRanges.Write(StoredRanges.WeaponUnlocked[i]!, WeaponUnlocked[i]);
        StoredRanges.Write(StoredRanges.PrimaryWeapon, primaryweapon);
        StoredRanges.Write(StoredRanges.SecondaryWeapon, secondaryweapon);
        StoredRanges.Write(StoredRanges.IsFirstTimeBoot, isfirsttimeboot);
        StoredRanges.Write(StoredRanges.DriftLevel, driftlevel);
        StoredRanges.Write(StoredRanges.TrackLevel, tracklevel);
        StoredRanges.Write(StoredRanges.TrainLevel, trainlevel);
        StoredRanges.Write(StoredRanges.HelicopterLevel, helicopterlevel);
        StoredRanges.Write(StoredRanges.BalloonLevel, balloonlevel);
        StoredRanges.Write(StoredRanges.AirplaneLevel, airplanelevel);
        StoredPreferences.Flush();
        ScreenHooks.RefreshUI();
    }

    /// <summary>Writes the two bullet counts only; they reach the disk with the next flush.</summary>
    public void Setbulletdata()
    {
        StoredRanges.Write(StoredRanges.BulletInPrimaryWeapon, bulletinprimaryweapon);
        StoredRanges.Write(StoredRanges.BulletInSecondaryWeapon, bulletinsecondaryweapon);
    }

    /// <summary>Writes the settings keys and flushes.</summary>
    public void SetMenuData()
    {
        StoredRanges.Write(StoredRanges.GraphicsDetails, graphicsdetails);
        StoredRanges.Write(StoredRanges.GraphicsResolution, graphicsresolution);
        StoredRanges.Write(StoredRanges.GraphicsTexture, graphicstexture);
        StoredRanges.Write(StoredRanges.Shadow, shadow);
        StoredRanges.Write(StoredRanges.Antialiasing, antialiasing);
        StoredRanges.Write(StoredRanges.GraphicsFramerate, graphicsframerate);
        StoredRanges.Write(StoredRanges.Mute, mute);
        StoredRanges.Write(StoredRanges.Music, music);
        StoredRanges.Write(StoredRanges.Volume, volume);
        StoredRanges.Write(StoredRanges.Sensitivity, sensitivity);
        StoredRanges.Write(StoredRanges.WeaponSensitivity, weaponsensitivity);
        StoredRanges.Write(StoredRanges.CarControlType, carcontroltype);
        StoredRanges.Write(StoredRanges.IsFirstTimeBootMainMenu, isfirsttimebootMainMenu);
        StoredPreferences.Flush();
    }
}
