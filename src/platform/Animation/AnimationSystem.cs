namespace Harborline.Platform.Animation;

/// <summary>
/// Runs every enabled animator once a frame, after the behaviours' frame ticks have set the parameters and before
/// the late frame, so cameras and late bone tweaks (a spine turned toward the aim) see this frame's pose.
/// </summary>
public sealed class AnimationSystem : IAfterTicksSystem
{
    readonly Runtime runtime;
    readonly List<Animator> animators = new(64);

    AnimationSystem(Runtime runtime) => this.runtime = runtime;

    public static AnimationSystem For(Runtime runtime)
    {
        var s = runtime.GetService<AnimationSystem>();
        if (s != null) return s;
        s = new AnimationSystem(runtime);
        runtime.SetService(s);
        runtime.AddAfterTicksSystem(s);
        return s;
    }

    public int Count => animators.Count;

    internal void Add(Animator a)
    {
        if (!animators.Contains(a)) animators.Add(a);
    }

    internal void Remove(Animator a) => animators.Remove(a);

    public void AfterFrameTicks()
    {
        float dt = runtime.Clock.DeltaTime;
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (!a.IsActiveAndEnabled || !a.started) continue;
            try { a.Evaluate(dt); }
            catch (Exception e) { runtime.ReportException(a, e, "the animation pass"); }
        }
    }
}
