using System.Numerics;
using Harborline.Game.Content.World.Plan;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>Where the free camera stands for a place and the point it looks at (pitch: positive looks down).</summary>
public readonly record struct PlaceView(Vector3 Eye, Vector3 LookAt, float Heading, float Pitch);

/// <summary>Where the player stands on foot to see a place: the feet on dry ground, and the view of the camera behind them.</summary>
public readonly record struct PlaceStand(Vector3 Feet, PlaceView View);

/// <summary>
/// The first view of each place: the camera stands a few metres up and back from the place's landmark and looks at
/// it. Each view names what to look at (a building, the props of a kind near the place, a peak, a point), the side
/// the camera stands on, how far back and how high; the camera then searches round that side for a spot that is
/// outside every building and container and from which nothing stands between it and the landmark.
/// </summary>
public static class PlaceViews
{
    /// <summary>
    /// How a place is framed: what to look at and from where, relative to that. <paramref name="StandDistance"/> is how
    /// far back the player stands on foot when that differs from the free camera's distance (0: the same).
    /// </summary>
    readonly record struct Framing(Vector2 Target, float LookHeight, float Bearing, float Distance, float EyeHeight, BuildingLot? Landmark = null, float Reach = 1f, float StandDistance = 0f);

    /// <summary>Where the on-foot camera hangs: this high above the ground, this far behind the feet.</summary>
    const float StandEyeHeight = 2f, StandCameraBack = 3.6f;
    /// <summary>The on-foot camera looks up or down at most this far at the start, so the ground stays in the picture.</summary>
    const float StandPitchLimit = 20f;

    const float LotMargin = 3f, ContainerReach = 8f;

    /// <summary>The bearings tried round a framing, in degrees off its own: its side first, then further round.</summary>
    static ReadOnlySpan<float> Turns => [0, 15, -15, 30, -30, 45, -45, 60, -60, 90, -90, 120, -120, 150, -150, 180];

    /// <summary>The view for a place name, or null when the place has no framing of its own.</summary>
    public static PlaceView? For(WorldPlan plan, string name)
    {
        var framing = Frame(plan, name);
        return framing is { } f ? Solve(plan, f) : null;
    }

    /// <summary>
    /// Where the player stands at the start to see the place with the camera behind them, or null when the place has
    /// no framing of its own: a spot on dry open ground on the framing's side, from which the camera's line to the
    /// landmark runs clear.
    /// </summary>
    public static PlaceStand? Stand(WorldPlan plan, string name)
    {
        var framing = Frame(plan, name);
        return framing is { } f ? SolveStand(plan, f) : null;
    }

