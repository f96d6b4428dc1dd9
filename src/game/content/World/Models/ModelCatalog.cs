/*
 * Builds one list that pairs a model's name and gallery row with the box it claims and a delegate
 * that draws it. The list is filled once, when the class is first initialised, and nothing is
 * drawn then: geometry appears only when a caller invokes an entry's Build with a kit and a
 * placement. Two local helpers give static and moving models the same delegate shape. Sizes are
 * typed by hand beside the builder arguments, so a change to one needs a matching change to the
 * other.
 */
using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Models;

/// <summary>
/// One model at a typical size: its name, the row of the gallery it belongs to, the box it claims (width along x,
/// the height of its top above the ground, depth along z; its ground centre at the placement; its lowest point at
/// <see cref="Bottom"/>, below the ground for things sunk into it) and how to build it.
/// </summary>
public sealed record ModelEntry(string Name, string Row, Vector3 Size, Func<ModelKit, Placement, MovingPart?> Build, float Bottom = 0f);

/// <summary>Every model the kit can build, each at a typical size, grouped in rows for the gallery.</summary>
public static class ModelCatalog
{
    /// <summary>
    /// Runs Entries during type initialisation, so an exception there would surface as a
    /// TypeInitializationException at the first use of the class. Entries keep the order in which
    /// they are added.
    /// </summary>
    public static readonly IReadOnlyList<ModelEntry> All = Entries();

