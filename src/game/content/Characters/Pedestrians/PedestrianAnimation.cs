using Harborline.Platform.Animation;

namespace Harborline.Game.Content.Characters.Pedestrians;

/// <summary>
/// The walking people's animation controller, shared by every pedestrian. Layer 0, the whole body: walking and
/// running matched to the agent's speed ("Speed"), the panicked flight ("injured"), the puncher's guarded walk
/// ("punchwalk") and punch ("attack"), yelling at a driver ("yelling"), the stumble after a bump ("hit", then
/// "walktrigger" to walk on), the flinch of a shot ("impact"), the back to wandering ("evade") and the officer's
/// standing shot ("shoot"). Layer 1, the upper body: the pistol held out while chasing and fired while standing.
/// Layer 2, the whole body: the idle acts chosen by "npcact" 1 to 6. The walker's behaviour sets the weights of
/// layers 1 and 2.
/// </summary>
public static class PedestrianAnimation
{
    public const int BodyLayer = 0, PistolLayer = 1, ActsLayer = 2;

    /// <summary>The float the pedestrian's animation driver sets to the agent's ground speed (m/s).</summary>
    public const string SpeedParameter = "Speed";

    // State names the driver and the tests look for.
    public const string Locomotion = "Locomotion", Flee = "flee", PunchWalk = "punch_walk", Punch = "punch", Yelling = "yelling",
        Shoot = "shoot", Hit = "hit", HitWait = "hit_wait", Impact = "impact", Lowered = "lowered", AimPistol = "aim_pistol", Stand = "stand";

    static AnimatorController? shared;
    static readonly object gate = new();

    public static AnimatorController Controller
    {
        get { lock (gate) return shared ??= Make(); }
    }

    /// <summary>Gives <paramref name="animator"/> the pedestrians' controller: walking, the pistol and the acts layers off.</summary>
    public static Animator Create(Animator animator)
    {
        animator.Controller = Controller;
        return animator;
    }

    static AnimatorController Make()
    {
        var c = new AnimatorController("pedestrian");

        // ---- 0: the whole body ----
        var body = c.AddLayer("Base");
        var locomotion = body.AddState(Locomotion, new BlendTree1D(Locomotion, SpeedParameter)
            .Add(CharacterClips.Idle, 0f)
            .Add(CharacterClips.WalkClip, CharacterClips.WalkSpeed)
            .Add(CharacterClips.RunClip, CharacterClips.RunSpeed)
            .Add(CharacterClips.SprintClip, CharacterClips.SprintSpeed));
        var flee = body.AddState(Flee, new BlendTree1D(Flee, SpeedParameter)
            .Add(CharacterClips.Idle, 0f)
            .Add(CharacterClips.WalkClip, CharacterClips.WalkSpeed)
            .Add(PedestrianClips.FleeRun, PedestrianClips.FleeSpeed));
        var punchWalk = body.AddState(PunchWalk, new BlendTree1D(PunchWalk, SpeedParameter)
            .Add(PedestrianClips.GuardIdle, 0f)
            .Add(PedestrianClips.GuardWalk, PedestrianClips.GuardWalkSpeed));
        var punch = body.AddState(Punch, PedestrianClips.Punch);
        var yelling = body.AddState(Yelling, PedestrianClips.Yelling);
        var shoot = body.AddState(Shoot, PedestrianClips.PistolFire);
        var hit = body.AddState(Hit, PedestrianClips.Bumped);
        var hitWait = body.AddState(HitWait, PedestrianClips.Sulk);
        var impact = body.AddState(Impact, CharacterClips.Impact);
        body.DefaultState = locomotion;

        body.AddAnyStateTransition(hit, 0.1f).OnTrigger("hit");
        body.AddAnyStateTransition(impact, 0.05f).OnTrigger("impact").AllowSelf();
        // Walking on after the bump, and an officer sent back to wandering; taken in any state so neither trigger is
        // left raised to fire later.
        body.AddAnyStateTransition(locomotion, 0.25f).OnTrigger("walktrigger").AllowSelf();
        body.AddAnyStateTransition(locomotion, 0.25f).OnTrigger("evade").AllowSelf();

        locomotion.AddTransition(shoot, 0.15f).If("shoot");
        locomotion.AddTransition(punch, 0.12f).If("attack");
        locomotion.AddTransition(yelling, 0.2f).If("yelling");
        locomotion.AddTransition(punchWalk, 0.2f).If("punchwalk");
        locomotion.AddTransition(flee, 0.2f).If("injured");

        flee.AddTransition(shoot, 0.15f).If("shoot");
        flee.AddTransition(punch, 0.12f).If("attack");
        flee.AddTransition(locomotion, 0.25f).IfNot("injured");

        punchWalk.AddTransition(punch, 0.12f).If("attack");
        punchWalk.AddTransition(yelling, 0.2f).If("yelling");
        punchWalk.AddTransition(locomotion, 0.2f).IfNot("punchwalk");

        punch.AddTransition(punchWalk, 0.15f).IfNot("attack").If("punchwalk");
        punch.AddTransition(locomotion, 0.15f).IfNot("attack");
        yelling.AddTransition(punch, 0.12f).If("attack");
        yelling.AddTransition(locomotion, 0.2f).IfNot("yelling");

        shoot.AddTransition(flee, 0.15f).IfNot("shoot").If("injured");
        shoot.AddTransition(locomotion, 0.15f).IfNot("shoot");

        hit.AddTransition(flee, 0.2f).If("injured");
        hit.AddTransition(hitWait, 0.25f).ExitAt(0.97f);
        hitWait.AddTransition(flee, 0.2f).If("injured");
        hitWait.AddTransition(punch, 0.12f).If("attack");

        impact.AddTransition(flee, 0.12f).ExitAt(0.9f).If("injured");
        impact.AddTransition(locomotion, 0.12f).ExitAt(0.9f);

        // ---- 1: the pistol, upper body ----
        var arms = c.AddLayer("Pistol", 0f, HumanBones.UpperBody);
        var lowered = arms.AddState(Lowered, null);
        var aim = arms.AddState(AimPistol, CharacterClips.AimPistol);
        var fire = arms.AddState(Shoot, PedestrianClips.PistolFire);
        lowered.AddTransition(fire, 0.1f).If("shoot");
        lowered.AddTransition(aim, 0.2f).If("injured");
        aim.AddTransition(fire, 0.1f).If("shoot");
        aim.AddTransition(lowered, 0.25f).IfNot("injured");
        fire.AddTransition(aim, 0.15f).IfNot("shoot").If("injured");
        fire.AddTransition(lowered, 0.2f).IfNot("shoot");

        // ---- 2: the idle acts, whole body ----
        var acts = c.AddLayer("Acts", 0f);
        var stand = acts.AddState(Stand, CharacterClips.Idle);
        for (int n = 1; n <= PedestrianClips.IdleActs.Length; n++)
        {
            var clip = PedestrianClips.IdleActs[n - 1];
            var act = acts.AddState(clip.Name, clip);
            stand.AddTransition(act, 0.35f).ExitAt(0.5f).IntEquals("npcact", n);
            act.AddTransition(stand, 0.35f).ExitAt(0.97f);
        }
        return c;
    }
}