    static Framing? Frame(WorldPlan plan, string name)
    {
        switch (name.ToLowerInvariant())
        {
            case "hospitalposition":
            {
                // Across the street from the hospital's front, looking back up at it with the street running past.
                var h = Lot(plan, "Hospital");
                return new Framing(FrontOf(h, 0.3f), 9f, 225f, 48f, 4.5f, h);
            }
            case "hospital":
            {
                var h = Lot(plan, "Hospital");
                return new Framing(FrontOf(h, 0f), 10f, 200f, 85f, 9f, h);
            }
            case "policestation":
            {
                var l = Lot(plan, "PoliceStation");
                return new Framing(FrontOf(l, 0f), 6f, 160f, 60f, 6f, l);
            }
            case "finalhouse":
            {
                var l = Lot(plan, "Finalhouse");
                return new Framing(FrontOf(l, 0f), 9f, 200f, 70f, 6f, l);
            }
            case "statue":
            {
                // Across the plaza from the figure, with the city's towers rising behind it.
                var at = Place(plan, "Statue");
                var statue = NearestProp(plan, at, PropKind.Statue);
                float facing = statue?.HeadingDegrees ?? 180f;
                return new Framing(statue is { } s ? PlanGeometry.Flat(s.Position) : at, 4f, facing + 200f, 24f, 4f, StandDistance: 15f);
            }
            case "city":
                // The towers from above a street, looking into the middle of them: the nearest may stand in front of
                // the rest, so only the first half of the way has to be open.
                return new Framing(Centroid(plan, BuildingStyle.Tower, Place(plan, "City"), 250f), 50f, 200f, 200f, 30f, Reach: 0.5f);
            case "port":
                // The cranes and the container stacks from the land side, the sea behind them.
                return new Framing(Centroid(plan, PropKind.Crane, Place(plan, "Port"), 260f), 10f, 20f, 120f, 16f);
            case "bluecontainer":
                // Over the stacks round it, looking down onto its roof.
                return new Framing(Place(plan, "BlueContainer"), 3.5f, 20f, 30f, 12f);
            case "airport":
            {
                // The terminal from out on the apron, over the airliners parked at its front, the tower beside it.
                var t = Lot(plan, "Terminal");
                return new Framing(t.Footprint.Center, 8f, 110f, 240f, 16f, t, StandDistance: 150f);
            }
            case "countryside":
            {
                var p = Place(plan, "Countryside");
                var farm = Nearest(plan, p, BuildingStyle.Farm, BuildingStyle.Barn);
                return new Framing(farm?.Footprint.Center ?? p, 5f, Bearing(farm?.Footprint.Center ?? p, p), 55f, 6f, farm);
            }
            case "smalltown":
                // Up the main street, the houses on both sides.
                return new Framing(new Vector2(RoadLayout.TownMainX, 470f), 4f, 180f, 150f, 7f);
            case "mountains":
            {
                var p = Place(plan, "Mountains");
                // Back from the foot of the highest peak near the place and up, so the range fills the picture.
                var peak = Peak(plan, p, 450f);
                return new Framing(peak, 0f, Bearing(peak, p), Vector2.Distance(peak, p) + 220f, 30f, Reach: 0.8f);
            }
            case "windfarm":
                return new Framing(Centroid(plan, PropKind.Windmill, Place(plan, "WindFarm"), 300f), 20f, 200f, 190f, 22f);
            case "stuntarea":
            {
                // From the pad's south end, between the two western lanes of ramps: the stunt cars waiting at their
                // feet, the ramps growing up the lanes behind them (the free camera from above, the player on foot).
                var pad = plan.District(DistrictKind.StuntArea);
                var lanes = new Vector2((pad.Min.X + pad.Max.X) / 2 - 80f, pad.Min.Y + 200);
                return new Framing(lanes, 2f, 180f, 150f, 30f, StandDistance: 180f);
            }
            case "racetrack":
            {
                // Behind and above the start line, looking down the circuit.
                var start = plan.Places.Get("RaceTrack");
                var ahead = PlanGeometry.Facing(start.HeadingDegrees);
                var target = PlanGeometry.Flat(start.Position) + ahead * 50f;
                return new Framing(target, 0f, start.HeadingDegrees + 180f, 80f, 8f);
            }
        }
        if (plan.Places.TryGet(name, out var place) && place.Kind == PlaceKind.Station)
        {
            // The station building from its forecourt, the track behind it.
            var at = PlanGeometry.Flat(place.Position);
            var station = Nearest(plan, at, BuildingStyle.Station);
            var centre = station?.Footprint.Center ?? at;
            return new Framing(centre, 3f, Bearing(at, centre) + 25f, 55f, 5f, station);
        }
        return null;
    }

    static PlaceView Solve(WorldPlan plan, Framing f)
    {
        // Round the wanted side first, then further out, then anywhere round the landmark.
        ReadOnlySpan<float> scales = [1f, 1.3f, 0.75f, 1.7f];
        var target = new Vector3(f.Target.X, Ground(plan, f.Target) + f.LookHeight, f.Target.Y);
        var best = EyeAt(plan, f, f.Bearing, f.Distance);
        float bestOpen = -1f;
        // Lower first: only rise above the roofs when no spot at street height sees the landmark.
        ReadOnlySpan<float> rises = [0, 15, 35, 60];
        foreach (var rise in rises)
            foreach (var scale in scales)
                foreach (var turn in Turns)
                {
                    var eye = EyeAt(plan, f, f.Bearing + turn, f.Distance * scale) + new Vector3(0, rise, 0);
                    float open = OpenPart(plan, eye, target, f.Landmark);
                    if (open >= f.Reach) return Look(eye, target);
                    if (open > bestOpen) (bestOpen, best) = (open, eye);
                }
        // Nowhere sees all of the way: the spot that sees furthest towards it.
        return Look(best, target);
    }

