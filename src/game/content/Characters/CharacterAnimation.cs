/*
 * Builds one animation state graph on first use and hands that same instance to each animator
 * passed to Create, so a change here reaches all of them. The graph reads its inputs by name:
 * values such as "Speed", "Aim", "Weapon" and "Grounded" hold or leave a state, while triggers
 * such as "Jump", "Shoot" and "Jab" start a clip that runs out and leads back. The weapon and
 * reaction layers cover only the upper body, so the legs keep following the first layer during a
 * reload or a hit. Names are plain strings, so renaming one means renaming it wherever it is set.
 */
using Harborline.Platform.Animation;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// The people's animation controller, shared by every character: a full-body layer (moving on foot by "Speed",
/// stepping while aiming by "H" and "V", crouching, jumping, falling, landing, getting up), an upper-body layer (a long gun carried, aiming by "Aim" and "Weapon",
/// shots, reloads) and an upper-body reactions layer (hits, punches and the player's jab).
/// </summary>
public static class CharacterAnimation
{
    /// <summary>
    /// These indices follow the order of the AddLayer calls in Make; moving a layer there means
    /// renumbering here.
    /// </summary>
    public const int BaseLayer = 0, UpperBodyLayer = 1, ReactionLayer = 2;

    static AnimatorController? shared;
    static readonly object gate = new();

    /// <summary>The controller (made once).</summary>
    public static AnimatorController Controller
    {
        // The lock keeps two threads from each building a graph on first use. If Make throws, the
        // field stays null and the next read tries again.
        get { lock (gate) return shared ??= Make(); }
    }

    /// <summary>Gives <paramref name="animator"/> the people's controller; it starts standing, on the ground.</summary>
    public static Animator Create(Animator animator)
    {
        animator.Controller = Controller;
        // Standing, crouching and aim-walking all leave for "fall" when this is false, so a new
        // character would otherwise start by falling.
        animator.SetBool("Grounded", true);
        return animator;
    }

