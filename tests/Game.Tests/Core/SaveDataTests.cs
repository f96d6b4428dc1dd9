/*
 * Checks how SaveData's static fields travel to and from the preferences file. Each test starts a
 * game through TestRig, changes the fields, calls a save method and then looks at
 * StoredPreferences, at the file itself or at what a next run has loaded. The fields outlive a
 * run, so a loaded value proves something only when it differs from what the field held before.
 * SetSavedData, SetMenuData and Setbulletdata write separate groups of keys, and disposing a run
 * closes the game, which flushes what is still pending.
 */
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Storage;

namespace Harborline.Game.Tests.Core;

public class SaveDataTests
{
    [Fact]
    public void A_fresh_install_reads_every_default()
    {
        using var run = TestRig.Game();
        Assert.NotNull(SaveData.saveData);
        Assert.Equal((0, 0, 0, 0), (SaveData.money, SaveData.missioncompleted, SaveData.primaryweapon, SaveData.secondaryweapon));
        Assert.All(SaveData.WeaponUnlocked, w => Assert.Equal(0, w));
        Assert.Equal(10, SaveData.WeaponUnlocked.Length);
        // Levels start at 1 rather than 0, because 0 lies below the range their stored keys
        // accept.
        Assert.Equal([1, 1, 1, 1, 1, 1], new[] { SaveData.driftlevel, SaveData.tracklevel, SaveData.trainlevel, SaveData.helicopterlevel, SaveData.balloonlevel, SaveData.airplanelevel });
        Assert.Equal((1, 0.95f, 0.7f, 0.7f), (SaveData.music, SaveData.volume, SaveData.sensitivity, SaveData.weaponsensitivity));
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0, 0], new[] { SaveData.graphicsdetails, SaveData.graphicsresolution, SaveData.graphicstexture, SaveData.graphicsframerate,
            SaveData.shadow, SaveData.antialiasing, SaveData.mute, SaveData.carcontroltype, SaveData.isfirsttimeboot, SaveData.isfirsttimebootMainMenu });
        Assert.True(run.Runtime.Device.ScreenKeptOn);
        Assert.False(File.Exists(Path.Combine(run.DataDir, "preferences.dat")));   // reading writes nothing
    }

    [Fact]
    public void Progress_and_settings_saved_by_one_run_are_read_by_the_next_under_their_keys()
    {
        string dir = TestRig.NewFolder();
        using (var first = TestRig.Game(dataDir: dir))
        {
            SaveData.money = -250;                 // money is never clamped
            SaveData.missioncompleted = 7;
            // All ten slots are set although only 1 to 7 have a key, so a slot that was not stored
            // shows up as 0 after the reload.
            for (int i = 0; i < 10; i++) SaveData.WeaponUnlocked[i] = 1;
            SaveData.primaryweapon = 5; SaveData.trainlevel = 4; SaveData.isfirsttimeboot = 1;
            SaveData.saveData!.SetSavedData();
            SaveData.volume = 0.25f; SaveData.graphicsframerate = 2; SaveData.isfirsttimebootMainMenu = 1;
            SaveData.saveData.SetMenuData();
            // The key texts follow no single pattern: trainlevelid ends in "id", graphicsframerate
            // does not. Renaming one would leave the value in an existing file unread.
            Assert.Equal(4, StoredPreferences.GetInt("trainlevelid"));
            Assert.Equal(2, StoredPreferences.GetInt("graphicsframerate"));
            Assert.Equal(1, StoredPreferences.GetInt("WeaponUnlocked7"));
            Assert.False(StoredPreferences.HasKey("WeaponUnlocked0"));
            Assert.False(StoredPreferences.HasKey("WeaponUnlocked8"));
        }
        // The statics still hold the first run's values here. Without this overwrite, the checks
        // on money and volume would pass even if the second run loaded nothing.
        SaveData.money = 0; SaveData.volume = 1;
        using var second = TestRig.Game(dataDir: dir);
        Assert.Equal((-250, 7, 5, 4, 1), (SaveData.money, SaveData.missioncompleted, SaveData.primaryweapon, SaveData.trainlevel, SaveData.isfirsttimeboot));
        Assert.Equal([0, 1, 1, 1, 1, 1, 1, 1, 0, 0], SaveData.WeaponUnlocked);   // slots 0, 8 and 9 are never stored
        Assert.Equal((0.25f, 2, 1), (SaveData.volume, SaveData.graphicsframerate, SaveData.isfirsttimebootMainMenu));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Bullet_counts_are_written_apart_and_reach_the_disk_with_the_next_flush()
    {
        string dir = TestRig.NewFolder();
        using (var run = TestRig.Game(dataDir: dir))
        {
            SaveData.bulletinprimaryweapon = 90;
            SaveData.saveData!.SetSavedData();
            Assert.False(StoredPreferences.HasKey("bulletinprimaryweaponid"));   // SetSavedData leaves the bullet keys alone
            SaveData.bulletinprimaryweapon = 120; SaveData.bulletinsecondaryweapon = 30;
            SaveData.saveData.Setbulletdata();
            Assert.True(run.Runtime.Preferences.IsDirty);                        // written, not yet flushed
            // A second store opened on the same path sees only what is on disk, not what the
            // running game holds in memory.
            var onDisk = new PreferencesStore(Path.Combine(dir, "preferences.dat"), _ => { });
            Assert.False(onDisk.HasKey("bulletinprimaryweaponid"));
        }   // an ordinary close flushes
        var after = new PreferencesStore(Path.Combine(dir, "preferences.dat"), _ => { });
        // The counts are the 120 and 30 that Setbulletdata wrote; the 90 set earlier was replaced
        // before any bullet key was written.
        Assert.Equal((120, 30), (after.GetInt("bulletinprimaryweaponid"), after.GetInt("bulletinsecondaryweaponid")));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Every_progress_save_in_the_game_scene_redraws_the_hud_even_while_it_is_faded_out()
    {
        using var run = TestRig.Game(scene: 1);
        var hud = UIController.uIController!;
        int refreshes = 0;
        // Counting starts after the scene is up, so refreshes made while it was being built are
        // left out.
        hud.Refreshed += () => refreshes++;
        FadeController.Instance.FadeOut(0);
        run.Host.RunFrames(3);
        SaveData.saveData!.SetSavedData();
        SaveData.saveData.SetSavedData();
        SaveData.saveData.SetMenuData();   // settings do not concern the HUD
        // Two calls of SetSavedData give two refreshes; the three frames run above and SetMenuData
        // add none.
        Assert.Equal(2, refreshes);
    }

    [Fact]
    public void A_damaged_preferences_file_starts_the_game_from_the_backup_and_is_kept_aside()
    {
        string dir = TestRig.NewFolder();
        using (var run = TestRig.Game(dataDir: dir))
        {
            SaveData.money = 100; SaveData.saveData!.SetSavedData();
            // Each save turns the previous contents into the backup, so recovery lands one save
            // behind: 100, not 200. Closing the run with nothing pending must not shift the files
            // again, or the backup would hold 200 too.
            SaveData.money = 200; SaveData.saveData.SetSavedData();   // the backup now holds 100
        }
        string file = Path.Combine(dir, "preferences.dat");
        var junk = new byte[300];
        new Random(3).NextBytes(junk);
        File.WriteAllBytes(file, junk);
        using (var run = TestRig.Game(dataDir: dir))
        {
            Assert.Equal(100, SaveData.money);
            var aside = Directory.GetFiles(dir, "preferences.dat.damaged-*");
            Assert.Single(aside);
            // The damaged bytes are kept exactly as found, so the set-aside copy can still be
            // examined.
            Assert.Equal(junk, File.ReadAllBytes(aside[0]));
        }
        // The wildcard takes in each file whose name starts with preferences.dat, which leaves no
        // readable copy to recover from.
        foreach (var f in Directory.GetFiles(dir, "preferences.dat*")) File.WriteAllBytes(f, junk);
        using (var run = TestRig.Game(dataDir: dir))
            Assert.Equal(0, SaveData.money);                          // nothing good left: defaults, no crash
        Directory.Delete(dir, true);
    }
}
