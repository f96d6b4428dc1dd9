using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;

namespace Harborline.Game.Player;

/// <summary>
/// The unarmed player's fists (on "Player"): with no gun in hand the fire input throws a jab, at most
/// <see cref="PunchesPerSecond"/> a second. The fist lands <see cref="LandsAfter"/> seconds into the jab on the nearest
/// person standing within <see cref="Reach"/> in front of the player — the reach the hotheads punch with — and hurts
/// them the way a bullet does, so a death, the police tally and a civilian's panic follow as for a shot. Nothing is
/// thrown, nor lands, from a vehicle, while aiming, during a cut-scene, with the body down, or once the player is dead.
/// </summary>
public sealed class PlayerPunch : Behaviour
{
    /// <summary>Health a landed punch takes: a hothead (100) goes down in five.</summary>
    public const float Damage = 20f;
    public const float PunchesPerSecond = 2f;
    /// <summary>Flat reach from the player's feet to the person's, the most height between them, and the cosine of the widest angle off the facing.</summary>
    public const float Reach = 1.7f, Height = 1.2f, Cone = 0.5f;
    /// <summary>Seconds from the throw to the fist at full stretch (the jab's extension).</summary>
    public const float LandsAfter = 0.2f;
    /// <summary>A press this many seconds too soon waits to be thrown as soon as the fists allow, rather than being lost.</summary>
    public const float PressWaits = 0.25f;

    /// <summary>Heard where a punch lands.</summary>
    public AudioClip? PunchSound;
    public Animator? animator;
    /// <summary>Layers of the people a fist can find.</summary>
    public int PeopleLayers = (1 << GameLayers.Pedestrian) | (1 << GameLayers.AiNpc);

    /// <summary>Punches thrown and landed since creation (the tests read them).</summary>
    public int PunchesThrown { get; private set; }
    public int PunchesLanded { get; private set; }

    static readonly int jabTrigger = Animator.StringToHash("Jab");

    readonly Collider[] found = new Collider[32];
    double nextThrow, landAt;
    bool landing, waiting;
    Runtime? rt;
    Runtime Rt => rt ??= Runtime.Require();
    double Now => Rt.Clock.GameTime;

    protected override void OnCreated() => animator ??= GetComponent<Animator>();

    /// <summary>The fists can be used now: on foot, alive and standing, not aiming, and no cut-scene running.</summary>
    public static bool CanPunch =>
        !AIRef.playerinvehiclestatus && !TpsHealth.isPlayerdead && !PlayerRagdoll.ragdollstatus && !AimBehaviour.aim
        && !AIRef.CutscenePlaying;

    /// <summary>
    /// Throws a jab unless the last one was too recent or the fists cannot be used; true when one was thrown. A press
    /// (<paramref name="pressed"/>: the trigger went down this frame, rather than being held) that comes a little too
    /// soon is kept and thrown the moment the fists are ready.
    /// </summary>
    public bool Throw(bool pressed = true)
    {
        double now = Now;
        if (!CanPunch) { waiting = false; return false; }
        if (now < nextThrow)
        {
            if (pressed && nextThrow - now <= PressWaits) waiting = true;
            return false;
        }
        waiting = false;
        nextThrow = now + 1.0 / PunchesPerSecond;
        landAt = now + LandsAfter;
        landing = true;
        PunchesThrown++;
        animator?.SetTrigger(jabTrigger);
        return true;
    }

    protected override void OnFrameTick()
    {
        if (waiting && Now >= nextThrow) Throw(false);
        if (!landing || Now < landAt) return;
        landing = false;
        if (CanPunch) Land();
    }

    void Land()
    {
        Vector3 at = Transform.Position;
        int n = Physics.OverlapSphereNonAlloc(at + new Vector3(0, 1f, 0), Reach + 0.5f, found, PeopleLayers, QueryTriggers.Ignore);
        Collider? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var c = found[i];
            var person = ShotDamage.Tagged(c, "ainpc") ?? ShotDamage.Tagged(c, "AiShooter");
            if (person == null || person.GetComponentInParent<IPersonHealth>() is { killed: true }) continue;
            if (InFront(person.Transform.Position - at, out float d) && d < bestDistance) { best = c; bestDistance = d; }
        }
        if (best == null || !ShotDamage.Apply(best, Damage)) return;
        PunchesLanded++;
        if (PunchSound != null) AudioSource.PlayClipAtPoint(PunchSound, best.Transform.Position + new Vector3(0, 1.2f, 0), 0.9f);
    }

    bool InFront(Vector3 to, out float d)
    {
        d = 0f;
        if (MathF.Abs(to.Y) > Height) return false;
        to.Y = 0;
        d = to.Length();
        if (d > Reach) return false;
        if (d < 1e-3f) return true;
        Vector3 f = Transform.Forward;
        f.Y = 0;
        return f.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(f), to / d) >= Cone;
    }
}
