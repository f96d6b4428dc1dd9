using Harborline.Game.Core;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Navigation;
using Harborline.Platform.UI;

namespace Harborline.Game.Policing;

/// <summary>
/// The wanted level: the damage tally the player's crimes raise turns, one threshold at a time, into one to five
/// stars, each of which re-centres the heat area on the player and sizes the police response (officers, police cars,
/// helicopters). Staying outside the heat area for long enough loses the police (<see cref="evade"/>); being seen again
/// by an officer or a helicopter (<see cref="Respot"/>) brings the chase back. Everything runs on the physics step
/// and in two timed routines, the distance check and the blinking of the stars.
/// </summary>
public sealed partial class Police : Behaviour, IWantedLevel
{
    /// <summary>The wanted level of one visit to a scene: clear when the visit starts.</summary>
    sealed class RunState
    {
        public Police? instance;
        public float Damage;
        public int Stars;
        public int flag;
        public bool police;
    }

    static RunState Run => GameRun.State<RunState>();

    public static ref Police? instance => ref Run.instance;

    /// <summary>The damage tally: raised by crimes, set by a few missions, cleared on evasion.</summary>
    public static ref float Damage => ref Run.Damage;
    /// <summary>The wanted level, 0 (not wanted) to 5.</summary>
    public static ref int Stars => ref Run.Stars;
    /// <summary>How many star entries have run since the last evasion (0 to 5).</summary>
    public static ref int flag => ref Run.flag;
    /// <summary>True while the police chase the player.</summary>
    public static ref bool police => ref Run.police;

    /// <summary>The tally at which each level is entered: one star at 100, two at 300, three at 500, four at 1000,
    /// five at 2000.</summary>
    public const float Star1Tally = 100f, Star2Tally = 300f, Star3Tally = 500f, Star4Tally = 1000f, Star5Tally = 2000f;

    /// <summary>The tally that enters level <paramref name="stars"/> (1–5).</summary>
    public static float ThresholdOf(int stars) => stars switch
    {
        <= 1 => Star1Tally,
        2 => Star2Tally,
        3 => Star3Tally,
        4 => Star4Tally,
        _ => Star5Tally,
    };

    /// <summary>Seconds between officers brought in near the player from two stars up.</summary>
    public const float OfficerInterval = 3f;
    /// <summary>How long the distance check waits before it measures (s).</summary>
    public const float CooldownSeconds = 2f;
    /// <summary>Half the blinking period of the stars in evasion mode (s).</summary>
    public const float BlinkSeconds = 0.3f;
    /// <summary>How far from the player an officer is brought in, while chasing and while searching (m).</summary>
    public const float OfficerRange = 50f, SearchingOfficerRange = 100f;
    /// <summary>How far from the player the police and the military helicopter are probed for (m), and how far from
    /// the probe the walkable point they appear at may lie.</summary>
    public const float PoliceHeliRange = 10f, MilitaryHeliRange = 30f, HeliPointRange = 100f;
    /// <summary>The walkable area officers and helicopters are placed on.</summary>
    public const int WalkableArea = NavArea.Walkable;

    /// <summary>The HUD's five star images; star k is element k − 1.</summary>
    public SceneObject?[] startsimage = new SceneObject?[5];
    /// <summary>The police helicopter brought in at three stars.</summary>
    public ObjectTemplate? policeheli;
    /// <summary>The military helicopter brought in at five stars.</summary>
    public ObjectTemplate? militaryheliheli;
    /// <summary>A blink step may be started (evasion mode).</summary>
    public bool blinkflag = true;
    /// <summary>The next blink step shows the stars (false: hides them).</summary>
    public bool starflag = true;
    /// <summary>Seconds towards the next officer brought in near the player.</summary>
    public float time;
    /// <summary>The extra police cars for a player in a vehicle may still be granted.</summary>
    public bool policecarspawnflag = true;
    /// <summary>The heat area: the circle the player must leave to lose the police (one metre across at unit scale).</summary>
    public SceneObject? policeheatarea;
    /// <summary>The evasion radius of the current level (m).</summary>
    public float dist;
    /// <summary>The distance check may be started.</summary>
    public bool delayflag = true;
    public bool heatdebug;
    /// <summary>Diagnostic labels: the officers still allowed, the police cars out.</summary>
    public UIText? text, text2;
    /// <summary>Seconds spent outside the heat area in the current evasion.</summary>
    public float evadecounter;
    /// <summary>Seconds of evasion needed per star.</summary>
    public float evadetimerequired = 10f;
    public AudioSource? sirensound;
    public AudioSource? policeActionSound;
    /// <summary>The helicopters this wanted level brought in, while they are out.</summary>
    public SceneObject? PoliceheliAI, MilitaryheliAI;

