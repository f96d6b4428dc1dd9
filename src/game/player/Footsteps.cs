using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Audio;

namespace Harborline.Game.Player;

#pragma warning disable CS8981, IDE1006

/// <summary>
/// Plays a step each time a foot of the walking or running player comes down, and one on landing. It watches the
/// animator's "Grounded", "Cover", "Aim" and "Crouch" and the height of the foot bones, so any walk cycle will do;
/// nothing is heard while the body is ragdolled.
/// </summary>
public sealed class Footsteps : Behaviour
{
    public enum Foot { LEFT = 0, RIGHT = 1 }

    /// <summary>The step sounds (the sound library's footstep list).</summary>
    public AudioClip[] stepClips = [];
    public Animator? anim;
    /// <summary>The clip played last.</summary>
    public int index;
    public Transform? lFoot, rFoot;
    /// <summary>Height of the measured foot above the character's origin this frame.</summary>
    public float dist;
    int groundedBool, coverBool, aimBool, crouchFloat;
    /// <summary>"Grounded" as seen in the previous frame tick.</summary>
    public bool grounded;
    /// <summary>False while a step sound holds its 0.1 s lock.</summary>
    public bool flag = true;
    /// <summary>The foot whose landing is awaited.</summary>
    public Foot step = Foot.LEFT;
    public float oldDist, maxDist;

    /// <summary>Steps heard so far, and the clip of the last one (what the tests listen to).</summary>
    public int StepsPlayed;
    public AudioClip? LastClip;

    // A step that waits a frame for its foot to stop rising, counted instead of queued as a routine (no garbage per step).
    int deferred;
    double unlockAt;

    /// <summary>Puts footsteps on the player object <paramref name="player"/> (with its animator and rig) playing <paramref name="clips"/>.</summary>
    public static Footsteps Attach(SceneObject player, AudioClip[] clips)
    {
        var f = player.AddComponent<Footsteps>();
        f.stepClips = clips;
        return f;
    }

    protected override void OnCreated()
    {
        groundedBool = Animator.StringToHash("Grounded");
        coverBool = Animator.StringToHash("Cover");
        aimBool = Animator.StringToHash("Aim");
        crouchFloat = Animator.StringToHash("Crouch");
        FindBones();
    }

    protected override void OnEnabled()
    {
        flag = true;
        deferred = 0;
    }

    void FindBones()
    {
        anim ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        var rig = anim?.Rig;
        if (rig == null) return;
        lFoot ??= rig.GetBone(HumanBone.LeftFoot);
        rFoot ??= rig.GetBone(HumanBone.RightFoot);
    }

    protected override void OnFrameTick()
    {
        if (anim == null || lFoot == null || rFoot == null) { FindBones(); if (anim == null || lFoot == null || rFoot == null) return; }
        var clock = Runtime.Require().Clock;
        if (!flag && clock.GameTime >= unlockAt) flag = true;
        int due = deferred;
        deferred = 0;

        bool nowGrounded = anim.GetBool(groundedBool);
        if (!grounded && nowGrounded) PlayFootStep();   // landing
        grounded = nowGrounded;

        bool cover = anim.GetBool(coverBool), aiming = anim.GetBool(aimBool);
        float threshold = cover || aiming ? (anim.GetFloat(crouchFloat) < 0.5f && !aiming ? 0.17f : 0.11f) : 0.15f;

        if (grounded && anim.Velocity.Length() > 1.6f)
        {
            oldDist = maxDist;
            Transform foot = step == Foot.LEFT ? lFoot : rFoot;
            dist = foot.Position.Y - Transform.Position.Y;
            maxDist = MathF.Max(maxDist, dist);
            if (dist <= threshold)
            {
                PlayFootStep();
                step = step == Foot.LEFT ? Foot.RIGHT : Foot.LEFT;
            }
        }

        // Steps held back last frame sound now, after this frame's own, as a routine resumed after the ticks would.
        for (int i = 0; i < due; i++) Sound();
    }

    /// <summary>Plays a step now, or a frame later when the measured foot was still rising this frame.</summary>
    public void PlayFootStep()
    {
        if (oldDist < maxDist) { deferred++; return; }
        Sound();
    }

    void Sound()
    {
        if (!flag || PlayerRagdoll.isragdoll) return;
        flag = false;
        oldDist = 0;
        maxDist = 0;
        unlockAt = Runtime.Require().Clock.GameTime + 0.1;
        if (stepClips.Length == 0) return;
        index = NextClip(index, stepClips.Length, Runtime.Require().Random);
        LastClip = stepClips[index];
        StepsPlayed++;
        AudioSource.PlayClipAtPoint(LastClip, Transform.Position, 1f);
    }

    /// <summary>
    /// Any clip of the list but the last one played, each as likely as the others; with a single clip it repeats.
    /// (One draw over the others, so it always ends.)
    /// </summary>
    public static int NextClip(int last, int count, RandomSource random)
    {
        if (count <= 1) return 0;
        if ((uint)last >= (uint)count) return random.Range(0, count);
        int pick = random.Range(0, count - 1);
        return pick >= last ? pick + 1 : pick;
    }
}
