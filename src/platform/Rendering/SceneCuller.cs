using System.Numerics;
using System.Runtime.InteropServices;

namespace Harborline.Platform.Rendering;

/// <summary>
/// Picks what one camera draws: static chunks and renderers on a layer the camera draws, within that layer's
/// culling distance (scaled by the detail factor) and inside the view frustum; opaque ones near to far, transparent
/// ones far to near. Also picks the shadow casters of a sun shadow box. The lists are reused, so culling a frame
/// allocates nothing. Pure arithmetic over the registry: headless benchmarks and tests run it as the window does.
/// </summary>
public sealed class SceneCuller
{
    public readonly List<DrawItem> Opaque = new(512);
    public readonly List<DrawItem> Transparent = new(64);
    public readonly List<DrawItem> ShadowCasters = new(512);

    // Cached delegates sorting spans: List.Sort with a comparer object would make a new delegate on every call.
    static readonly Comparison<DrawItem> nearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    static readonly Comparison<DrawItem> farFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>Chunks and renderers looked at and kept by the last <see cref="Cull"/>.</summary>
    public int Tested { get; private set; }
    public int Visible => Opaque.Count + Transparent.Count;

    /// <summary>Fills <see cref="Opaque"/> and <see cref="Transparent"/> for <paramref name="camera"/> seeing a picture <paramref name="widthPerHeight"/> wide per unit of height.</summary>
    public void Cull(Camera camera, float widthPerHeight, RenderRegistry registry, float drawDistanceFactor)
    {
        Opaque.Clear();
        Transparent.Clear();
        Tested = 0;
        var frustum = camera.GetFrustum(widthPerHeight);
        Vector3 eye = camera.Position;

        var chunks = registry.StaticChunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            Tested++;
            if (c.Mesh.IsDisposed || !camera.DrawsLayer(c.Layer)) continue;
            var b = c.Bounds;
            float d = b.DistanceTo(eye);
            if (d > camera.CullDistance(c.Layer, drawDistanceFactor) || !frustum.Intersects(b)) continue;
            Keep(new DrawItem(c.Mesh, c.Material, Matrix4x4.Identity, d));
        }

        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            Tested++;
            if (!r.IsActiveAndEnabled || r.Mesh == null || r.Material == null || r.Mesh.IsDisposed) continue;
            int layer = r.Layer;
            if (!camera.DrawsLayer(layer)) continue;
            Matrix4x4 world = r.Transform.LocalToWorld;
            var b = r.Mesh.Bounds.Transformed(world);
            float d = b.DistanceTo(eye);
            if (d > camera.CullDistance(layer, drawDistanceFactor) || !frustum.Intersects(b)) continue;
            Keep(new DrawItem(r.Mesh, r.Material, world, d));
        }

        CollectionsMarshal.AsSpan(Opaque).Sort(nearFirst);      // near first: the depth test then skips hidden pixels early
        CollectionsMarshal.AsSpan(Transparent).Sort(farFirst);  // far first: blending needs what lies behind drawn already
    }

    void Keep(in DrawItem item)
    {
        if (item.Material.Transparent) Transparent.Add(item);
        else Opaque.Add(item);
    }

    /// <summary>
    /// Fills <see cref="ShadowCasters"/> with the opaque shadow-casting geometry inside a sun shadow box:
    /// <paramref name="lightView"/> looks along the sun, the box spans ±<paramref name="halfExtent"/> across and
    /// <paramref name="depth"/> metres along the view (everything between the sun and the far side may cast).
    /// </summary>
    public void CullShadowCasters(in Matrix4x4 lightView, float halfExtent, float depth, RenderRegistry registry, int cullingMask)
    {
        ShadowCasters.Clear();
        var chunks = registry.StaticChunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            if (!c.CastShadows || c.Material.Transparent || c.Mesh.IsDisposed || (cullingMask & (1 << c.Layer)) == 0) continue;
            if (InShadowBox(c.Bounds, lightView, halfExtent, depth)) ShadowCasters.Add(new DrawItem(c.Mesh, c.Material, Matrix4x4.Identity, 0));
        }
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || !r.IsActiveAndEnabled || r.Mesh == null || r.Material == null || r.Material.Transparent || r.Mesh.IsDisposed) continue;
            if ((cullingMask & (1 << r.Layer)) == 0) continue;
            Matrix4x4 world = r.Transform.LocalToWorld;
            if (InShadowBox(r.Mesh.Bounds.Transformed(world), lightView, halfExtent, depth)) ShadowCasters.Add(new DrawItem(r.Mesh, r.Material, world, 0));
        }
    }

    static bool InShadowBox(in Bounds world, in Matrix4x4 lightView, float halfExtent, float depth)
    {
        var b = world.Transformed(lightView);   // light view space: x, y across, the sun looks down −z
        return b.Max.X >= -halfExtent && b.Min.X <= halfExtent && b.Max.Y >= -halfExtent && b.Min.Y <= halfExtent
            && b.Max.Z >= -depth && b.Min.Z <= 0;
    }
}
