using System.Numerics;

namespace Harborline.Platform.Rendering;

/// <summary>
/// Where the sun's shadow map covers: a square <see cref="HalfExtent"/> × 2 across, seen from <see cref="SunEye"/>
/// along the sun, centred 40 % of the shadow distance ahead of the camera and reaching 250 m towards the sun so tall
/// things outside the square still cast into it. The centre moves in whole texels so edges do not crawl.
/// </summary>
public readonly record struct ShadowBox(Matrix4x4 LightView, Vector3 SunEye, Vector3 Centre, Vector3 Up, float HalfExtent, float Depth)
{
    const float ReachTowardsSun = 250f;

    public static ShadowBox Fit(Vector3 eye, Vector3 forward, Vector3 sunDirection, float shadowDistance, int texels)
    {
        Vector3 flat = new(forward.X, 0, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
        Vector3 centre = eye + flat * (shadowDistance * 0.4f);
        float half = shadowDistance * 0.6f;
        float reach = half + ReachTowardsSun;
        Vector3 sun = sunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(sunDirection) : -Vector3.UnitY;
        Vector3 up = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;

        var axes = Matrix4x4.CreateLookAt(Vector3.Zero, sun, up);
        Vector3 lc = Vector3.Transform(centre, axes);
        float texel = half * 2 / Math.Max(1, texels);
        lc.X = MathF.Round(lc.X / texel) * texel;
        lc.Y = MathF.Round(lc.Y / texel) * texel;
        Matrix4x4.Invert(axes, out var back);
        centre = Vector3.Transform(lc, back);

        Vector3 sunEye = centre - sun * reach;
        return new ShadowBox(Matrix4x4.CreateLookAt(sunEye, centre, up), sunEye, centre, up, half, reach + half * 2);
    }
}
