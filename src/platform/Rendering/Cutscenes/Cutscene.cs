using System.Numerics;
using Harborline.Platform.Rendering.Cameras;

namespace Harborline.Platform.Rendering.Cutscenes;

/// <summary>
/// A cut-scene timeline built in code: camera keyframes (position, rotation, field of view, eased to the next key),
/// objects switched on over intervals, captions shown over intervals and named events at given times. A
/// <see cref="CutscenePlayer"/> plays it. Build it once at scene set-up; it is read, never changed, while playing.
/// </summary>
public sealed class Cutscene
{
    internal readonly record struct CameraKey(float Time, Vector3 Position, Quaternion Rotation, float FieldOfView, CutsceneEase Ease);
    internal readonly record struct Activation(SceneObject Target, float From, float To);
    internal readonly record struct Caption(float From, float To, string Text);
    internal readonly record struct Marker(float Time, string Name, Action? Callback);

    internal readonly List<CameraKey> CameraKeys = new();
    internal readonly List<Activation> Activations = new();
    internal readonly List<Caption> Captions = new();
    internal readonly List<Marker> Events = new();
    float? duration;

    public Cutscene(string name) { Name = name; }

    public string Name { get; }

    /// <summary>Seconds from start to end: set, or else the latest time any track names.</summary>
    public float Duration
    {
        get
        {
            if (duration is float d) return d;
            float end = 0f;
            foreach (var k in CameraKeys) end = MathF.Max(end, k.Time);
            foreach (var a in Activations) end = MathF.Max(end, float.IsPositiveInfinity(a.To) ? a.From : a.To);
            foreach (var c in Captions) end = MathF.Max(end, c.To);
            foreach (var e in Events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => duration = MathF.Max(0f, value);
    }

    /// <summary>Seconds the main camera takes to blend into the cut-scene's view (0 cuts).</summary>
    public float BlendInTime { get; set; }
    public bool HasCamera => CameraKeys.Count > 0;

    /// <summary>A camera keyframe; <paramref name="ease"/> shapes the move from this key to the next.</summary>
    public Cutscene AddCameraKey(float time, Vector3 position, Quaternion rotation, float fieldOfView = 60f, CutsceneEase ease = CutsceneEase.EaseInOut)
    {
        var key = new CameraKey(time, position, Quaternion.Normalize(rotation), fieldOfView, ease);
        int i = CameraKeys.Count;
        while (i > 0 && CameraKeys[i - 1].Time > time) i--;
        CameraKeys.Insert(i, key);
        return this;
    }

    /// <summary>A camera keyframe looking from <paramref name="position"/> at <paramref name="lookAt"/>.</summary>
    public Cutscene AddCameraLookKey(float time, Vector3 position, Vector3 lookAt, float fieldOfView = 60f, CutsceneEase ease = CutsceneEase.EaseInOut)
        => AddCameraKey(time, position, MathUtil.LookRotation(lookAt - position, Vector3.UnitY), fieldOfView, ease);

    /// <summary>
    /// <paramref name="target"/> is active from <paramref name="from"/> until <paramref name="to"/> seconds and inactive
    /// at other times of the play; an interval that reaches the end leaves it active afterwards.
    /// </summary>
    public Cutscene Activate(SceneObject target, float from, float to)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (to < from) throw new ArgumentException("An interval ends after it starts.", nameof(to));
        Activations.Add(new Activation(target, from, to));
        return this;
    }

    /// <summary>A caption shown from <paramref name="from"/> until <paramref name="to"/> seconds.</summary>
    public Cutscene AddCaption(float from, float to, string text)
    {
        if (to < from) throw new ArgumentException("A caption ends after it starts.", nameof(to));
        Captions.Add(new Caption(from, to, text));
        return this;
    }

    /// <summary>A named event at <paramref name="time"/>; events at the same time fire in the order they were added.</summary>
    public Cutscene AddEvent(float time, string name, Action? callback = null)
    {
        int i = Events.Count;
        while (i > 0 && Events[i - 1].Time > time) i--;
        Events.Insert(i, new Marker(time, name, callback));
        return this;
    }

    /// <summary>The camera's pose at <paramref name="time"/> seconds (held before the first key and after the last).</summary>
    public CameraPose SampleCamera(float time)
    {
        if (CameraKeys.Count == 0) return new CameraPose(Vector3.Zero, Quaternion.Identity, 60f);
        var first = CameraKeys[0];
        if (time <= first.Time) return new CameraPose(first.Position, first.Rotation, first.FieldOfView);
        int i = 1;
        while (i < CameraKeys.Count && CameraKeys[i].Time < time) i++;
        if (i == CameraKeys.Count)
        {
            var last = CameraKeys[^1];
            return new CameraPose(last.Position, last.Rotation, last.FieldOfView);
        }
        var a = CameraKeys[i - 1];
        var b = CameraKeys[i];
        float span = b.Time - a.Time;
        float k = span <= 0f ? 1f : CutsceneEasing.Apply(a.Ease, (time - a.Time) / span);
        return CameraPose.Lerp(new CameraPose(a.Position, a.Rotation, a.FieldOfView), new CameraPose(b.Position, b.Rotation, b.FieldOfView), k);
    }

    /// <summary>The caption showing at <paramref name="time"/>, or null (the latest added wins where they overlap).</summary>
    public string? CaptionAt(float time)
    {
        for (int i = Captions.Count - 1; i >= 0; i--)
            if (time >= Captions[i].From && time < Captions[i].To) return Captions[i].Text;
        return null;
    }

    /// <summary>Whether <paramref name="target"/> should be active at <paramref name="time"/> of the play.</summary>
    public bool ShouldBeActive(SceneObject target, float time)
    {
        float end = Duration;
        for (int i = 0; i < Activations.Count; i++)
        {
            var a = Activations[i];
            if (a.Target != target || time < a.From) continue;
            if (time < a.To || (time >= end && a.To >= end)) return true;
        }
        return false;
    }
}
