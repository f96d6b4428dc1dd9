using System.Collections;
using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Audio;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;

namespace Harborline.Game.Player;

/// <summary>
/// Watches <see cref="playerhealth"/> every frame tick and turns it into feedback (the health bar, the hit trigger
/// and sound, the blood overlays, a darkening grade and a heartbeat below 40), into slow regeneration up to 41 after
/// 10 s unhurt, and into death when it reaches 0: the body goes limp and the hospital sequence starts.
/// </summary>
public sealed partial class TpsHealth : IPlayerHealth
{
    /// <summary>The death look, copied from <see cref="blendlutdeathref"/> at creation.</summary>
    public static ref ColorLut? blendlutdeath => ref Run.blendlutdeath;
    /// <summary>The colour grade of the main camera.</summary>
    public static ref ColorGrading? Amp => ref Run.Amp;

    public Animator? animator;
    public PlayerRagdoll? ragdoll;
    /// <summary>Health after the last drop; follows health only downwards.</summary>
    public float prevhealth;
    /// <summary>Armed: the next time health reaches 0 the player dies. Cleared at death, set again by <see cref="revive"/>.</summary>
    public bool killflag = true;
    /// <summary>Health seen in the previous frame tick.</summary>
    public float playerhealthmaxflag = 100f;
    /// <summary>Seconds unhurt before regeneration starts.</summary>
    public float heathregentime = 10f;
    public int impact;
    public ColorLut? blendlutdeathref;
    public SceneObject? bloodup, blooddown;
    public CanvasGroup? BLUP, BLDN;
    /// <summary>Strength of the death look at low health, 0..1.</summary>
    public float fade;
    /// <summary>True while the blood overlays fade.</summary>
    public bool impactflag;
    public float fademax;
    /// <summary>Alpha at which the blood stops fading while health is low.</summary>
    public float fademin;
    /// <summary>Heartbeats: <see cref="HBL"/> between 20 and 40, <see cref="HBH"/> below 20.</summary>
    public AudioSource? HBH, HBL;
    public bool soundflag = true;
    public bool impactsoundflag;

    public const float LowHealth = 40f, VeryLowHealth = 20f, RegenerationCeiling = 41f, RegenerationPerSecond = 2f;
    public const float BloodAlpha = 0.4f, BloodFadePerSecond = 0.4f, LookBlendSeconds = 0.5f;

    /// <summary>The death look was laid over the weather's grade by low health and is to be lifted when health recovers.</summary>
    bool lowHealthLook;

    protected override void OnCreated()
    {
        blendlutdeath = blendlutdeathref ?? ColorLuts.Death;
        impact = Animator.StringToHash("impact");
        Amp = ColorGrading.For(Runtime.Require());
    }

    // Read once every object of the scene is created, so the world controller's reset of the health is seen.
    protected override void OnStarted()
    {
        prevhealth = playerhealth;
        healthupdatetobar();
    }

    protected override void OnFrameTick()
    {
        if (playerhealth != playerhealthmaxflag)
        {
            // Remember what was seen, so one hit flinches once (not every frame until the next revive).
            playerhealthmaxflag = playerhealth;
            healthupdatetobar();
            if (playerhealth - prevhealth <= 0)
            {
                animator?.SetTrigger(impact);
                if (!impactsoundflag) StartRoutine(Playimpactsound());
            }
            if (!isPlayerdead && playerhealth <= 0 && killflag)
            {
                killflag = false;
                fadevfx();
                isPlayerdead = true;
                ragdoll?.kill();
            }
        }

        if (playerhealth < LowHealth)
        {
            fade = 1f - playerhealth / LowHealth;
            fademin = fade * BloodAlpha;
            if (Amp != null)
            {
                Amp.BlendLut = blendlutdeath;
                Amp.BlendAmount = fade;
                lowHealthLook = true;
            }
            if (soundflag && playerhealth > VeryLowHealth)
            {
                soundflag = false;
                HBL?.Play();
                HBH?.Pause();
            }
            if (!soundflag && playerhealth < VeryLowHealth)
            {
                soundflag = true;
                HBL?.Pause();
                HBH?.Play();
            }
        }
        else
        {
            fade = 0;
            fademin = 0;
            HBL?.Pause();
            HBH?.Pause();
            if (lowHealthLook) LiftLowHealthLook();
        }

        if (prevhealth != playerhealth && playerhealth - prevhealth <= 0)
        {
            prevhealth = playerhealth;
            bloodup?.SetActive(true);
            blooddown?.SetActive(true);
            fademax = BloodAlpha;
            SetBlood(fademax);
            impactflag = true;
            timecounter = 0;
        }

        timecounter += Time.DeltaTime;
        if (timecounter >= heathregentime && playerhealth < RegenerationCeiling)
            playerhealth += RegenerationPerSecond * Time.DeltaTime;

        if (impactflag)
        {
            if (fademax >= fademin)
            {
                fademax -= BloodFadePerSecond * Time.DeltaTime;
                SetBlood(fademax);
            }
            if (fademax <= 0)
            {
                impactflag = false;
                bloodup?.SetActive(false);
                blooddown?.SetActive(false);
            }
        }
    }