    static AnimatorController Make()
    {
        var c = new AnimatorController("person");

        // ---- full body ----
        var body = c.AddLayer("Base");
        // Each clip sits at its own speed, so a "Speed" halfway between WalkSpeed and RunSpeed
        // mixes those two about equally.
        var moving = new BlendTree1D("Locomotion", "Speed")
            .Add(CharacterClips.Idle, 0f)
            .Add(CharacterClips.WalkClip, CharacterClips.WalkSpeed)
            .Add(CharacterClips.RunClip, CharacterClips.RunSpeed)
            .Add(CharacterClips.SprintClip, CharacterClips.SprintSpeed);
        var crouching = new BlendTree1D("Crouching", "Speed")
            .Add(CharacterClips.Crouch, 0f)
            .Add(CharacterClips.CrouchWalkClip, CharacterClips.CrouchWalkSpeed);
        var locomotion = body.AddState("Locomotion", moving);
        var aimWalk = body.AddState("aim_walk", new AimWalk(CharacterClips.WalkClip));
        var crouch = body.AddState("crouch", crouching);
        var jump = body.AddState("jump", CharacterClips.Jump);
        var fall = body.AddState("fall", CharacterClips.Fall);
        var land = body.AddState("land", CharacterClips.Land);
        // No transition leads into the two get-up states, so one has to be entered by name; each
        // goes back to locomotion near its end.
        var fromBack = body.AddState("standing_up_from_back", CharacterClips.StandUpFromBack);
        var fromBelly = body.AddState("standing_up_from_belly", CharacterClips.StandUpFromBelly);

        // Aiming, the legs step the way the character moves while the body keeps to the aim.
        locomotion.AddTransition(aimWalk, 0.2f).If("Aim").Greater("H", 0.1f);
        // Conditions chained on one transition must all hold, so "any direction" takes four
        // transitions: H = 0, V = -0.5 passes only the last.
        locomotion.AddTransition(aimWalk, 0.2f).If("Aim").Less("H", -0.1f);
        locomotion.AddTransition(aimWalk, 0.2f).If("Aim").Greater("V", 0.1f);
        locomotion.AddTransition(aimWalk, 0.2f).If("Aim").Less("V", -0.1f);
        aimWalk.AddTransition(locomotion, 0.2f).IfNot("Aim");
        // Here both axes must be inside the dead zone: H = 0.05 with V = 0.3 keeps stepping.
        aimWalk.AddTransition(locomotion, 0.2f).Less("H", 0.1f).Greater("H", -0.1f).Less("V", 0.1f).Greater("V", -0.1f);
        aimWalk.AddTransition(fall, 0.25f).IfNot("Grounded");
        locomotion.AddTransition(crouch, 0.25f).If("Crouching");
        locomotion.AddTransition(crouch, 0.25f).Greater("Crouch", 0.5f);
        locomotion.AddTransition(fall, 0.25f).IfNot("Grounded");
        // Either input starts a crouch but both must be off to end it: "Crouching" false with
        // "Crouch" at 0.7 stays down.
        crouch.AddTransition(locomotion, 0.25f).IfNot("Crouching").Less("Crouch", 0.5f);
        crouch.AddTransition(fall, 0.25f).IfNot("Grounded");
        body.AddAnyStateTransition(jump, 0.1f).OnTrigger("Jump");
        // Waiting for half the clip keeps a "Grounded" still true at take-off from cutting the
        // jump straight to the landing.
        jump.AddTransition(land, 0.08f).If("Grounded").ExitAt(0.5f);
        jump.AddTransition(fall, 0.3f).IfNot("Grounded").ExitAt(0.95f);
        fall.AddTransition(land, 0.06f).If("Grounded");
        land.AddTransition(locomotion, 0.18f).ExitAt(0.7f);
        fromBack.AddTransition(locomotion, 0.25f).ExitAt(0.98f);
        fromBelly.AddTransition(locomotion, 0.25f).ExitAt(0.98f);

        // ---- upper body: aiming, shots and reloads ----
        var upper = c.AddLayer("UpperBody", 1f, HumanBones.UpperBody);
        var lowered = upper.AddState("lowered", null);
        var carry = upper.AddState("carry_rifle", CharacterClips.CarryRifle);
        var rifle = upper.AddState("aim_rifle", CharacterClips.AimRifle);
        var pistol = upper.AddState("aim_pistol", CharacterClips.AimPistol);
        var rifleShot = upper.AddState("shoot_rifle", CharacterClips.ShootRifle);
        var pistolShot = upper.AddState("shoot_pistol", CharacterClips.ShootPistol);
        var reload = upper.AddState("reload", CharacterClips.Reload);

        // As these conditions read it, "Weapon" 0 is empty hands, 1 the pistol and 2 or more a
        // long gun. Only a long gun has a carried pose; an unaimed pistol goes to "lowered".
        lowered.AddTransition(carry, 0.3f).IfNot("Aim").IntGreater("Weapon", 1);
        carry.AddTransition(lowered, 0.3f).IntLess("Weapon", 2);
        carry.AddTransition(rifle, 0.2f).If("Aim").IntGreater("Weapon", 1);
        carry.AddTransition(pistol, 0.2f).If("Aim").IntEquals("Weapon", 1);
        lowered.AddTransition(pistol, 0.2f).If("Aim").IntEquals("Weapon", 1);
        lowered.AddTransition(rifle, 0.2f).If("Aim").IntGreater("Weapon", 1);
        // With "Weapon" 2 and the aim dropped, this and the next transition both match; the
        // narrower one stands first so the gun goes to the carry.
        rifle.AddTransition(carry, 0.25f).IfNot("Aim").IntGreater("Weapon", 1);
        rifle.AddTransition(lowered, 0.25f).IfNot("Aim");
        pistol.AddTransition(lowered, 0.25f).IfNot("Aim");
        rifle.AddTransition(pistol, 0.2f).IntEquals("Weapon", 1);
        pistol.AddTransition(rifle, 0.2f).IntGreater("Weapon", 1);
        rifle.AddTransition(lowered, 0.25f).IntEquals("Weapon", 0);
        pistol.AddTransition(lowered, 0.25f).IntEquals("Weapon", 0);
        rifle.AddTransition(rifleShot, 0.03f).OnTrigger("Shoot");
        pistol.AddTransition(pistolShot, 0.03f).OnTrigger("Shoot");
        // A shot re-enters itself, so fire faster than the clip's exit (0.9 of 0.22 s, about 0.2
        // s) still kicks each time.
        rifleShot.AddTransition(rifleShot, 0.02f).OnTrigger("Shoot");
        pistolShot.AddTransition(pistolShot, 0.02f).OnTrigger("Shoot");
        rifleShot.AddTransition(rifle, 0.08f).ExitAt(0.9f);
        pistolShot.AddTransition(pistol, 0.08f).ExitAt(0.9f);
        upper.AddAnyStateTransition(reload, 0.15f).OnTrigger("Reload");
        // The four exits run from narrow to unconditional, so a reload always has a way out:
        // "Weapon" 2 unaimed goes to the carry, "Weapon" 1 unaimed to "lowered".
        reload.AddTransition(rifle, 0.2f).ExitAt(0.95f).If("Aim").IntGreater("Weapon", 1);
        reload.AddTransition(pistol, 0.2f).ExitAt(0.95f).If("Aim").IntEquals("Weapon", 1);
        reload.AddTransition(carry, 0.25f).ExitAt(0.95f).IntGreater("Weapon", 1);
        reload.AddTransition(lowered, 0.25f).ExitAt(0.95f);

        // ---- upper body: reactions over everything ----
        var react = c.AddLayer("Reactions", 1f, HumanBones.UpperBody);
        var still = react.AddState("still", null);
        var impact = react.AddState("impact", CharacterClips.Impact);
        var punch = react.AddState("punch", CharacterClips.Punch);
        var jab = react.AddState("jab", CharacterClips.Jab);
        // AllowSelf lets a second hit restart the flinch; the punch and jab go without it.
        react.AddAnyStateTransition(impact, 0.05f).OnTrigger("impact").AllowSelf();
        react.AddAnyStateTransition(punch, 0.08f).OnTrigger("Punch");
        impact.AddTransition(still, 0.15f).ExitAt(0.9f);
        punch.AddTransition(still, 0.15f).ExitAt(0.92f);
        // The jab is over before the fists may throw the next, so each one plays from the guard.
        react.AddAnyStateTransition(jab, 0.05f).OnTrigger("Jab");
        // The exit comes about 0.38 s in, after the full stretch at 0.2 s, so the blow is seen
        // whole.
        jab.AddTransition(still, 0.08f).ExitAt(0.85f);
        return c;
    }
}
