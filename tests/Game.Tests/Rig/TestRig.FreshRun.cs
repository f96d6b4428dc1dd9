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
    /// ends, so no test sees what another left behind. The world controller's reset sets the time scale of the
    /// running clock, so it runs while the rig's runtime stands (at the start); a new runtime's clock starts at
    /// normal time anyway.
    /// </summary>
    static void StartFreshRun()
    {
        GameRun.Begin();
        Log.ClearRecent();

        // The hand-written resets of the statics not yet kept in the run.
        if (Runtime.Current != null) AIRef.ResetSharedState();
        BasicBehaviourManager.ResetShared();
        WorldHooks.Reset();
        OnScreenControls.Reset();

        AIRef.ShowInterstitialAd = null;
        AIRef.StoredWeaponFactory = null;
        AIRef.StoredWeaponPickup = null;
        AIRef.playerinmissionstatus = false;
        AIRef.playerinvehiclestatus = false;
        AIRef.currentbike = null;
        AIRef.playerposition = null;
        AIRef.Maincamera = null;
        AIRef.Tpscam = null;
        AIRef.syncspawn = false;
        AIRef.npcref = [];
        AIRef.policeref = [];
        AIRef.carref = [];
        AIRef.policecarref = [];
        Police.Damage = 0;
        Police.Stars = 0;
        Police.flag = 0;
        Police.police = false;
        TpsHealth.playerhealth = 100f;
        TpsHealth.timecounter = 0f;
        TpsHealth.isPlayerdead = false;
        AimBehaviour.aim = AimBehaviour.ragdollaim = AimBehaviour.aimcheck = false;
        PlayerRagdoll.ragdoll = PlayerRagdoll.carfall = PlayerRagdoll.isragdoll = PlayerRagdoll.ragdollstatus = false;
        BasicBehaviourManager.sprint = false;
        ShootBehaviour.forcereload = false;
        SaveData.primaryweapon = SaveData.secondaryweapon = 0;
        SaveData.bulletinprimaryweapon = SaveData.bulletinsecondaryweapon = 0;
        npcspawner.maxnpc = 0;
        npcspawner.maxpolice = 0;
        npcspawner.spawnedpolice = 0;
        npcspawner.canpolicespawn = true;
        npcspawner.canspawnnpc = false;
        parentspawner.canspawn = true;
        player_waypoint.monitormode = false;
        vehiclespawner.maxvehicle = 0;
        vehiclespawner.maxpolicevehicle = 0;
        vehiclespawner.spawnedvehiclepolice = 0;
        vehiclespawner.Canspawnvehicle = false;
        FollowAI.policeleave = false;
        SoundManager.pistolgun = [];
        Weather.Instance = null;
        WorldLookState.defaultlut = Harborline.Platform.Rendering.ColorLuts.Neutral;
        WorldLookState.defaultlutblend = 0;
        PedestrianSpawn.Created.Clear();
    }
}
