using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Game.UI;
using Harborline.Game.World;
using Harborline.Platform;

namespace Harborline.Game.Tests;

internal sealed partial class TestRig
{
    /// <summary>
    /// A fresh run of the game's shared state, as a new game scene starts it: called when a rig starts and when it
    /// ends, so no test sees what another left behind. Besides the run, only what outlives a visit by design is put
    /// back: the hooks a test replaced, the stored weapons, the police car budget the rules carry over, the launch
    /// setting of the touch controls.
    /// </summary>
    static void StartFreshRun()
    {
        GameRun.Begin();
        Log.ClearRecent();
        AIRef.ShowInterstitialAd = null;
        AIRef.StoredWeaponFactory = null;
        AIRef.StoredWeaponPickup = null;
        SaveData.primaryweapon = SaveData.secondaryweapon = 0;
        SaveData.bulletinprimaryweapon = SaveData.bulletinsecondaryweapon = 0;
        vehiclespawner.maxpolicevehicle = 0;
        OnScreenControls.AlwaysShown = false;
        PedestrianSpawn.Created.Clear();
    }
}
