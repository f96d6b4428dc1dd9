using System.Numerics;
using Harborline.Platform.Physics;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Physics;

/// <summary>Small builders for physics tests: flat ground, boxes, bodies, and a recorder of the reports an object gets.</summary>
internal static class PhysicsScene
{
    /// <summary>A static ground box whose top face is at y = 0.</summary>
    public static BoxCollider GroundBox(float size = 200f, int layer = 0)
    {
        var o = new SceneObject("ground", new Vector3(0, -0.5f, 0)) { Layer = layer };
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(size, 1, size);
        return c;
    }

    /// <summary>A static triangle mesh over x, z in ±half at y = 0, two triangles per cell, split off the grid lines rays use.</summary>
    public static MeshCollider GroundMesh(float half = 20f, int cells = 4)
    {
        var verts = new List<Vector3>();
        var idx = new List<int>();
        float step = 2 * half / cells;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                verts.Add(new Vector3(-half + x * step, 0, -half + z * step));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                idx.AddRange([a, c, d, a, d, b]);   // counter-clockwise seen from above
            }
        var mesh = new SceneObject("terrain").AddComponent<MeshCollider>();
        mesh.SetMesh(verts.ToArray(), idx.ToArray());
        return mesh;
    }

    public static RigidBody Box(Vector3 position, Vector3? size = null, float mass = 1f, string name = "box")
    {
        var o = new SceneObject(name, position);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size ?? Vector3.One;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    public static BoxCollider StaticBox(Vector3 position, Vector3 size, bool trigger = false, string name = "static", int layer = 0)
    {
        var o = new SceneObject(name, position) { Layer = layer };
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public static void Seconds(this TestRuntime t, float seconds) => t.Frames((int)MathF.Round(seconds * 50), 0.02f);
}

/// <summary>Writes down every contact and trigger report its object receives.</summary>
internal sealed class ReportRecorder : Behaviour
{
    public readonly List<string> Events = new();
    public readonly List<Contact> Begins = new();

    protected override void OnContactBegin(in Contact c) { Events.Add("begin " + c.OtherObject.Name); Begins.Add(c); }
    protected override void OnContactStay(in Contact c) { }
    protected override void OnContactEnd(in Contact c) => Events.Add("end " + c.OtherObject.Name);
    protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.SceneObject.Name);
    protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.SceneObject.Name);

    public int Count(string e) => Events.Count(x => x == e);
}
