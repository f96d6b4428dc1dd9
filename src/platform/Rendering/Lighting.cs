using System.Numerics;

namespace Harborline.Platform.Rendering;

/// <summary>The sun: a directional light shining along <see cref="Direction"/> (world space, pointing down for day).</summary>
public struct SunLight
{
    public Vector3 Direction;
    public Color Color;
    public float Intensity;

    public SunLight(Vector3 direction, Color color, float intensity)
    {
        Direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Color = color;
        Intensity = intensity;
    }
}

/// <summary>Light from the whole sky: <see cref="Sky"/> on surfaces facing up, <see cref="Ground"/> on those facing down.</summary>
public struct AmbientLight
{
    public Color Sky;
    public Color Ground;
    public float Intensity;

    public AmbientLight(Color sky, Color ground, float intensity)
    {
        Sky = sky;
        Ground = ground;
        Intensity = intensity;
    }
}

public enum FogMode { Off, Linear, Exponential }

/// <summary>
/// Distance fog towards <see cref="Color"/>: linear from <see cref="Start"/> to <see cref="End"/> metres (a negative
/// start puts fog on the viewer already), or exponential with <see cref="Density"/> per metre. A linear fog's
/// <see cref="Curve"/> above 1 keeps the near distance clear and closes in towards the end (the linear amount raised
/// to that power); 0 or 1 is the plain ramp.
/// </summary>
public struct Fog
{
    public FogMode Mode;
    public Color Color;
    public float Start;
    public float End;
    public float Density;
    public float Curve;

    public static Fog Linear(Color color, float start, float end, float curve = 1f) => new() { Mode = FogMode.Linear, Color = color, Start = start, End = end, Curve = curve };
    public static Fog Exponential(Color color, float density) => new() { Mode = FogMode.Exponential, Color = color, Density = density };

    /// <summary>How much of the fog colour covers a point at <paramref name="distance"/> metres (0..1), as the shader does it.</summary>
    public readonly float Amount(float distance) => Mode switch
    {
        FogMode.Linear => End <= Start ? 1f : Shape(MathUtil.Clamp01((distance - Start) / (End - Start))),
        FogMode.Exponential => MathUtil.Clamp01(1f - MathF.Exp(-Density * distance)),
        _ => 0f,
    };

    /// <summary>The exponent the shader raises a linear fog's ramp to.</summary>
    public readonly float Exponent => Curve > 1f ? Curve : 1f;

    readonly float Shape(float ramp) => Curve > 1f ? MathF.Pow(ramp, Curve) : ramp;
}
