using System.Numerics;
using Harborline.Game.Content.Characters;
using Harborline.Platform;
using Harborline.Platform.Animation;

namespace Harborline.Game.Content.Viewers.Characters;

/// <summary>Walks its person round a ring at a steady speed, facing the way it goes, telling the animator the speed.</summary>
public sealed class WalkRing : Behaviour
{
    public Animator? animator;
    public float radius = 3f, speed = 1.6f, angle;
    static readonly int speedHash = Animator.StringToHash("Speed");

    protected override void OnFrameTick()
    {
        float dt = Runtime.Require().Clock.DeltaTime;
        angle += speed / radius * dt * MathUtil.Rad2Deg;
        float a = angle * MathUtil.Deg2Rad;
        var at = new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
        var heading = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
        Transform.SetPositionAndRotation(at, MathUtil.LookRotation(heading, Vector3.UnitY));
        animator?.SetFloat(speedHash, speed);
    }
}

public enum StandingAct { Idle, Crouch, Rifle, Pistol, Punch, Hit, Jump, Strafe }

/// <summary>Plays one standing act over and over: crouching and rising, aiming and shooting, punching, taking hits, jumping.</summary>
public sealed class StandingShow : Behaviour
{
    public Animator? animator;
    public StandingAct Act;
    float clock;
    int beat = -1;

    protected override void OnFrameTick()
    {
        if (animator == null) return;
        clock += Runtime.Require().Clock.DeltaTime;
        int now = (int)(clock / 0.8f);
        bool newBeat = now != beat;
        beat = now;
        switch (Act)
        {
            case StandingAct.Crouch:
                animator.SetBool("Crouching", clock % 6f < 3.5f);
                animator.SetFloat("Crouch", clock % 6f < 3.5f ? 1f : 0f);
                break;
            case StandingAct.Rifle:
            case StandingAct.Pistol:
                animator.SetInteger("Weapon", Act == StandingAct.Rifle ? 2 : 1);
                animator.SetBool("Aim", clock % 8f > 0.8f);
                if (newBeat && clock % 8f > 1.6f && clock % 8f < 5.6f) animator.SetTrigger("Shoot");
                if (newBeat && now % 10 == 8) animator.SetTrigger("Reload");
                break;
            case StandingAct.Punch:
                if (newBeat && now % 2 == 0) animator.SetTrigger("Punch");
                break;
            case StandingAct.Hit:
                if (newBeat && now % 3 == 0) animator.SetTrigger("impact");
                break;
            case StandingAct.Jump:
                Hop();
                break;
            case StandingAct.Strafe:
                Strafe();
                break;
        }
    }

    Vector3 home;
    bool homeSet;

    // Aiming a long gun while stepping right, back, left and ahead round a small square, a second a side.
    void Strafe()
    {
        if (!homeSet) { home = Transform.Position; homeSet = true; }
        animator!.SetInteger("Weapon", 2);
        animator.SetBool("Aim", true);
        int side = (int)(clock / 1.2f) % 4;
        float hx = side == 0 ? 1 : side == 2 ? -1 : 0, vz = side == 1 ? -1 : side == 3 ? 1 : 0;
        animator.SetFloat("H", hx);
        animator.SetFloat("V", vz);
        // Right is −x for a person facing +z.
        Transform.Position += new Vector3(-hx, 0, vz) * (1.2f * Runtime.Require().Clock.DeltaTime);
    }

    // Up and down on a throw of 0.8 s every 2.4 s: the animator hears "Jump" at take-off and "Grounded" in the air and on landing.
    void Hop()
    {
        float t = clock % 2.4f;
        var p = Transform.Position;
        if (t < 0.25f) { animator!.SetBool("Grounded", true); p.Y = 0; }
        else if (t < 1.05f)
        {
            if (animator!.GetBool("Grounded")) animator.SetTrigger("Jump");
            animator.SetBool("Grounded", false);
            float u = (t - 0.25f) / 0.8f;
            p.Y = 4f * 0.55f * u * (1 - u);
        }
        else { animator!.SetBool("Grounded", true); p.Y = 0; }
        Transform.Position = p;
    }
}

/// <summary>Knocks its person flat every few seconds with a shove, and stands them up once the body lies still.</summary>
public sealed class KnockdownShow : Behaviour
{
    public Ragdoll? ragdoll;
    public float StandSeconds = 2.5f;
    float waited;
    int shove;

    protected override void OnFrameTick()
    {
        if (ragdoll == null) return;
        float dt = Runtime.Require().Clock.DeltaTime;
        switch (ragdoll.State)
        {
            case RagdollState.Animated:
                waited += dt;
                if (waited < StandSeconds) return;
                waited = 0;
                shove++;
                // Alternate the way it goes down, so it gets up once from the back and once from the belly.
                var push = shove % 2 == 0 ? new Vector3(0, 1.5f, 3.5f) : new Vector3(0, 1.5f, -3.5f);
                ragdoll.GoLimp(Vector3.Transform(push, Transform.Rotation), waitToGetUp: true);
                break;
            case RagdollState.WaitingToGetUp:
                waited += dt;
                if (waited > 1f && ragdoll.HipsVelocity.Length() < 0.1f) { waited = 0; ragdoll.GetUp(); }
                break;
        }
    }
}
