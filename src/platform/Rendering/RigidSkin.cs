using System.Numerics;

namespace Harborline.Platform.Rendering;

/// <summary>
/// Draws segments that ride rigidly on bones (a person's limbs, head, torso) as one mesh with one
/// <see cref="MeshRenderer"/> on this object: one draw call for all of them instead of one each. Once a frame, after
/// the late frame (the animation pass, the ragdoll's limbs and late bone turns are done), <see cref="RigidSkinSystem"/>
/// rewrites the mesh's positions and normals from where the bones are now, in this object's space, and its bounds
/// with them, so culling sees a limp body whose limbs flew apart. The bounds come from each segment's own box, so they
/// are right at once; the vertices are written when first read after that (the window, before drawing the mesh), so
/// a person out of view costs no vertex work. Segments whose bone did not move against this object are left as they
/// are; when none moved, nothing is rewritten and nothing is sent to the GPU again.
/// </summary>
public sealed class RigidSkin : Component, IVertexWriter
{
    // A bone that moved less than this (in matrix terms: 10 µm, or the like of a rotation) counts as still, so the
    // rounding of a person walking without a pose change does not rewrite the mesh every frame.
    const float StillTolerance = 1e-5f;

    RigidSkinLayout? layout;
    Transform[] bones = [];
    Matrix4x4[] placed = [];
    bool[] pending = [];
    bool placedOnce;

    public RigidSkinLayout? Layout => layout;
    /// <summary>The merged mesh (this skin's own positions and normals, the layout's triangles and colours).</summary>
    public Mesh? Mesh { get; private set; }
    public MeshRenderer? Renderer { get; private set; }
    /// <summary>How many times a move of the bones changed the mesh (its bounds at once, its vertices when read).</summary>
    public int Rewrites { get; private set; }
    /// <summary>How many times the vertices were written (at most once per <see cref="Rewrites"/>, none while unseen).</summary>
    public int VertexWrites { get; private set; }

    /// <summary>
    /// Sets the skin up from <paramref name="layout"/> for <paramref name="segmentBones"/> (one per segment, in the
    /// layout's order), drawn with <paramref name="material"/> through this object's renderer (added if missing).
    /// Called once, when the body is built. The merged mesh is made, placed at the bones' current pose, when the skin
    /// is first enabled in the scene (at once if it is already): a body built hidden and never shown, such as the
    /// driver figure of a car nobody gets into, holds no vertices at all.
    /// </summary>
    public MeshRenderer Build(RigidSkinLayout layout, IReadOnlyList<Transform> segmentBones, Material material)
    {
        if (segmentBones.Count != layout.SegmentCount)
            throw new ArgumentException($"The layout '{layout.Name}' has {layout.SegmentCount} segments, not {segmentBones.Count}.", nameof(segmentBones));
        if (this.layout != null) throw new InvalidOperationException($"The skin on '{SceneObject.Name}' is built already.");
        this.layout = layout;
        bones = new Transform[segmentBones.Count];
        for (int i = 0; i < bones.Length; i++) bones[i] = segmentBones[i];
        placed = new Matrix4x4[bones.Length];
        pending = new bool[bones.Length];
        Renderer = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        Renderer.Material = material;
        if (IsActiveAndEnabled) MakeMesh();
        return Renderer;
    }

    void MakeMesh()
    {
        var (positions, normals) = layout!.Rent();
        Mesh = new Mesh(positions, normals, layout.Indices, layout.Colors, layout.Uvs, layout.Name) { Dynamic = true };
        Renderer!.Mesh = Mesh;
        placedOnce = false;
        Refresh();
    }

    /// <summary>Rewrites the mesh from the bones' current pose if any bone moved against this object; returns whether it did.</summary>
    public bool Refresh()
    {
        var mesh = Mesh;
        if (mesh == null || layout == null) return false;
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out Matrix4x4 toLocal)) return false;   // scaled to nothing: nothing to see

        bool any = false;
        for (int s = 0; s < bones.Length; s++)
        {
            Matrix4x4 m = bones[s].LocalToWorld * toLocal;
            if (placedOnce && Near(m, placed[s])) continue;
            placed[s] = m;
            pending[s] = true;
            any = true;
        }
        if (!any) return false;
        placedOnce = true;

        var bounds = Bounds.Empty;
        for (int s = 0; s < bones.Length; s++) bounds = bounds.Encapsulate(layout.SegmentBounds[s].Transformed(placed[s]));
        mesh.MarkChanged(bounds, this);
        Rewrites++;
        return true;
    }

    /// <summary>Writes the segments moved since the last write, from the pose the last <see cref="Refresh"/> saw.</summary>
    void IVertexWriter.WriteVertices(Mesh mesh)
    {
        if (layout == null || !ReferenceEquals(mesh, Mesh)) return;
        var positions = mesh.Positions.AsSpan();
        var normals = mesh.Normals.AsSpan();
        var rest = layout.RestPositions;
        var restNormals = layout.RestNormals;
        var start = layout.SegmentStart;
        for (int s = 0; s < bones.Length; s++)
        {
            if (!pending[s]) continue;
            pending[s] = false;
            ref readonly Matrix4x4 m = ref placed[s];
            for (int i = start[s], end = start[s + 1]; i < end; i++)
            {
                positions[i] = Vector3.Transform(rest[i], m);
                normals[i] = Vector3.TransformNormal(restNormals[i], m);
            }
        }
        VertexWrites++;
    }

    static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        var d = a - b;
        return MathF.Abs(d.M11) < StillTolerance && MathF.Abs(d.M12) < StillTolerance && MathF.Abs(d.M13) < StillTolerance
            && MathF.Abs(d.M21) < StillTolerance && MathF.Abs(d.M22) < StillTolerance && MathF.Abs(d.M23) < StillTolerance
            && MathF.Abs(d.M31) < StillTolerance && MathF.Abs(d.M32) < StillTolerance && MathF.Abs(d.M33) < StillTolerance
            && MathF.Abs(d.M41) < StillTolerance && MathF.Abs(d.M42) < StillTolerance && MathF.Abs(d.M43) < StillTolerance;
    }

    protected override void OnEnabled()
    {
        RigidSkinSystem.For(runtime!).Add(this);
        if (Mesh == null) { if (layout != null) MakeMesh(); }
        else Refresh();   // the bones may have moved while it was hidden
    }

    protected override void OnDisabled() => RigidSkinSystem.For(runtime!).Remove(this);

    /// <summary>The merged mesh is this skin's own: its GPU copy goes with it, and its vertex arrays go back to the layout.</summary>
    protected override void OnDestroyed()
    {
        var mesh = Mesh;
        if (mesh == null || mesh.IsDisposed) return;
        mesh.Dispose();
        layout?.Return(mesh.PositionsAsTheyAre, mesh.NormalsAsTheyAre);
    }
}