    static PlaceStand SolveStand(WorldPlan plan, Framing f)
    {
        ReadOnlySpan<float> scales = [1f, 0.75f, 1.3f, 0.5f, 1.7f];
        var target = new Vector3(f.Target.X, Ground(plan, f.Target) + f.LookHeight, f.Target.Y);
        float distance = f.StandDistance > 0 ? f.StandDistance : f.Distance;
        PlaceStand? best = null;
        float bestOpen = -1f;
        foreach (var scale in scales)
            foreach (var turn in Turns)
            {
                var cameraFlat = f.Target + PlanGeometry.Facing(f.Bearing + turn) * (distance * scale);
                var ahead = f.Target - cameraFlat;
                if (ahead.LengthSquared() < 1f) continue;
                ahead = Vector2.Normalize(ahead);
                var feetFlat = cameraFlat + ahead * StandCameraBack;
                if (!Dry(plan, cameraFlat) || !Dry(plan, feetFlat)) continue;
                float feetGround = Ground(plan, feetFlat);
                if (Blocked(plan, feetFlat, feetGround, 1.5f, null)) continue;
                var eye = new Vector3(cameraFlat.X, Ground(plan, cameraFlat) + StandEyeHeight, cameraFlat.Y);
                float open = OpenPart(plan, eye, target, f.Landmark);
                var stand = new PlaceStand(new Vector3(feetFlat.X, feetGround, feetFlat.Y), LookLimited(eye, target));
                if (open >= f.Reach) return stand;
                if (open > bestOpen) (bestOpen, best) = (open, stand);
            }
        return best ?? new PlaceStand(new Vector3(f.Target.X, Ground(plan, f.Target), f.Target.Y), Look(EyeAt(plan, f, f.Bearing, distance), target));
    }

    static PlaceView LookLimited(Vector3 eye, Vector3 target)
    {
        var view = Look(eye, target);
        return view with { Pitch = Math.Clamp(view.Pitch, -StandPitchLimit, StandPitchLimit) };
    }

    /// <summary>True where a person can stand: out of the sea and the river, on ground above the water line (not a sunken bank).</summary>
    public static bool Dry(WorldPlan plan, Vector2 at)
    {
        if (plan.IsWater(at)) return false;
        // The ground's mesh is coarser than the plan's height: a river bank dips under the water line between its
        // samples, so the ground round the spot has to stand clear of the water too.
        const float round = 8f;
        foreach (var d in (ReadOnlySpan<Vector2>)[new(0, 0), new(round, 0), new(-round, 0), new(0, round), new(0, -round)])
            if (plan.HeightAt(at.X + d.X, at.Y + d.Y) <= plan.Sea.Level + 0.3f) return false;
        return true;
    }

    static Vector3 EyeAt(WorldPlan plan, in Framing f, float bearing, float distance)
    {
        var xz = f.Target + PlanGeometry.Facing(bearing) * distance;
        return new Vector3(xz.X, Ground(plan, xz) + f.EyeHeight, xz.Y);
    }

    static PlaceView Look(Vector3 eye, Vector3 target)
    {
        var d = target - eye;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        float pitch = -MathF.Atan2(d.Y, flat) * (180f / MathF.PI);
        return new PlaceView(eye, target, PlanGeometry.Heading(new Vector2(d.X, d.Z)), pitch);
    }

    /// <summary>
    /// How much of the way from the eye to the target is open (1: nothing but the landmark hides it); 0 when the eye
    /// itself stands in or against a building, a container or a parked aircraft.
    /// </summary>
    static float OpenPart(WorldPlan plan, Vector3 eye, Vector3 target, BuildingLot? landmark)
    {
        var eyeFlat = PlanGeometry.Flat(eye);
        if (Blocked(plan, eyeFlat, eye.Y, LotMargin, null)) return 0f;
        const int steps = 60;
        for (int i = 1; i < steps; i++)
        {
            float t = i / (float)steps;
            var p = Vector3.Lerp(eye, target, t);
            var flat = PlanGeometry.Flat(p);
            if (plan.HeightAt(flat.X, flat.Y) > p.Y - 0.3f || Blocked(plan, flat, p.Y, 0.5f, landmark)) return (i - 1) / (float)steps;
        }
        return 1f;
    }

