namespace Harborline.Game.Content.Characters;

/// <summary>Stances at moments of a clip (normalised times, first at 0, last at 1), eased from one to the next.</summary>
internal sealed class StanceKeys
{
    readonly float[] times;
    readonly BodyStance[] stances;

    public StanceKeys(params (float Time, BodyStance Stance)[] keys)
    {
        times = new float[keys.Length];
        stances = new BodyStance[keys.Length];
        for (int i = 0; i < keys.Length; i++) (times[i], stances[i]) = keys[i];
    }

    /// <summary>The stance at <paramref name="t"/>, and the index of the key it is leaving with how far it is toward the next.</summary>
    public BodyStance At(float t, out int key, out float toward)
    {
        key = 0;
        toward = 0;
        if (t <= times[0]) return stances[0];
        int last = times.Length - 1;
        if (t >= times[last]) { key = last; return stances[last]; }
        int i = 0;
        while (times[i + 1] < t) i++;
        float u = (t - times[i]) / (times[i + 1] - times[i]);
        u = u * u * (3f - 2f * u);
        key = i;
        toward = u;
        return BodyStance.Lerp(stances[i], stances[i + 1], u);
    }

    public BodyStance At(float t) => At(t, out _, out _);
}
