namespace Harborline.Platform.Rendering.Effects;

/// <summary>A colour (with alpha) over a particle's life, linear between keys. Made once, read every frame.</summary>
public sealed class ColorGradient
{
    readonly float[] times;
    readonly Color[] colors;

    ColorGradient(float[] times, Color[] colors) { this.times = times; this.colors = colors; }

    /// <summary>Keys as (life fraction, colour) pairs in rising order of life fraction.</summary>
    public static ColorGradient Of(params (float life, Color color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        var t = new float[keys.Length];
        var c = new Color[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].life < keys[i - 1].life) throw new ArgumentException("Keys must rise in life fraction.", nameof(keys));
            t[i] = keys[i].life; c[i] = keys[i].color;
        }
        return new ColorGradient(t, c);
    }

    public static ColorGradient Constant(Color color) => Of((0f, color));

    public Color Evaluate(float life)
    {
        if (life <= times[0]) return colors[0];
        int last = times.Length - 1;
        if (life >= times[last]) return colors[last];
        int i = 1;
        while (times[i] < life) i++;
        float span = times[i] - times[i - 1];
        return Color.Lerp(colors[i - 1], colors[i], span <= 0f ? 1f : (life - times[i - 1]) / span);
    }
}
