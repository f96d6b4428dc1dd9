using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Plan;

/// <summary>
/// Fills the map with building lots: city blocks by their use, the small town's shops and houses, farms and barns
/// in the countryside, warehouses at the port, the airport's terminal and hangars, a station house by each
/// platform and the final house on its rise in the countryside. A lot is kept only where it clears every road,
/// the railway, the runway, water and the lots before it.
/// </summary>
static class Buildings
{
    public static readonly Vector2 FinalhouseCenter = new(-300, 420);
    public static readonly Vector2 HospitalCenter = new(200, -292);
    public static readonly Vector2 PoliceCenter = new(-200, -292);
    public static readonly Vector2 TerminalCenter = new(830, -560);

    public static void Build(WorldPlan plan, List<CityBlock> blocks, Clearance clear, RandomSource random)
    {
        var lots = plan.Lots;
        void Lot(Vector2 c, float sx, float sz, float heading, float height, DistrictKind district, BuildingStyle style, string? name = null)
        {
            var f = new Footprint(c, sx, sz, heading);
            if (clear.TryTake(f)) lots.Add(new BuildingLot(f, plan.HeightAt(c.X, c.Y), height, district, style, name));
        }

        foreach (var b in blocks)
        {
            switch (b.Use)
            {
                case BlockUse.Hospital:
                    Lot(HospitalCenter, 64, 50, 180, 24, DistrictKind.City, BuildingStyle.Hospital, "Hospital");
                    break;
                case BlockUse.PoliceStation:
                    Lot(PoliceCenter, 50, 40, 180, 14, DistrictKind.City, BuildingStyle.PoliceStation, "PoliceStation");
                    break;
                case BlockUse.Tower:
                    Grid(b, 2, 36, () => random.Range(60f, 160f), BuildingStyle.Tower, 0.1f);
                    break;
                case BlockUse.Office:
                    Grid(b, 2, 36, () => random.Range(20f, 45f), BuildingStyle.Office, 0.15f);
                    break;
                case BlockUse.Shop:
                    Grid(b, 3, 24, () => random.Range(6f, 12f), BuildingStyle.Shop, 0.1f);
                    break;
                case BlockUse.Apartment:
                    Grid(b, 2, 32, () => random.Range(15f, 30f), BuildingStyle.Apartment, 0.1f);
                    break;
                case BlockUse.House:
                    Grid(b, 4, 14, () => random.Range(6f, 9f), BuildingStyle.House, 0.2f);
                    break;
            }
        }

        // The small town: a ring of lots inside each of its two blocks, shops facing the main street.
        foreach (var (x0, x1) in (ReadOnlySpan<(float, float)>)[(RoadLayout.TownMinX, RoadLayout.TownMainX), (RoadLayout.TownMainX, RoadLayout.TownMaxX)])
        {
            var min = new Vector2(x0 + CityBlock.Setback + 8, RoadLayout.TownMinZ + CityBlock.Setback + 8);
            var max = new Vector2(x1 - CityBlock.Setback - 8, RoadLayout.TownMaxZ - CityBlock.Setback - 8);
            for (float x = min.X; x <= max.X + 0.1f; x += 23)
                for (float z = min.Y; z <= max.Y + 0.1f; z += 23)
                {
                    bool edge = x <= min.X + 0.1f || x >= max.X - 23 + 0.1f || z <= min.Y + 0.1f || z >= max.Y - 23 + 0.1f;
                    if (!edge) continue;
                    bool onMain = MathF.Abs(x - RoadLayout.TownMainX) < 40;
                    float heading = z <= min.Y + 0.1f ? 180 : z >= max.Y - 23 + 0.1f ? 0 : x < (min.X + max.X) / 2 ? 270 : 90;
                    Lot(new Vector2(x, z), 16, 16, heading, onMain ? random.Range(7f, 10f) : random.Range(6f, 8f), DistrictKind.SmallTown,
                        onMain ? BuildingStyle.Shop : BuildingStyle.House);
                }
        }

        // Farms: a farmhouse and a barn on each farm site.
        foreach (var site in (ReadOnlySpan<Vector2>)[new(-1250, 90), new(-700, 100), new(-250, 100), new(250, 450), new(-1300, 560), new(200, 60), new(-650, 600)])
        {
            Lot(site, 16, 12, 0, 8, DistrictKind.Countryside, BuildingStyle.Farm);
            Lot(site + new Vector2(34, 6), 24, 18, 90, 11, DistrictKind.Countryside, BuildingStyle.Barn);
        }
        Lot(FinalhouseCenter, 44, 32, 180, 28, DistrictKind.Countryside, BuildingStyle.House, "Finalhouse");

        // Port: a row of warehouses south of the port road, and sheds in the western yard.
        for (float x = -850; x <= 420; x += 75) Lot(new Vector2(x, -1042), 56, 30, 0, random.Range(10f, 15f), DistrictKind.Port, BuildingStyle.Warehouse);
        for (float z = -1150; z <= -920; z += 60) Lot(new Vector2(-1380, z), 40, 44, 90, random.Range(10f, 14f), DistrictKind.Port, BuildingStyle.Warehouse);

        // Airport.
        Lot(TerminalCenter, 100, 60, 90, 18, DistrictKind.Airport, BuildingStyle.Terminal, "Terminal");
        Lot(new Vector2(1000, -800), 60, 50, 0, 16, DistrictKind.Airport, BuildingStyle.Hangar);
        Lot(new Vector2(1075, -800), 60, 50, 0, 16, DistrictKind.Airport, BuildingStyle.Hangar);
        Lot(new Vector2(1000, -900), 60, 50, 0, 16, DistrictKind.Airport, BuildingStyle.Hangar);

        // A station house beside each platform, on whichever side of the track is free.
        foreach (var s in plan.Railway.Stations)
        {
            if (lots.Exists(l => l.Style == BuildingStyle.Station && Vector2.Distance(l.Footprint.Center, PlanGeometry.Flat(s.Position)) < 40)) continue;
            Vector2 along = PlanGeometry.Facing(s.HeadingDegrees), side = new(along.Y, -along.X);
            DistrictKind district = plan.DistrictAt(PlanGeometry.Flat(s.Position))?.Kind ?? DistrictKind.Countryside;
            int before = lots.Count;
            Lot(PlanGeometry.Flat(s.Position) + side * 17, 12, 36, s.HeadingDegrees, 7, district, BuildingStyle.Station, s.Name);
            if (lots.Count == before) Lot(PlanGeometry.Flat(s.Position) - side * 17, 12, 36, s.HeadingDegrees, 7, district, BuildingStyle.Station, s.Name);
        }

        void Grid(CityBlock b, int n, float size, Func<float> height, BuildingStyle style, float gapChance)
        {
            Vector2 min = b.InnerMin, max = b.InnerMax;
            float pitch = (max.X - min.X) / n;
            for (int i = 0; i < n; i++)
                for (int k = 0; k < n; k++)
                {
                    float h = height();
                    if (random.Value < gapChance) continue;
                    var c = new Vector2(min.X + pitch * (i + 0.5f), min.Y + pitch * (k + 0.5f));
                    // Face the nearer street.
                    float heading = k == 0 ? 180 : k == n - 1 ? 0 : i == 0 ? 270 : 90;
                    Lot(c, size, size, heading, h, DistrictKind.City, style);
                }
        }
    }
}
