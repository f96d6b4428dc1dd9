using System.Numerics;
using Harborline.Game.Content.World.Models;
using Harborline.Game.Content.World.Plan;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>
/// The port's paved yard between the city and the sea, in the roads' asphalt at their height (so the streets
/// through it show no seam), and the quay wall along the coast with its fenders and bollards.
/// </summary>
public static class PortYard
{
    const float Tile = 200f;
    const float QuayPiece = 100f;

    /// <summary>The yard: the port district from the coast to its northern edge.</summary>
    public static Footprint Area(WorldPlan plan)
    {
        var port = plan.District(DistrictKind.Port);
        float south = Terrain.CoastZ, north = port.Max.Y;
        return new Footprint(new Vector2((port.Min.X + port.Max.X) / 2, (south + north) / 2), port.Max.X - port.Min.X, north - south, 0);
    }

    public static void Build(WorldPlan plan, ModelKit kit)
    {
        var area = Area(plan);
        float x0 = area.Center.X - area.SizeX / 2, x1 = area.Center.X + area.SizeX / 2;
        float z0 = area.Center.Y - area.SizeZ / 2, z1 = area.Center.Y + area.SizeZ / 2;
        float y = Terrain.GroundLevel;
        for (float x = x0; x < x1; x += Tile)
            for (float z = z0; z < z1; z += Tile)
            {
                float w = MathF.Min(Tile, x1 - x), d = MathF.Min(Tile, z1 - z);
                var pen = kit.Pen(new Placement(new Vector3(x + w / 2, y, z + d / 2)));
                pen.Slab(Vector3.Zero, w, d, 0.45f, Surface.Road, topY: RoadMesher.SurfaceLift);
            }
        // The quay faces the sea (south): its seaward side is the model's +z.
        for (float x = x0 + QuayPiece / 2; x < x1; x += QuayPiece)
            PortProps.QuayEdge(kit, new Placement(new Vector3(x, y, Terrain.CoastZ), 180, (int)x), QuayPiece, y - Terrain.SeaFloor);
    }
}
