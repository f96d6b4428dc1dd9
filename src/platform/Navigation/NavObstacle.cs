using System.Numerics;

namespace Harborline.Platform.Navigation;

/// <summary>
/// Blocks the surface cells under a box footprint (its object's position, yaw and scale) while it is enabled on an
/// active object; disabling it frees exactly the cells it blocked. Agents whose paths cross the change plan again.
/// A moved obstacle blocks again at its new place once it has stood still for <see cref="StationaryTime"/>
/// (or at once, when <see cref="CarveOnlyStationary"/> is off); while it moves it blocks nothing.
/// </summary>
public sealed class NavObstacle : Component
{
    readonly List<int> blocked = new();
    NavSystem? nav;
    bool carved;
    int carvedSerial;
    float minX, minZ, maxX, maxZ;
    Vector3 carvedPosition;
    Quaternion carvedRotation;
    float stillFor;

    Vector3 center, size = Vector3.One;

    /// <summary>Footprint centre in the object's own space; a change re-blocks at once.</summary>
    public Vector3 Center { get => center; set { center = value; Recarve(); } }
    /// <summary>Footprint size in the object's own space (x and z are used; scaled by the object's scale); a change re-blocks at once.</summary>
    public Vector3 Size { get => size; set { size = value; Recarve(); } }
    public bool CarveOnlyStationary { get; set; } = true;
    /// <summary>Seconds an obstacle must stand still before it blocks again after moving.</summary>
    public float StationaryTime { get; set; } = 0.5f;
    /// <summary>Moves smaller than this (metres, or a few degrees of turn) do not count as moving.</summary>
    public float MoveThreshold { get; set; } = 0.1f;

    public bool IsBlocking => carved;
    public int BlockedCellCount => blocked.Count;

    protected override void OnEnabled()
    {
        nav ??= NavSystem.For(runtime!);
        Carve();
    }

    protected override void OnDisabled() => Uncarve();

    protected override void OnDestroyed() => Uncarve();

    /// <summary>Follows moves and new surfaces; checked once a frame after the ticks.</summary>
    protected override void OnLateFrame()
    {
        if (nav == null) return;
        if (carved && carvedSerial != nav.SurfaceSerial) { carved = false; blocked.Clear(); }   // its surface was replaced
        if (nav.Surface == null) return;

        // The pose last blocked at (or last seen moving) is the reference for "moved".
        bool moved = Vector3.DistanceSquared(Transform.Position, carvedPosition) > MoveThreshold * MoveThreshold
                     || MathF.Abs(Quaternion.Dot(Transform.Rotation, carvedRotation)) < 0.9995f;
        if (moved)
        {
            Uncarve();
            carvedPosition = Transform.Position; carvedRotation = Transform.Rotation;
            stillFor = 0;
            if (!CarveOnlyStationary) Carve();
            return;
        }
        if (carved) return;
        stillFor += runtime!.Clock.DeltaTime;
        if (!CarveOnlyStationary || stillFor >= StationaryTime) Carve();
    }

    void Recarve()
    {
        if (!carved) return;
        Uncarve();
        Carve();
    }

    void Carve()
    {
        var surface = nav?.Surface;
        carvedPosition = Transform.Position; carvedRotation = Transform.Rotation;
        if (surface == null || carved) return;
        blocked.Clear();
        var scale = Transform.LossyScale;
        float hx = MathF.Abs(Size.X * scale.X) * 0.5f, hz = MathF.Abs(Size.Z * scale.Z) * 0.5f;
        Vector3 c = Transform.TransformPoint(Center);
        // The footprint turns with the object's heading only (a tilted car still covers the ground under it).
        Vector3 forward = Transform.TransformDirection(Vector3.UnitZ);
        forward.Y = 0;
        Vector3 az = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Vector3 ax = new(az.Z, 0, -az.X);
        float ex = MathF.Abs(ax.X) * hx + MathF.Abs(az.X) * hz, ez = MathF.Abs(ax.Z) * hx + MathF.Abs(az.Z) * hz;
        minX = c.X - ex; maxX = c.X + ex; minZ = c.Z - ez; maxZ = c.Z + ez;

        float cs = surface.CellSize;
        int col0 = Math.Max(0, (int)MathF.Floor((minX - surface.Origin.X) / cs));
        int col1 = Math.Min(surface.Columns - 1, (int)MathF.Floor((maxX - surface.Origin.X) / cs));
        int row0 = Math.Max(0, (int)MathF.Floor((minZ - surface.Origin.Y) / cs));
        int row1 = Math.Min(surface.Rows - 1, (int)MathF.Floor((maxZ - surface.Origin.Y) / cs));
        for (int row = row0; row <= row1; row++)
            for (int col = col0; col <= col1; col++)
            {
                // A cell is blocked when the footprint covers its centre.
                float x = surface.Origin.X + (col + 0.5f) * cs - c.X, z = surface.Origin.Y + (row + 0.5f) * cs - c.Z;
                if (MathF.Abs(x * ax.X + z * ax.Z) <= hx && MathF.Abs(x * az.X + z * az.Z) <= hz && surface.BakedAreaAt(col, row) != NavArea.None)
                    blocked.Add(surface.CellIndex(col, row));
            }
        carved = true;
        carvedSerial = nav!.SurfaceSerial;
        nav.ApplyBlock(blocked, +1, minX, minZ, maxX, maxZ);
    }

    void Uncarve()
    {
        if (!carved || nav == null) return;
        carved = false;
        if (carvedSerial == nav.SurfaceSerial) nav.ApplyBlock(blocked, -1, minX, minZ, maxX, maxZ);
        blocked.Clear();
    }
}