    static List<ModelEntry> Entries()
    {
        const string city = "City buildings", civic = "Public buildings", air = "Airport", farm = "Country",
            street = "Street props", green = "Trees and hedges", port = "Port", stunt = "Stunts and rail";
        var list = new List<ModelEntry>();
        // Wraps a builder that returns nothing so that Build yields null, which tells the caller
        // there is no moving part to place.
        void Add(string name, string row, Vector3 size, Action<ModelKit, Placement> build, float bottom = 0f)
            => list.Add(new ModelEntry(name, row, size, (k, p) => { build(k, p); return null; }, bottom));
        // The extra lambda is needed because a delegate returning MovingPart does not convert to
        // one returning MovingPart?; calling it inside lifts the result. Bottom stays at its
        // default of 0 here.
        void Moving(string name, string row, Vector3 size, Func<ModelKit, Placement, MovingPart> build)
            => list.Add(new ModelEntry(name, row, size, (k, p) => build(k, p)));

        Add("Downtown tower", city, new(24, 90, 24), (k, p) => CityBuildings.DowntownTower(k, p, 24, 24, 90));
        // Mind the order: Size is width, height, depth, while builders such as this one take
        // width, depth, height. The 20 by 28 by 16 box therefore becomes the arguments 20, 16, 28.
        Add("Office block", city, new(20, 28, 16), (k, p) => CityBuildings.OfficeBlock(k, p, 20, 16, 28));
        Add("Shop row", city, new(28, 9, 12), (k, p) => CityBuildings.ShopRow(k, p, 28, 12, 9));
        Add("Apartment block", city, new(22, 20, 14), (k, p) => CityBuildings.ApartmentBlock(k, p, 22, 14, 20));
        Add("Suburban house", city, new(10, 7, 9), (k, p) => CityBuildings.SuburbanHouse(k, p, 10, 9, 7));
        Add("Finalhouse", city, new(28, 160, 28), (k, p) => Finalhouse.Build(k, p, 20, 160));

        Add("Hospital", civic, new(40, 22, 30), (k, p) => CivicBuildings.Hospital(k, p, 40, 30, 22));
        Add("Police station", civic, new(24, 12, 18), (k, p) => CivicBuildings.PoliceStation(k, p, 24, 18, 12));
        Add("Railway station", civic, new(36, 9, 20), (k, p) => CivicBuildings.RailwayStation(k, p, 36, 20, 9));
        Add("Warehouse", civic, new(30, 10, 20), (k, p) => IndustrialBuildings.Warehouse(k, p, 30, 20, 10));

        Add("Airport terminal", air, new(70, 14, 45), (k, p) => AirportBuildings.Terminal(k, p, 70, 45, 14));
        Add("Hangar", air, new(40, 16, 36), (k, p) => AirportBuildings.Hangar(k, p, 40, 36, 16));
        Add("Control tower", air, new(9, 36, 9), (k, p) => AirportBuildings.ControlTower(k, p, 9, 36));
        Add("Helipad", air, new(20, 0.34f, 20), (k, p) => AirfieldProps.Helipad(k, p, 10));
        Add("Airliner", air, new(34.5f, 11.55f, 40.5f), (k, p) => ParkedAircraft.Airliner(k, p));
        Add("Light plane", air, new(11, 3.1f, 8.2f), (k, p) => ParkedAircraft.LightPlane(k, p));
        Add("Parked helicopter", air, new(11, 3.3f, 13.6f), (k, p) => ParkedAircraft.Helicopter(k, p));
        Moving("Windsock", air, new(1, 6, 7.2f), (k, p) => AirfieldProps.Windsock(k, p, 6));
        Add("Runway markings", air, new(46, 0.5f, 160), (k, p) =>
        {
            // A 160 m stretch of runway end, centred on the placement.
            var end = p with { Ground = p.ToWorld(new Vector3(0, 0, -80)) };
            AirfieldProps.ThresholdStripes(k, end, 40);
            // The dashes start 40 m past the shifted end, at z = -40 in the placement's space, and
            // their 120 m bring them to z = 80, the far edge of the 160 m box. Going through
            // end.ToWorld keeps that offset along the runway when the placement is turned.
            AirfieldProps.CentreLineDashes(k, end with { Ground = end.ToWorld(new Vector3(0, 0, 40)) }, 120);
            AirfieldProps.EdgeLights(k, end, 160, 40, 40);
        });

        Add("Farmhouse", farm, new(12, 9, 12), (k, p) => CountryBuildings.Farmhouse(k, p, 12, 12, 9));
        Add("Barn", farm, new(14, 11, 20), (k, p) => CountryBuildings.Barn(k, p, 14, 20, 11));
        Add("Silo", farm, new(7, 18, 7), (k, p) => CountryBuildings.Silo(k, p, 3, 18));
        // The seed picks the crop by remainder: with five colours, seed 7 gives index 2. It must
        // not be negative, since the remainder keeps its sign and would index before the array.
        Add("Field patch", farm, new(30, 0.1f, 24), (k, p) => CountryProps.FieldPatch(k, p, 30, 24, Palette.Crops[p.Seed % Palette.Crops.Length]));
        Add("Hay bale", farm, new(1.5f, 1.65f, 1.5f), (k, p) => CountryProps.HayBale(k, p));
        Moving("Windmill", farm, new(30, 44, 7), (k, p) => CountryProps.Windmill(k, p, 30));
        Add("Rock outcrop", farm, new(8, 2.5f, 8), (k, p) => CountryProps.RockOutcrop(k, p, 6), bottom: -0.9f);

        Add("Street light", street, new(0.5f, 7, 4.4f), (k, p) => StreetProps.StreetLight(k, p));
        Add("Traffic light", street, new(0.5f, 4.4f, 0.5f), (k, p) => StreetProps.TrafficLight(k, p));
        Add("Bench", street, new(2, 1, 0.7f), (k, p) => StreetProps.Bench(k, p));
        Add("Bin", street, new(1, 1, 1), (k, p) => StreetProps.Bin(k, p));
        Add("Bus shelter", street, new(4.4f, 2.7f, 2), (k, p) => StreetProps.BusShelter(k, p));
        // Fence takes two world points instead of a placement, so the ends at x = -6 and 6 are
        // transformed here and the seed is handed over separately.
        Add("Fence", street, new(12.2f, 1.2f, 0.2f), (k, p) => StreetProps.Fence(k, p.ToWorld(new Vector3(-6, 0, 0)), p.ToWorld(new Vector3(6, 0, 0)), seed: p.Seed));
        Add("Hedge", street, new(8, 1.4f, 1), (k, p) => StreetProps.Hedge(k, p, 8));
        Add("Bollard", street, new(0.4f, 1, 0.4f), (k, p) => StreetProps.Bollard(k, p));
        Add("Statue", street, new(3.2f, 6, 3.2f), (k, p) => StreetProps.Statue(k, p));
        Add("Fountain", street, new(8, 3.2f, 8), (k, p) => StreetProps.Fountain(k, p));

        Add("Broadleaf tree", green, new(5, 8, 5), (k, p) => Vegetation.Broadleaf(k, p));
        Add("Conifer", green, new(5, 10, 5), (k, p) => Vegetation.Conifer(k, p));
        Add("Palm", green, new(9, 9, 9), (k, p) => Vegetation.Palm(k, p));
        Add("Bush", green, new(1.8f, 1.4f, 1.8f), (k, p) => Vegetation.Bush(k, p));

        Add("Container", port, new(2.6f, 2.6f, 12.4f), (k, p) => PortProps.Container(k, p, Palette.Container[p.Seed % Palette.Container.Length]));
        // The first column is always stacked to the full 3 levels, so the height is 3 × 2.6 = 7.8
        // m whatever the seed does to the other columns.
        Add("Container stack", port, new(11, 7.8f, 12.4f), (k, p) => PortProps.ContainerStack(k, p, 4, 3));
        // The bottom must match the drop of 3 passed to the builder, whose wall reaches down to y
        // = -3. The 0.75 m height covers the bollard caps, which end at 0.73 m.
        Add("Quay edge", port, new(40, 0.75f, 2), (k, p) => PortProps.QuayEdge(k, p, 40, 3), bottom: -3f);
        // The boom runs from z = -16.2 to 39.6, but the box is centred on the placement, so its
        // depth has to be twice the longer reach: 80 m.
        Add("Gantry crane", port, new(16, 40, 80), (k, p) => PortProps.GantryCrane(k, p, 40));

        Add("Stunt wedge", stunt, new(6, 2, 10), (k, p) => StuntProps.Wedge(k, p, 6, 10, 2));
        Add("Kicker", stunt, new(5, 1.6f, 6), (k, p) => StuntProps.Kicker(k, p, 5, 6, 1.6f));
        Add("Half pipe", stunt, new(10, 4.5f, 20), (k, p) => StuntProps.HalfPipe(k, p, 10, 20, 4.5f));
        Add("Race gate", stunt, new(16, 8, 1), (k, p) => StuntProps.RaceGate(k, p, 14, 8));
        Add("Railway track", stunt, new(3.2f, 0.32f, 30), (k, p) => RailProps.Track(k, [p.ToWorld(new Vector3(0, 0, -15)), p.ToWorld(Vector3.Zero), p.ToWorld(new Vector3(0, 0, 15))], p.Seed));
        Add("Level crossing", stunt, new(8, 3.1f, 12), (k, p) => RailProps.LevelCrossing(k, p, 8));
        Add("Bridge", stunt, new(12, 8.5f, 60), (k, p) => RailProps.Bridge(k, p, 60, 12, 7));
        return list;
    }
}