    void SetBlood(float alpha)
    {
        if (BLUP != null) BLUP.Alpha = alpha;
        if (BLDN != null) BLDN.Alpha = alpha;
    }

    void LiftLowHealthLook()
    {
        lowHealthLook = false;
        if (Amp == null) return;
        Amp.BlendLut = null;
        Amp.BlendAmount = AIRef.defaultlutblend;
    }

    IEnumerator Playimpactsound()
    {
        impactsoundflag = true;
        var clips = SoundManager.Playerimpact;
        if (clips.Length > 0)
            AudioSource.PlayClipAtPoint(clips[Rng.Range(0, clips.Length)], Transform.Position, 1f);
        yield return Wait.Seconds(0.3f);
        impactsoundflag = false;
    }

    /// <summary>Draws <see cref="playerhealth"/> on the shared health bar, coloured by the player's gradient.</summary>
    public void healthupdatetobar() => DrawHealthBar();

    /// <summary>The bar's value is health / 100; its fill takes the gradient's colour at that fraction.</summary>
    public static void DrawHealthBar()
    {
        float share = playerhealth / 100f;
        AIRef.healthslider?.SetValueWithoutNotify(share);
        if (AIRef.fill != null && AIRef.fillcolor != null) AIRef.fill.Color = AIRef.fillcolor.Evaluate(share);
    }

    /// <summary>Stands the player up after death: full health, the next death armed again, normal time.</summary>
    public void revive()
    {
        if (killflag) return;
        ragdoll?.revive();
        playerhealth = 100f;
        killflag = true;
        Time.TimeScale = 1f;
        AIRef.playerdeath = false;
        AIRef.vehicledeath = false;
        prevhealth = 100f;
        playerhealth = 100f;
        healthupdatetobar();
    }

    /// <summary>After a destroyed vehicle: the death is over; a body that is down gets up.</summary>
    public void Vehiclerevive()
    {
        AIRef.vehicledeath = false;
        if (!killflag) ragdoll?.revive();
    }

    /// <summary>Blends to the death look and fades the HUD out.</summary>
    public static void fadevfx()
    {
        if (Amp != null && blendlutdeath != null) Amp.BlendTo(blendlutdeath, LookBlendSeconds);
        CanvasControl.FadeOutUI();
    }

    /// <summary>Blends back to the weather's grade and fades the HUD in.</summary>
    public static void Unfadevfx()
    {
        if (Amp != null)
        {
            Amp.BlendTo(AIRef.defaultlut, LookBlendSeconds);
            Amp.BlendLut = null;
            Amp.BlendAmount = AIRef.defaultlutblend;
        }
        CanvasControl.FadeInUI();
    }

    public static void fadeUI() => CanvasControl.FadeOutUI();
    public static void UnfadeUI() => CanvasControl.FadeInUI();

    /// <summary>Adds the health behaviour to the player object, wired to its animator, to the ragdoll glue and to
    /// the HUD's blood overlays and heartbeats, and registered with the world controller.</summary>
    public static TpsHealth Attach(SceneObject player, PlayerRagdoll? ragdoll, CanvasControl? hud, AIRef? controller)
    {
        var health = player.AddComponent<TpsHealth>();
        if (controller != null) controller.TpsHealth = health;
        health.animator = player.GetComponent<Animator>();
        health.ragdoll = ragdoll;
        if (hud != null)
        {
            health.bloodup = hud.bloodup;
            health.blooddown = hud.blooddown;
            health.BLUP = hud.BLUP;
            health.BLDN = hud.BLDN;
            health.HBL = hud.HeartbeatLow;
            health.HBH = hud.HeartbeatHigh;
        }
        return health;
    }
}
