using System.Numerics;
using Harborline.Game.Content.World.Models;
using Harborline.Game.Content.World.Plan;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>
/// The sea and the river: their water surfaces on the water material, the bridges that cross the river, and the
/// drowning volumes under each surface (their top at the water level).
/// </summary>
public static class WaterBodies
{
    /// <summary>Depth of a drowning volume below the surface.</summary>
    const float VolumeDepth = 12f;
    const float SeaTile = 250f;

    public static void Build(WorldPlan plan, ModelKit kit, WorldContent content)
    {
        Sea(plan, kit, content);
        River(plan, kit, content);
        foreach (var b in plan.Bridges)
        {
            float road = b.Center.Y + RoadMesher.SurfaceLift;
            var foot = new Vector3(b.Center.X, Terrain.RiverBed, b.Center.Z);
            RailProps.Bridge(kit, new Placement(foot, b.HeadingDegrees), b.Length, b.Width, road - Terrain.RiverBed);
            content.Boxes.Add(new SolidBox("bridge deck", new Vector3(b.Center.X, road - 0.6f, b.Center.Z), new Vector3(b.Width, 1.2f, b.Length), b.HeadingDegrees));
        }
    }

    /// <summary>The sea as tiles of water (so each chunk gets its own piece) over the whole southern strip and past the map's edge.</summary>
    static void Sea(WorldPlan plan, ModelKit kit, WorldContent content)
    {
        float level = plan.Sea.Level;
        float north = Terrain.CoastZ + 60f;   // under the quays: the land rises out of it
        float south = -WorldPlan.HalfSize - 1000f;
        for (float z = south; z < north; z += SeaTile)
            for (float x = -WorldPlan.HalfSize - 1000f; x < WorldPlan.HalfSize + 1000f; x += SeaTile)
            {
                float z1 = MathF.Min(z + SeaTile, north);
                var quad = Quad(new Vector3(x, level, z), new Vector3(x + SeaTile, level, z1));
                kit.Add(quad, Matrix4x4.Identity, Surface.Water, Color.White);
            }
        float zMax = Terrain.CoastZ;
        content.Water.Add(new WaterVolume("sea", new Vector3(0, level - VolumeDepth / 2, (zMax + south) / 2),
            new Vector3(2 * WorldPlan.HalfSize + 2000f, VolumeDepth, zMax - south), 0));
    }

    static void River(WorldPlan plan, ModelKit kit, WorldContent content)
    {
        var line = plan.River.CentreLine;
        float level = plan.River.Level, half = plan.River.Width / 2;
        var surface = new Vector3[line.Length];
        for (int i = 0; i < line.Length; i++) surface[i] = line[i] with { Y = level };
        // Wider than the river so the water meets the banks; cut into stretches for the chunks.
        for (int i = 0; i + 1 < surface.Length; i++)
            kit.Add(RoadMesher.Ribbon(surface, i, i + 1, -half - 6f, half + 6f, 0f, false), Matrix4x4.Identity, Surface.Water, Color.White);
        for (int i = 0; i + 1 < line.Length; i++)
        {
            Vector3 a = surface[i], b = surface[i + 1];
            float length = Vector3.Distance(a, b);
            var mid = (a + b) / 2;
            content.Water.Add(new WaterVolume("river", mid - new Vector3(0, VolumeDepth / 2, 0),
                new Vector3(plan.River.Width, VolumeDepth, length + plan.River.Width), PlanGeometry.Heading(a, b)));
        }
    }

    static Mesh Quad(Vector3 min, Vector3 max)
    {
        var b = new MeshBuilder();
        int a = b.AddVertex(min, Vector3.UnitY, Color.White);
        b.AddVertex(new Vector3(max.X, min.Y, min.Z), Vector3.UnitY, Color.White);
        b.AddVertex(new Vector3(min.X, min.Y, max.Z), Vector3.UnitY, Color.White);
        b.AddVertex(max, Vector3.UnitY, Color.White);
        b.AddTriangle(a, a + 2, a + 1);
        b.AddTriangle(a + 1, a + 2, a + 3);
        return b.ToMesh("water");
    }
}
