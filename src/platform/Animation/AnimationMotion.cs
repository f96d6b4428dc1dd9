namespace Harborline.Platform.Animation;

/// <summary>
/// What an animator state plays: a clip, or a blend of clips driven by a parameter. A motion is a description shared by
/// every character that uses it; it keeps no per-character state.
/// </summary>
public abstract class AnimationMotion
{
    protected AnimationMotion(string name, bool loop)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>A looping motion starts over at each whole normalised time; one that does not holds its last frame.</summary>
    public bool Loop { get; }

    /// <summary>Normalised time gained per second at playback speed 1 (1 / length for a clip), given the animator's parameters.</summary>
    public abstract float Rate(Animator animator);

    /// <summary>Writes the pose at <paramref name="time01"/> (0 start, 1 end) over the whole of <paramref name="into"/>.</summary>
    public abstract void Sample(Animator animator, float time01, AnimationPose into);

    /// <summary>The name of the clip that weighs most in this motion now (the clip itself for a plain clip).</summary>
    public virtual string ClipName(Animator animator) => Name;
}

/// <summary>
/// A procedural clip: a function from normalised time to a pose, so a walk can place its feet by reckoning instead of
/// keyframes. <see cref="GroundSpeed"/> is the speed over the ground its steps are made for (0 for a clip that stands).
/// </summary>
public sealed class AnimationClip : AnimationMotion
{
    /// <summary>Writes the pose at normalised time <c>t</c>; the pose starts from rest, so untouched bones stay at rest.</summary>
    public delegate void PoseFunction(float t, AnimationPose pose);

    readonly PoseFunction function;

    public AnimationClip(string name, float lengthSeconds, bool loop, PoseFunction function, float groundSpeed = 0f) : base(name, loop)
    {
        if (!(lengthSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(lengthSeconds), "A clip lasts longer than 0 s.");
        Length = lengthSeconds;
        GroundSpeed = groundSpeed;
        this.function = function;
    }

    public float Length { get; }
    public float GroundSpeed { get; }
    /// <summary>Metres covered in one cycle at <see cref="GroundSpeed"/>.</summary>
    public float StrideDistance => GroundSpeed * Length;

    public override float Rate(Animator animator) => 1f / Length;

    public override void Sample(Animator animator, float time01, AnimationPose into)
    {
        into.Reset();
        function(time01, into);
    }
}
