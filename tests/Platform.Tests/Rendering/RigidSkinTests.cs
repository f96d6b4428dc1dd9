/*
 * Checks that a RigidSkin, which merges one mesh per bone into a single mesh, keeps its vertices,
 * normals and bounds on the bones. Each test poses the bones, runs frames so that the skin pass
 * sees the change, and then compares the merged mesh with the separate segments through
 * AssertFollowsBones. Counters on the skin, its mesh and the layout show how much work was done.
 * Vertices are written late, when somebody reads them, so the order of frames and reads matters
 * wherever writes are counted.
 */
using System.Numerics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Rendering;

/// <summary>
/// An arm of two bones (upper, and lower hanging from it) on a body standing away from the origin and turned, each
/// bone carrying a box; both boxes merged into one skin drawn from a child of the body.
/// </summary>
public sealed class RigidSkinTests : IDisposable
{
    readonly TestRuntime test = new();
    readonly SceneObject body;
    readonly Transform upper, lower;
    readonly Mesh upperBox = MeshBuilder.Box(new Vector3(0.2f, 0.5f, 0.2f), Color.White);
    readonly Mesh lowerBox = MeshBuilder.Box(new Vector3(0.1f, 0.4f, 0.1f), Color.Red);
    readonly RigidSkinLayout layout;
    readonly RigidSkin skin;

