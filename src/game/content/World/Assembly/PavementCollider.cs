using System.Numerics;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>
/// Gathers the raised slabs of one block (its pavement strips, or a whole paved square) into one static mesh: each
/// slab's top at the height it is drawn and its four side faces down to its foot, so feet stand on the paving and the
/// kerb is a ledge the character steps up. Faces wind counter-clockwise seen from outside (the colliders are
/// one-sided); slabs have no bottom, nothing comes at them from below.
/// </summary>
public sealed class PavementCollider
{
    readonly List<Vector3> vertices = new();
    readonly List<int> indices = new();

    public bool IsEmpty => vertices.Count == 0;

    /// <summary>A slab over the ground rectangle <paramref name="min"/>..<paramref name="max"/> (x, z), from <paramref name="bottom"/> up to <paramref name="top"/>.</summary>
    public void Slab(Vector2 min, Vector2 max, float bottom, float top)
    {
        Vector3 T(float x, float z) => new(x, top, z);
        Vector3 B(float x, float z) => new(x, bottom, z);
        float x0 = min.X, x1 = max.X, z0 = min.Y, z1 = max.Y;
        // Top (+y), seen from above: counter-clockwise in x-z is (x0,z0) → (x0,z1) → (x1,z1) → (x1,z0).
        Face(T(x0, z0), T(x0, z1), T(x1, z1), T(x1, z0));
        Face(B(x1, z0), B(x0, z0), T(x0, z0), T(x1, z0));   // south (−z)
        Face(B(x0, z1), B(x1, z1), T(x1, z1), T(x0, z1));   // north (+z)
        Face(B(x0, z0), B(x0, z1), T(x0, z1), T(x0, z0));   // west (−x)
        Face(B(x1, z1), B(x1, z0), T(x1, z0), T(x1, z1));   // east (+x)
    }

    // A quad p0..p3, counter-clockwise seen from the side it faces.
    void Face(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        int a = vertices.Count;
        vertices.Add(p0); vertices.Add(p1); vertices.Add(p2); vertices.Add(p3);
        indices.Add(a); indices.Add(a + 1); indices.Add(a + 2);
        indices.Add(a); indices.Add(a + 2); indices.Add(a + 3);
    }

    public SolidMesh ToMesh(string name) => new(name, vertices.ToArray(), indices.ToArray());
}
