using System.Numerics;
using Harborline.Game.Content.World.Models;
using Harborline.Game.Content.World.Plan;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>Builds each building lot with its style's model and gives it a solid box.</summary>
public static class LotModels
{
    public static void Build(WorldPlan plan, ModelKit kit, WorldContent content)
    {
        for (int i = 0; i < plan.Lots.Count; i++)
        {
            var lot = plan.Lots[i];
            var f = lot.Footprint;
            var at = new Placement(lot.Center, f.HeadingDegrees, plan.Seed ^ (i * 7919));
            float w = f.SizeX, d = f.SizeZ, h = lot.Height;
            if (lot.Name == "Finalhouse") Finalhouse.Build(kit, at, MathF.Min(w, d) * 0.75f, h);
            else
                switch (lot.Style)
                {
                    case BuildingStyle.Tower: CityBuildings.DowntownTower(kit, at, w, d, h); break;
                    case BuildingStyle.Office: CityBuildings.OfficeBlock(kit, at, w, d, h); break;
                    case BuildingStyle.Shop: CityBuildings.ShopRow(kit, at, w, d, h); break;
                    case BuildingStyle.House: CityBuildings.SuburbanHouse(kit, at, w, d, h); break;
                    case BuildingStyle.Apartment: CityBuildings.ApartmentBlock(kit, at, w, d, h); break;
                    case BuildingStyle.Warehouse: IndustrialBuildings.Warehouse(kit, at, w, d, h); break;
                    case BuildingStyle.Hangar: AirportBuildings.Hangar(kit, at, w, d, h); break;
                    case BuildingStyle.Terminal:
                        AirportBuildings.Terminal(kit, at, w, d, h);
                        AirportBuildings.ControlTower(kit, new Placement(at.ToWorld(new Vector3(w / 2 + 8, 0, 0)), at.Heading, at.Seed), 9, MathF.Max(30, h * 2.5f));
                        content.Boxes.Add(new SolidBox("Control tower", at.ToWorld(new Vector3(w / 2 + 8, MathF.Max(30, h * 2.5f) / 2, 0)), new Vector3(9, MathF.Max(30, h * 2.5f), 9), at.Heading));
                        break;
                    case BuildingStyle.Hospital: CivicBuildings.Hospital(kit, at, w, d, h); break;
                    case BuildingStyle.PoliceStation: CivicBuildings.PoliceStation(kit, at, w, d, h); break;
                    case BuildingStyle.Farm: CountryBuildings.Farmhouse(kit, at, w, d, h); break;
                    case BuildingStyle.Barn:
                        CountryBuildings.Barn(kit, at, w, d, h);
                        break;
                    case BuildingStyle.Station: CivicBuildings.RailwayStation(kit, at, w, d, h); break;
                }
            if (lot.Style == BuildingStyle.Hospital) HospitalSolids(content, lot.Name ?? "Hospital", at, w, d, h);
            else content.Boxes.Add(new SolidBox(lot.Name ?? lot.Style.ToString(), lot.Center + new Vector3(0, h / 2, 0), new Vector3(w, h, d), f.HeadingDegrees));
        }
    }

    /// <summary>
    /// The hospital's blocks stand at the back of its plot behind a forecourt and the entrance canopy: a box over the
    /// whole plot would be an unseen wall metres in front of the door. Its two blocks get a box each instead, laid out
    /// as the hospital's model lays them (the canopy, high on thin columns, is walked under).
    /// </summary>
    static void HospitalSolids(WorldContent content, string name, Placement at, float w, float d, float h)
    {
        float depth = d - 4.5f, width = w - 0.3f, back = -2.05f;
        float mainW = width * 0.6f, mainX = -width * 0.2f;
        float wingW = width * 0.4f, wingX = width * 0.3f, wingH = MathF.Max(5f, h * 0.4f);
        content.Boxes.Add(new SolidBox(name, at.ToWorld(new Vector3(mainX, h / 2, back)), new Vector3(mainW, h, depth), at.Heading));
        content.Boxes.Add(new SolidBox(name, at.ToWorld(new Vector3(wingX, wingH / 2, back)), new Vector3(wingW, wingH, depth * 0.8f), at.Heading));
    }
}
