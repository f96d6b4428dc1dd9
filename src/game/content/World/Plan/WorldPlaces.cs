using System.Globalization;
using System.Numerics;

namespace Harborline.Game.Content.World.Plan;

public enum PlaceKind { Landmark, District, Respawn, MarketPlace, FallbackCarPoint, PlayerStart, MissionStart, JobStart, Checkpoint, Vehicle, Client, Station, RaceGate, Pickup, CutsceneEnd, ArmedGroup }

public enum VehicleKind { Car, Helicopter, Airplane, Balloon, Train }

/// <summary>A named place of the world: position (on the ground), heading and kind; the Chinese name where the game shows one.</summary>
public sealed record NamedPlace(string Name, string? ChineseName, Vector3 Position, float HeadingDegrees, PlaceKind Kind);

/// <summary>
/// A countdown the missions and jobs set for a trip: from one place to another by a kind of vehicle within a number
/// of seconds (a race lap goes round the circuit and back to its start).
/// </summary>
public readonly record struct TimedRoute(string Objective, string From, string To, VehicleKind Vehicle, float CountdownSeconds, bool Lap = false)
{
    /// <summary>Typical speed of each vehicle kind, metres per second.</summary>
    public static float TypicalSpeed(VehicleKind kind) => kind switch
    {
        VehicleKind.Car => 25f,
        VehicleKind.Helicopter => 30f,
        VehicleKind.Airplane => 50f,
        VehicleKind.Balloon => 8f,
        _ => 20f,
    };
}

/// <summary>
/// Every named place, looked up by name regardless of case (and by Chinese name), in the order they were added;
/// and the timed routes between them.
/// </summary>
public sealed class WorldPlaces
{
    readonly Dictionary<string, NamedPlace> byName = new(StringComparer.OrdinalIgnoreCase);
    readonly List<NamedPlace> all = new();

    public IReadOnlyList<NamedPlace> All => all;
    public List<TimedRoute> TimedRoutes { get; } = new();

    public NamedPlace Add(NamedPlace place)
    {
        if (!byName.TryAdd(place.Name, place)) throw new ArgumentException($"Place '{place.Name}' is already known.", nameof(place));
        all.Add(place);
        return place;
    }

    public bool TryGet(string name, out NamedPlace place)
    {
        if (byName.TryGetValue(name, out place!)) return true;
        foreach (var p in all)
            if (p.ChineseName == name) { place = p; return true; }
        return false;
    }

    public NamedPlace Get(string name) => TryGet(name, out var p) ? p : throw new KeyNotFoundException($"No place named '{name}'.");

    public bool Contains(string name) => TryGet(name, out _);

    /// <summary>One line for a place, as a listing prints it: name, Chinese name, position, heading, kind.</summary>
    public static string Describe(NamedPlace p) => string.Create(CultureInfo.InvariantCulture,
        $"{p.Name,-26} {p.ChineseName ?? "-",-8} ({p.Position.X:F1}, {p.Position.Y:F1}, {p.Position.Z:F1}) heading {p.HeadingDegrees:F0} {p.Kind}");

    /// <summary>Every place, one line each, in the order they were added.</summary>
    public List<string> Listing()
    {
        var lines = new List<string>(all.Count);
        foreach (var p in all) lines.Add(Describe(p));
        return lines;
    }

    /// <summary>The places whose names start with a prefix, in order (e.g. "HeliClient").</summary>
    public List<NamedPlace> StartingWith(string prefix)
    {
        var list = new List<NamedPlace>();
        foreach (var p in all) if (p.Name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) list.Add(p);
        return list;
    }
}