    NavSystem? nav;
    readonly LabelNumbers labels = new();
    readonly TimedStep cooldown, blink;

    public Police()
    {
        cooldown = new TimedStep(CooldownSeconds, CooldownEnded);
        blink = new TimedStep(BlinkSeconds, () => blinkflag = true);
    }

    protected override void OnCreated()
    {
        instance = this;
        nav = NavSystem.For(Runtime.Require());
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnPhysicsStep()
    {
        // 1. The diagnostic labels.
        labels.Show(text, PoliceForce.maxpolice, text2, PoliceForce.spawnedvehiclepolice);

        // 2. The distance check, one at a time, while wanted.
        if (delayflag && Stars != 0)
        {
            delayflag = false;
            cooldownperiod();
        }

        // 3. Taking a vehicle while wanted grants extra police cars once and stops officers at the pavement points;
        // on foot again (or evading) the pavement opens and no more cars come until a star grants them.
        bool inVehicle = AIRef.playerinvehiclestatus;
        if (inVehicle && PoliceForce.canpolicespawn && policecarspawnflag && police)
        {
            policecarspawnflag = false;
            PoliceForce.canpolicespawn = false;
            PoliceForce.maxpolicevehicle += Stars - 1;
        }
        else if ((!inVehicle || PoliceForce.monitormode) && !PoliceForce.canpolicespawn)
        {
            policecarspawnflag = true;
            if (!PoliceForce.monitormode) PoliceForce.canpolicespawn = true;
            PoliceForce.maxpolicevehicle = -PoliceForce.spawnedvehiclepolice;
        }

        // 4. From two stars up, officers come near the player every few seconds within the budget.
        if (Stars > 1)
        {
            if (PoliceForce.spawnedpolice < PoliceForce.maxpolice)
            {
                time += Time.DeltaTime;
                if (time > OfficerInterval) randomspawn();
            }
            else time = 0f;
        }

        // 5. Evasion: the stars blink and the time outside the area runs; enough of it loses the police.
        if (PoliceForce.monitormode)
        {
            if (blinkflag)
            {
                blinkflag = false;
                blinkingstars();
            }
            evadecounter += Time.DeltaTime;
            if (evadecounter >= evadetimerequired * Stars) evade();
        }
        else
        {
            if (starflag) blinkingstars();
            evadecounter = 0f;
        }

        // 6. Escalation, one star per step.
        Escalate();
    }

    void Escalate()
    {
        if (Damage >= Star1Tally && flag == 0)
        {
            star1();
            sirensound?.Play();
            policeActionSound?.Play();
            SoundManager.instance?.stopcurrentplayingmusic();
        }
        else if (Damage >= Star2Tally && flag == 1) star2();
        else if (Damage >= Star3Tally && flag == 2) star3();
        else if (Damage >= Star4Tally && flag == 3) star4();
        else if (Damage >= Star5Tally && flag == 4) star5();
    }

    /// <summary>The distance check: after a wait, the player farther than <see cref="dist"/> from the heat area's centre
    /// is evading (no officers at the pavement), nearer is not; then the next check may start.</summary>
    void cooldownperiod() => cooldown.Start(this);

    void CooldownEnded()
    {
        if (policeheatarea != null && AIRef.playerposition is { IsDestroyed: false } player)
        {
            float distance = System.Numerics.Vector3.Distance(policeheatarea.Transform.Position, player.Transform.Position);
            if (distance > dist)
            {
                PoliceForce.canpolicespawn = false;
                PoliceForce.monitormode = true;
            }
            else
            {
                if (!AIRef.playerinvehiclestatus) PoliceForce.canpolicespawn = true;
                PoliceForce.monitormode = false;
            }
        }
        delayflag = true;
    }

    /// <summary>One blink: shows or hides the current stars in turn, and lets the next blink start after a short wait.</summary>
    void blinkingstars()
    {
        bool show = starflag;
        if (Stars > 0) ShowStars(Stars, show);
        starflag = !show;
        blink.Start(this);
    }

    /// <summary>Shows (or hides) star images 1..<paramref name="count"/>.</summary>
    void ShowStars(int count, bool shown)
    {
        for (int i = 0; i < count && i < startsimage.Length; i++) startsimage[i]?.SetActive(shown);
    }
}