    static bool Blocked(WorldPlan plan, Vector2 at, float y, float margin, BuildingLot? except)
    {
        foreach (var lot in plan.Lots)
        {
            if (ReferenceEquals(lot, except) || y > lot.Ground + lot.Height + margin) continue;
            var grown = lot.Footprint with { SizeX = lot.Footprint.SizeX + 2 * margin, SizeZ = lot.Footprint.SizeZ + 2 * margin };
            if (grown.Contains(at)) return true;
        }
        foreach (var prop in plan.Props)
        {
            var (reach, top) = prop.Kind switch
            {
                PropKind.ContainerStack => (ContainerReach, 2.6f * prop.Size),
                // The parked aircraft: an airliner's wings and tail, a light plane, the helicopter's rotor.
                PropKind.Airliner => (20f, 12f),
                PropKind.LightPlane => (6f, 3f),
                PropKind.ParkedHelicopter => (7f, 4f),
                _ => (0f, 0f),
            };
            if (reach == 0f || y > prop.Position.Y + top + margin) continue;
            if (Vector2.DistanceSquared(at, PlanGeometry.Flat(prop.Position)) < reach * reach) return true;
        }
        return false;
    }

    static float Ground(WorldPlan plan, Vector2 at) => MathF.Max(plan.HeightAt(at.X, at.Y), 0f);

    static Vector2 Place(WorldPlan plan, string name) => PlanGeometry.Flat(plan.Places.Get(name).Position);

    static float Bearing(Vector2 from, Vector2 to) => to == from ? 180f : PlanGeometry.Heading(to - from);

    static BuildingLot Lot(WorldPlan plan, string name) => plan.Lots.Find(l => l.Name == name) ?? throw new KeyNotFoundException(name);

    /// <summary>A point on the front face of a lot (the side its heading faces), <paramref name="along"/> of the way to its right corner.</summary>
    static Vector2 FrontOf(BuildingLot lot, float along)
    {
        var fp = lot.Footprint;
        var front = PlanGeometry.Facing(fp.HeadingDegrees);
        var right = new Vector2(front.Y, -front.X);
        return fp.Center + front * (fp.SizeZ * 0.5f) + right * (fp.SizeX * 0.5f * along);
    }

    static BuildingLot? Nearest(WorldPlan plan, Vector2 at, params BuildingStyle[] styles)
    {
        BuildingLot? best = null;
        float bestD = float.MaxValue;
        foreach (var lot in plan.Lots)
        {
            if (Array.IndexOf(styles, lot.Style) < 0) continue;
            float d = Vector2.DistanceSquared(lot.Footprint.Center, at);
            if (d < bestD) { bestD = d; best = lot; }
        }
        return best;
    }

    static PropSpot? NearestProp(WorldPlan plan, Vector2 at, PropKind kind)
    {
        PropSpot? best = null;
        float bestD = float.MaxValue;
        foreach (var prop in plan.Props)
        {
            if (prop.Kind != kind) continue;
            float d = Vector2.DistanceSquared(PlanGeometry.Flat(prop.Position), at);
            if (d < bestD) { bestD = d; best = prop; }
        }
        return best;
    }

    static Vector2 Centroid(WorldPlan plan, BuildingStyle style, Vector2 near, float radius)
    {
        Vector2 sum = Vector2.Zero;
        int n = 0;
        foreach (var lot in plan.Lots)
            if (lot.Style == style && Vector2.Distance(lot.Footprint.Center, near) < radius) { sum += lot.Footprint.Center; n++; }
        return n > 0 ? sum / n : near;
    }

    static Vector2 Centroid(WorldPlan plan, PropKind kind, Vector2 near, float radius)
    {
        Vector2 sum = Vector2.Zero;
        int n = 0;
        foreach (var prop in plan.Props)
            if (prop.Kind == kind && Vector2.Distance(PlanGeometry.Flat(prop.Position), near) < radius) { sum += PlanGeometry.Flat(prop.Position); n++; }
        return n > 0 ? sum / n : near;
    }

    /// <summary>The highest ground within <paramref name="radius"/> of a point, sampled every 25 m.</summary>
    static Vector2 Peak(WorldPlan plan, Vector2 around, float radius)
    {
        var best = around;
        float top = plan.HeightAt(around.X, around.Y);
        for (float x = -radius; x <= radius; x += 25f)
            for (float z = -radius; z <= radius; z += 25f)
            {
                if (x * x + z * z > radius * radius) continue;
                float h = plan.HeightAt(around.X + x, around.Y + z);
                if (h > top) { top = h; best = around + new Vector2(x, z); }
            }
        return best;
    }
}