    /// <summary>
    /// The bones are in place before the skin is built, because Build already puts the vertices on
    /// their pose. The lower bone hangs 0.5 under the upper one, at a height of 0.9.
    /// </summary>
    public RigidSkinTests()
    {
        body = new SceneObject("Body", new Vector3(10, 0, -4));
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.9f);
        upper = new SceneObject("Upper", body.Transform).Transform;
        upper.LocalPosition = new Vector3(0.3f, 1.4f, 0);
        lower = new SceneObject("Lower", upper).Transform;
        lower.LocalPosition = new Vector3(0, -0.5f, 0);
        layout = new RigidSkinLayout([upperBox, lowerBox], "arm");
        skin = Skin("Skin");
    }

    public void Dispose() => test.Dispose();

    RigidSkin Skin(string name)
    {
        var o = new SceneObject(name, body.Transform);
        o.Transform.LocalPosition = new Vector3(0, 0.2f, 0.1f);   // the skin's own space is not the body's
        var s = o.AddComponent<RigidSkin>();
        // Bones are given in the order of the layout's segments: upper for upperBox, lower for
        // lowerBox.
        s.Build(layout, [upper, lower], new Material("arm"));
        return s;
    }

    /// <summary>Every merged vertex, carried to the world by the skin's object, lands where its bone carries the segment's vertex.</summary>
    static void AssertFollowsBones(RigidSkin s, (Transform bone, Mesh segment)[] parts)
    {
        // Reading Positions or Normals from this mesh carries out a write that is still pending,
        // so this helper also brings the skin up to date. Take any count of writes with that in
        // mind.
        var mesh = s.Mesh!;
        Matrix4x4 world = s.Transform.LocalToWorld;
        // Runs on across the segments, since the merged mesh holds them one after the other: the
        // first vertex of the lower box follows the last of the upper one.
        int v = 0;
        foreach (var (bone, segment) in parts)
        {
            for (int i = 0; i < segment.VertexCount; i++, v++)
            {
                Vector3 want = bone.TransformPoint(segment.Positions[i]), got = Vector3.Transform(mesh.Positions[v], world);
                Assert.True(Vector3.Distance(want, got) < 1e-4f, $"vertex {v} at {got}, its bone has it at {want}");
                // Nothing in the fixture is scaled, so turning the normal is enough on both sides
                // of the comparison.
                Vector3 wantN = bone.TransformDirection(segment.Normals[i]), gotN = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], world));
                Assert.True(Vector3.Distance(wantN, gotN) < 1e-4f, $"normal {v} is {gotN}, its bone turns it to {wantN}");
            }
        }
        // Catches merged vertices left over that belong to no segment.
        Assert.Equal(mesh.VertexCount, v);
    }

    [Fact]
    public void The_merged_vertices_and_normals_follow_each_bone_through_a_frame()
    {
        AssertFollowsBones(skin, [(upper, upperBox), (lower, lowerBox)]);   // placed at once, before any frame

        upper.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        lower.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.2f);
        test.Frame();
        AssertFollowsBones(skin, [(upper, upperBox), (lower, lowerBox)]);
        // Both bones moved but the count is 1, because it counts skins and not bones.
        Assert.Equal(1, RigidSkinSystem.For(test.Runtime).LastRewritten);
    }

    [Fact]
    public void The_bounds_follow_a_limb_flung_away_so_the_culler_keeps_the_skin_while_only_that_limb_is_in_view()
    {
        // A ragdoll's limb: moved in the world, still a child of the arm.
        lower.Position = body.Transform.Position + new Vector3(0, 0.5f, 30f);
        test.Frame();
        var b = skin.Renderer!.WorldBounds;
        foreach (var t in new[] { upper, lower })
            Assert.True(b.Contains(t.Position), $"the skin's bounds {b.Min}..{b.Max} leave out the bone at {t.Position}");

        // The camera stands 3 m short of the flung limb, at z = 23, and looks along +z. The upper
        // arm stays near z = -4, far behind it, so only the lower box can bring the skin into
        // view.
        var camObj = new SceneObject("Camera", lower.Position + new Vector3(0, 0, -3f));
        camObj.Transform.LookAt(lower.Position);
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        test.Frame();
        Assert.False(camera.GetFrustum(16f / 9f).Intersects(upperBox.Bounds.Transformed(upper.LocalToWorld)), "the fixture: the upper arm is out of view");
        var culler = new SceneCuller();
        culler.Cull(camera, 16f / 9f, RenderRegistry.For(test.Runtime), 1f);
        Assert.Contains(culler.Opaque, i => ReferenceEquals(i.Mesh, skin.Mesh));
    }

    /// <summary>
    /// What counts is movement of a bone relative to the skin's own object. Each name must match a
    /// case in the switch below; "nothing" has none and leaves the pose alone.
    /// </summary>
    public static TheoryData<string, bool> Moves => new()
    {
        { "nothing", false },
        { "the body walks and turns", false },
        { "the lower bone turns", true },
        { "the upper bone moves, carrying the lower", true },
        { "the skin's own object moves on the body", true },
    };

    [Theory, MemberData(nameof(Moves))]
    public void The_mesh_is_rewritten_and_its_version_bumped_only_when_a_bone_moves_against_the_skin(string move, bool rewrites)
    {
        test.Frame();
        var mesh = skin.Mesh!;
        // Taken after a first frame, so that work left over from building is not counted.
        int version = mesh.Version, rewritesBefore = skin.Rewrites;
        // A copy is needed because the skin may write into the same array, and comparing that
        // array with itself would prove nothing.
        var positions = (Vector3[])mesh.Positions.Clone();
        switch (move)
        {
            case "the body walks and turns":
                // Bones and skin are all children of the body, so they move together and their
                // places relative to each other stay the same.
                body.Transform.SetPositionAndRotation(new Vector3(-3, 0.5f, 7), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.5f));
                break;
            case "the lower bone turns": lower.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f); break;
            case "the upper bone moves, carrying the lower": upper.LocalPosition += new Vector3(0, 0.1f, 0); break;
            case "the skin's own object moves on the body": skin.Transform.LocalPosition += new Vector3(0.05f, 0, 0); break;
        }
        test.Frame();
        test.Frame();   // a second still frame rewrites nothing more
        Assert.Equal(rewrites ? version + 1 : version, mesh.Version);
        Assert.Equal(rewrites ? rewritesBefore + 1 : rewritesBefore, skin.Rewrites);
        if (!rewrites) Assert.Equal(positions, mesh.Positions);
        AssertFollowsBones(skin, [(upper, upperBox), (lower, lowerBox)]);
    }

    [Fact]
    public void An_unread_skin_writes_no_vertices_its_bounds_follow_at_once_and_one_read_catches_up_on_every_frame_missed()
    {
        test.Frame();
        // This read settles any write still pending, so the count taken next starts from a skin
        // that is up to date.
        _ = skin.Mesh!.Positions;
        int writes = skin.VertexWrites;
        for (int i = 0; i < 5; i++)
        {
            // The angle grows from 0.2 to 1.0 over the five frames. The lower bone turns only on
            // the second, so a late write that used just the last frame's changes would leave it
            // behind.
            upper.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f * (i + 1));   // the upper arm moves on every frame,
            if (i == 1) lower.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1f);  // the lower once, early
            test.Frame();
        }
        Assert.Equal(writes, skin.VertexWrites);   // culled all along: no vertex work
        Assert.True(skin.Mesh.HasPendingWrite);
        var b = skin.Renderer!.WorldBounds;
        // The point is the middle of the lower box's underside, half its height of 0.4 below the
        // bone. The bounds must reach it while the vertices are still old.
        Assert.True(b.Contains(lower.TransformPoint(new Vector3(0, -0.2f, 0))), "the bounds lag behind the lower arm");

        AssertFollowsBones(skin, [(upper, upperBox), (lower, lowerBox)]);
        // Five missed frames cost one write, which covers positions and normals together; reading
        // the normals afterwards adds none.
        Assert.Equal(writes + 1, skin.VertexWrites);
        _ = skin.Mesh.Normals;
        Assert.Equal(writes + 1, skin.VertexWrites);   // read again: nothing left to write
    }

    [Fact]
    public void Skins_made_from_one_layout_keep_their_own_vertices_and_never_touch_the_segments()
    {
        var second = Skin("Second skin");
        var upperRest = (Vector3[])upperBox.Positions.Clone();
        lower.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        // The second skin's object is moved while the bones stay shared, so the two skins need
        // different vertices for the same pose.
        second.Transform.LocalPosition += new Vector3(0, 1f, 0);
        test.Frame();
        Assert.NotSame(skin.Mesh!.Positions, second.Mesh!.Positions);
        Assert.Same(skin.Mesh.Indices, second.Mesh.Indices);   // the triangles are shared
        AssertFollowsBones(skin, [(upper, upperBox), (lower, lowerBox)]);
        AssertFollowsBones(second, [(upper, upperBox), (lower, lowerBox)]);
        Assert.Equal(upperRest, upperBox.Positions);
        // Version 0 shows that neither building nor moving a skin marked its source segment as
        // changed.
        Assert.Equal(0, upperBox.Version);
        Assert.Throws<InvalidOperationException>(() => upperBox.MarkChanged(upperBox.Bounds));   // a static mesh stays fixed
    }

    [Fact]
    public void A_hidden_skin_is_left_alone_and_catches_up_with_its_bones_as_soon_as_it_is_shown()
    {
        test.Frame();
        // An inactive skin leaves the system's list, so the frames below pass it by although its
        // bone has turned.
        skin.SceneObject.SetActive(false);
        int rewrites = skin.Rewrites;
        lower.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.8f);
        test.Frames(3);
        Assert.Equal(rewrites, skin.Rewrites);
        Assert.Equal(0, RigidSkinSystem.For(test.Runtime).Count);

        skin.SceneObject.SetActive(true);   // shown between frames: drawn before the next skin pass
        AssertFollowsBones(skin, [(upper, upperBox), (lower, lowerBox)]);
    }

    [Fact]
    public void A_skin_built_hidden_holds_no_mesh_until_first_shown_and_then_sits_on_the_bones_pose()
    {
        var holder = new SceneObject("Hidden", body.Transform);
        holder.SetActive(false);
        // Compared after Build, to show that a hidden skin takes no spare vertex arrays from the
        // layout.
        int spare = layout.SpareCount;
        var hidden = holder.AddComponent<RigidSkin>();
        var renderer = hidden.Build(layout, [upper, lower], new Material("arm"));
        Assert.Null(hidden.Mesh);
        Assert.Null(renderer.Mesh);
        Assert.Equal(spare, layout.SpareCount);

        lower.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f);
        // Activation makes the mesh and hands it to the renderer that Build returned earlier. The
        // bone turned in between, so the pose must be read now and not remembered from Build.
        holder.SetActive(true);
        Assert.Same(hidden.Mesh, renderer.Mesh);
        AssertFollowsBones(hidden, [(upper, upperBox), (lower, lowerBox)]);
    }

    [Fact]
    public void A_destroyed_skin_frees_its_mesh_and_the_next_skin_takes_its_vertex_arrays_placed_on_its_own_bones()
    {
        // Held in a local because the tests below need the mesh after its skin is gone.
        var mesh = skin.Mesh!;
        lower.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.3f);
        test.Frame();
        SceneObject.DestroyImmediate(skin.SceneObject);
        Assert.True(mesh.IsDisposed);
        // Destroying the skin gives its vertex arrays back to the layout, where they wait as one
        // spare set.
        Assert.Equal(1, layout.SpareCount);
        test.Frame();
        Assert.Equal(0, RigidSkinSystem.For(test.Runtime).Count);

        // Someone else, standing straight, built from the same layout.
        var otherUpper = new SceneObject("Other upper", new Vector3(-5, 1.4f, 0)).Transform;
        var otherLower = new SceneObject("Other lower", otherUpper).Transform;
        otherLower.LocalPosition = new Vector3(0, -0.5f, 0);
        var next = new SceneObject("Next skin").AddComponent<RigidSkin>();
        next.Build(layout, [otherUpper, otherLower], new Material("arm"));
        // The same array instance is used again. It still held the pose of the destroyed arm, so
        // Build has to overwrite every vertex for the new bones, which the last line checks.
        Assert.Same(mesh.Positions, next.Mesh!.Positions);
        Assert.Equal(0, layout.SpareCount);
        AssertFollowsBones(next, [(otherUpper, upperBox), (otherLower, lowerBox)]);
    }

    [Fact]
    public void A_skin_wants_one_bone_per_segment_and_fits_one_mesh()
    {
        var o = new SceneObject("Other", body.Transform).AddComponent<RigidSkin>();
        Assert.Throws<ArgumentException>(() => o.Build(layout, [upper], new Material("arm")));
        var big = new MeshBuilder();
        // One such sphere fits in a mesh, as ToMesh accepts it, but two together pass the limit
        // and the layout refuses them.
        big.AddSphere(1f, 120, 300, Color.White, Matrix4x4.Identity);
        var bigMesh = big.ToMesh("big");
        Assert.Throws<ArgumentException>(() => new RigidSkinLayout([bigMesh, bigMesh]));
    }
}
