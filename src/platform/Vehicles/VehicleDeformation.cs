using System.Numerics;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Platform.Vehicles;

/// <summary>
/// Dents the car's body where it is hit: once <see cref="vd"/> is set, a contact harder than <see cref="Threshold"/>
/// pushes the body mesh's vertices near the hit point inwards, deeper the harder the hit and less towards the edge of
/// <see cref="Radius"/>, never more than <see cref="MaxDent"/> from where they were built. Setting <see cref="vd"/> gives
/// the car its own copy of each body mesh (models are shared between cars); dents reuse it and allocate nothing.
/// </summary>
public sealed class VehicleDeformation : Behaviour, IVehicleDeformation
{
    readonly List<MeshRenderer> renderers = new(4);
    /// <summary>Per body renderer: the car's own copy of its mesh and the positions it was built with.</summary>
    readonly Dictionary<MeshRenderer, (Mesh Own, Vector3[] Built)> copies = new(4);
    int dents;
    bool deforms;

#pragma warning disable IDE1006 // the flag keeps the game's own name
    /// <summary>Collisions deform the car from now on (set at the first time the player takes it). Setting it gives the
    /// car its own copies of the body meshes at once, so no hit allocates.</summary>
    public bool vd
    {
        get => deforms;
        set
        {
            deforms = value;
            if (value && runtime != null) PrepareCopies();
        }
    }
#pragma warning restore IDE1006

    /// <summary>Impact speed (m/s) below which nothing dents.</summary>
    public float Threshold { get; set; } = 4f;
    /// <summary>Reach of one dent around the hit point (m).</summary>
    public float Radius { get; set; } = 0.7f;
    /// <summary>Depth per m/s of impact above the threshold (m).</summary>
    public float DepthPerSpeed { get; set; } = 0.012f;
    public float MaxDent { get; set; } = 0.25f;

    public int DentCount => dents;
    /// <summary>How far the vertex furthest from its built place has moved (m).</summary>
    public float DeepestDent { get; private set; }

    /// <summary>
    /// Finds the body's mesh renderers under the car, all but the wheel models (they spin, and stay round); done at
    /// creation, call again for models added later.
    /// </summary>
    public void FindBodyMeshes()
    {
        renderers.Clear();
        SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        var wheels = new List<VehicleWheel>();
        SceneObject.GetComponentsInChildren(wheels, includeInactive: true);
        for (int i = renderers.Count - 1; i >= 0; i--)
            if (IsWheelModel(renderers[i].Transform, wheels)) renderers.RemoveAt(i);
        if (deforms) PrepareCopies();
    }

    static bool IsWheelModel(Transform t, List<VehicleWheel> wheels)
    {
        for (Transform? p = t; p != null; p = p.Parent)
            for (int i = 0; i < wheels.Count; i++)
                if (wheels[i].Visual == p) return true;
        return false;
    }

    /// <summary>The car's own copy of each body mesh, made once.</summary>
    void PrepareCopies()
    {
        for (int r = 0; r < renderers.Count; r++)
            if (!renderers[r].IsDestroyed && renderers[r].Mesh != null) OwnCopy(renderers[r]);
    }

    protected override void OnCreated() => FindBodyMeshes();
    protected override void OnEnabled() => FindBodyMeshes();

    protected override void OnContactBegin(in Contact contact)
    {
        if (!vd || contact.PointCount == 0) return;
        float impact = contact.RelativeVelocity.Length();
        if (impact < Threshold) return;
        float depth = MathF.Min(MaxDent, (impact - Threshold) * DepthPerSpeed);
        ContactPoint p = contact.GetPoint(0);
        // The normal points from the other body into this one: the way the panel is pushed.
        Dent(p.Point, p.Normal, depth);
    }

    /// <summary>Pushes the body in around a world point along a world direction by up to <paramref name="depth"/> metres.</summary>
    public void Dent(Vector3 worldPoint, Vector3 worldPush, float depth)
    {
        if (depth <= 0 || worldPush.LengthSquared() < 1e-8f) return;
        worldPush = Vector3.Normalize(worldPush);
        bool any = false;
        for (int r = 0; r < renderers.Count; r++)
        {
            MeshRenderer renderer = renderers[r];
            if (renderer.IsDestroyed || renderer.Mesh == null) continue;
            Transform t = renderer.Transform;
            Vector3 local = t.InverseTransformPoint(worldPoint);
            Vector3 push = t.InverseTransformDirection(worldPush);
            Vector3 scale = t.LossyScale;
            float s = MathF.Max(1e-3f, (MathF.Abs(scale.X) + MathF.Abs(scale.Y) + MathF.Abs(scale.Z)) / 3f);
            float radius = Radius / s, deep = depth / s, limit = MaxDent / s;
            if (renderer.Mesh.Bounds.DistanceTo(local) > radius) continue;

            (Mesh mesh, Vector3[] from) = OwnCopy(renderer);
            Vector3[] v = mesh.Positions;
            bool moved = false;
            for (int i = 0; i < v.Length; i++)
            {
                float d = Vector3.Distance(v[i], local);
                if (d >= radius) continue;
                float fall = 1f - d / radius;
                Vector3 next = v[i] + push * (deep * fall * fall);
                Vector3 offset = next - from[i];
                float len = offset.Length();
                if (len > limit) next = from[i] + offset * (limit / len);
                v[i] = next;
                DeepestDent = MathF.Max(DeepestDent, MathF.Min(len, limit) * s);
                moved = true;
            }
            if (moved) { mesh.ReleaseGpuCopy(); any = true; }
        }
        if (any) dents++;
    }

    (Mesh Own, Vector3[] Built) OwnCopy(MeshRenderer renderer)
    {
        Mesh current = renderer.Mesh!;
        if (copies.TryGetValue(renderer, out var known) && known.Own == current) return known;
        var copy = new Mesh((Vector3[])current.Positions.Clone(), (Vector3[])current.Normals.Clone(), current.Indices, current.Colors, current.Uvs, current.Name + " (dented)");
        var entry = (copy, (Vector3[])current.Positions.Clone());
        copies[renderer] = entry;
        renderer.Mesh = copy;
        return entry;
    }

    protected override void OnDestroyed()
    {
        foreach (var c in copies.Values) c.Own.Dispose();
    }
}
