using Harborline.Game.Content.Characters.Pedestrians;
using Harborline.Platform.Animation;

namespace Harborline.Game.Content.Characters.Gunmen;

/// <summary>
/// The gunmen's animation controller. Layer 0, the whole body: walking and running matched to the agent's speed
/// ("Speed"), standing idle ("idle", left with "idlefalse"), the flinch of a shot ("impact"), the knock-down by a car
/// ("fall": on the ground and up again within the fall's 3.4 s), back to walking on a new patrol leg ("evade").
/// Layer 1, the upper body: the rifle carried while running in. Layer 2 is spare. Layer 3, the upper body: the rifle
/// aimed, and fired over and over while "shoot rifle" holds. The gunman's behaviour weighs layers 1 and 3.
/// </summary>
public static class GunmanAnimation
{
    public const int BodyLayer = 0, CarryLayer = 1, SpareLayer = 2, FireLayer = 3;
    public const string SpeedParameter = PedestrianAnimation.SpeedParameter;

    // State names the driver and the tests look for.
    public const string Locomotion = "Locomotion", Idle = "idle", Impact = "impact", Fall = "fall",
        Carry = "carry_rifle", Lowered = "lowered", Aim = "aim_rifle", Fire = "rifle_burst";

    /// <summary>How long the knock-down lies and gets up (s): the gunman's own wait before it may fall again.</summary>
    public const float FallSeconds = 3.4f;

    static AnimatorController? shared;
    static readonly object gate = new();

    public static AnimatorController Controller
    {
        get { lock (gate) return shared ??= Make(); }
    }

    static AnimatorController Make()
    {
        var c = new AnimatorController("gunman");

        var body = c.AddLayer("Base");
        var locomotion = body.AddState(Locomotion, new BlendTree1D(Locomotion, SpeedParameter)
            .Add(CharacterClips.Idle, 0f)
            .Add(CharacterClips.WalkClip, CharacterClips.WalkSpeed)
            .Add(CharacterClips.RunClip, CharacterClips.RunSpeed)
            .Add(CharacterClips.SprintClip, CharacterClips.SprintSpeed));
        var idle = body.AddState(Idle, CharacterClips.Idle);
        var impact = body.AddState(Impact, CharacterClips.Impact);
        var fall = body.AddState(Fall, CharacterClips.StandUpFromBack);
        fall.Speed = CharacterClips.StandUpFromBack.Length / FallSeconds;
        body.DefaultState = locomotion;

        body.AddAnyStateTransition(fall, 0.08f).OnTrigger("fall").AllowSelf();
        body.AddAnyStateTransition(impact, 0.05f).OnTrigger("impact").AllowSelf();
        body.AddAnyStateTransition(locomotion, 0.25f).OnTrigger("evade").AllowSelf();
        body.AddAnyStateTransition(locomotion, 0.25f).OnTrigger("idlefalse").AllowSelf();
        locomotion.AddTransition(idle, 0.3f).OnTrigger("idle");
        impact.AddTransition(locomotion, 0.12f).ExitAt(0.9f);
        fall.AddTransition(locomotion, 0.2f).ExitAt(0.97f);

        var carry = c.AddLayer("Rifle carried", 0f, HumanBones.UpperBody);
        carry.DefaultState = carry.AddState(Carry, CharacterClips.CarryRifle);

        var spare = c.AddLayer("Spare", 0f);
        spare.DefaultState = spare.AddState(Lowered, null);

        var fire = c.AddLayer("Rifle fired", 0f, HumanBones.UpperBody);
        var aim = fire.AddState(Aim, CharacterClips.AimRifle);
        var burst = fire.AddState(Fire, CharacterClips.RifleBurst);
        fire.DefaultState = aim;
        aim.AddTransition(burst, 0.1f).If("shoot rifle");
        burst.AddTransition(aim, 0.15f).IfNot("shoot rifle");
        return c;
    }
}
