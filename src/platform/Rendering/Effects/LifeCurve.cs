namespace Harborline.Platform.Rendering.Effects;

/// <summary>A value over a particle's life (0 at birth, 1 at death), linear between keys. Made once, read every frame.</summary>
public sealed class LifeCurve
{
    readonly float[] times, values;

    LifeCurve(float[] times, float[] values) { this.times = times; this.values = values; }

    /// <summary>Keys as (life fraction, value) pairs in rising order of life fraction.</summary>
    public static LifeCurve Of(params (float life, float value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        var t = new float[keys.Length];
        var v = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].life < keys[i - 1].life) throw new ArgumentException("Keys must rise in life fraction.", nameof(keys));
            t[i] = keys[i].life; v[i] = keys[i].value;
        }
        return new LifeCurve(t, v);
    }

    public static LifeCurve Constant(float value) => Of((0f, value));
    public static LifeCurve Linear(float from, float to) => Of((0f, from), (1f, to));

    public float Evaluate(float life)
    {
        if (life <= times[0]) return values[0];
        int last = times.Length - 1;
        if (life >= times[last]) return values[last];
        int i = 1;
        while (times[i] < life) i++;
        float span = times[i] - times[i - 1];
        float k = span <= 0f ? 1f : (life - times[i - 1]) / span;
        return values[i - 1] + (values[i] - values[i - 1]) * k;
    }
}
