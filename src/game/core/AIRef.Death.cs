using System.Collections;
using Harborline.Platform;

namespace Harborline.Game.Core;

/// <summary>
/// The sequences that take the player out of a bad state back into free roam: death on foot, death in a destroyed
/// vehicle, a forced kill, a revival in place and the return after a mission or job. Dying costs nothing.
/// </summary>
public sealed partial class AIRef
{
    public const float DeathScreenSeconds = 5f, BlackBeforeHospitalSeconds = 1f, HospitalMoveSeconds = 3f;
    public const float MissionExitMoveSeconds = 0.2f, ReviveSettleSeconds = 0.1f, CoverSeconds = 0.1f;

    /// <summary>Free-roam death on foot, run on the ragdoll's behaviour: black at 5 s, the hospital at 6 s, unless
    /// the player was revived meanwhile.</summary>
    public static IEnumerator GotoHospital()
    {
        yield return Wait.Seconds(DeathScreenSeconds);
        if (PlayerHooks.IsPlayerDead()) ScreenHooks.FadeOut(CoverSeconds);
        yield return Wait.Seconds(BlackBeforeHospitalSeconds);
        if (PlayerHooks.IsPlayerDead()) AIref?.Hospital();
    }

    /// <summary>The player's vehicle was destroyed with them inside; run on the vehicle's behaviour. During a
    /// mission it stops after a second (the mission fails instead).</summary>
    public static IEnumerator vehicledeathpause()
    {
        yield return Wait.Seconds(1f);
        if (playerinmissionstatus) yield break;
        PlayerHooks.FadeVfx();
        PlayerHooks.SetPlayerDead(true);
        cc?.deathUI();
        Time.TimeScale = 1f;
        yield return Wait.Seconds(DeathScreenSeconds);
        ScreenHooks.FadeOut(CoverSeconds);
        yield return Wait.Seconds(BlackBeforeHospitalSeconds);
        if (PlayerHooks.IsPlayerDead()) AIref?.Hospital();
    }

    /// <summary>Revives the player and takes them to the hospital point 3 s later.</summary>
    public void Hospital()
    {
        PlayerHooks.UnfadeVfx();
        velocitystop?.velocity();
        if (playerdeath) TpsHealth?.revive();
        if (vehicledeath)
        {
            if (currentcar != null) { carexit(); Time.TimeScale = 1f; TpsHealth?.Vehiclerevive(); }
            if (currentbike != null) { bikeexit(); Time.TimeScale = 1f; TpsHealth?.Vehiclerevive(); }
            if (currentplane != null) { planeexit(); Time.TimeScale = 1f; TpsHealth?.Vehiclerevive(); }
            if (currentheli != null) { heliexit(); Time.TimeScale = 1f; TpsHealth?.Vehiclerevive(); }
            vehicledeath = false;   // also without a health behaviour to clear it
        }
        StartRoutine(setplayerposition());
    }

    IEnumerator setplayerposition()
    {
        policeevade?.evade();
        yield return Wait.Seconds(HospitalMoveSeconds);
        velocitystop?.velocity();
        PutAtHospital();
        policeevade?.evade();
        PlayerHooks.UnfadeVfx();
        RestoreHealth();
        PlayerHooks.SetPlayerDead(false);
        ShowInterstitialAd?.Invoke();
    }

    /// <summary>Revives the player where they are (bound to the death screen's revive control).</summary>
    public void revive()
    {
        cc?.HideDeathUI();
        if (playerdeath) TpsHealth?.revive();
        if (vehicledeath)
        {
            if (currentcar != null) { carexit(); Time.TimeScale = 1f; vehicledeath = false; }
            if (currentbike != null) { bikeexit(); Time.TimeScale = 1f; vehicledeath = false; }
            if (currentplane != null) { planeexit(); Time.TimeScale = 1f; vehicledeath = false; }
            if (currentheli != null) { heliexit(); Time.TimeScale = 1f; vehicledeath = false; }
        }
        StartRoutine(playerrevive());
    }

    IEnumerator playerrevive()
    {
        PlayerHooks.SetPlayerDead(false);
        policeevade?.evade();
        yield return Wait.Seconds(ReviveSettleSeconds);
        velocitystop?.velocity();
        policeevade?.evade();
        PlayerHooks.UnfadeVfx();
        RestoreHealth();
    }

    /// <summary>Kills the player at once (deep water): out of the phone and any vehicle, health 0; the health
    /// behaviour turns that into a death on foot at its next frame tick.</summary>
    public void killyourself()
    {
        ScreenHooks.ClosePhone();
        if (playerinvehiclestatus)
        {
            if (currentcar != null) carexit();
            if (currentbike != null) bikeexit();
            if (currentplane != null) planeexit();
            if (currentheli != null) heliexit();
        }
        PlayerHooks.SetPlayerHealth(0f);
    }

    /// <summary>After a mission or job ends: out of every registered vehicle and to the hospital point, or, when the
    /// player died, through the hospital; then the objective text is hidden.</summary>
    public IEnumerator MissionExit(float time)
    {
        yield return Wait.Seconds(time);
        if (!playerdeath)
        {
            if (currentcar != null) { carexit(); StartRoutine(MissionExitPlayerposition()); vehicledeath = false; }
            if (currentbike != null) { bikeexit(); StartRoutine(MissionExitPlayerposition()); vehicledeath = false; }
            if (currentplane != null) { planeexit(); StartRoutine(MissionExitPlayerposition()); vehicledeath = false; }
            if (currentheli != null) { heliexit(); StartRoutine(MissionExitPlayerposition()); vehicledeath = false; }
            if (currenttrain != null) { trainexit(); StartRoutine(MissionExitPlayerposition()); vehicledeath = false; }
        }
        else Hospital();
        MissionHooks.HideMissiontext();
    }

    IEnumerator MissionExitPlayerposition()
    {
        yield return Wait.Seconds(MissionExitMoveSeconds);
        velocitystop?.velocity();
        PutAtHospital();
        policeevade?.evade();
        RestoreHealth();
        PlayerHooks.SetPlayerDead(false);
    }

    /// <summary>Full health, shown on the bar at once (whatever the bar showed while the player was down).</summary>
    static void RestoreHealth()
    {
        PlayerHooks.SetPlayerHealth(100f);
        PlayerHooks.DrawHealthBar();
    }

    void PutAtHospital()
    {
        if (playerposition == null || hospitalposition == null) return;
        var at = hospitalposition.Transform;
        playerposition.Transform.SetPositionAndRotation(at.Position, at.Rotation);
    }
}
