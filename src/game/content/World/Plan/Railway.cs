using System.Numerics;
using Path = Harborline.Platform.Paths.Path;

namespace Harborline.Game.Content.World.Plan;

/// <summary>A station on the railway: its name, the distance of its platform along the track, and where it stands.</summary>
public sealed record Station(string Name, string ChineseName, float Distance, Vector3 Position, float HeadingDegrees);

/// <summary>Where a road crosses the track on the level.</summary>
public readonly record struct LevelCrossing(Vector3 Position, float HeadingDegrees, int RoadSegment);

/// <summary>
/// The railway: one closed track of 5,505 m (its start, distance 0, lies 227 m north of the city station) running
/// north from the city through the countryside, east through the foothills of the mountains, south beside the river
/// and west along the port back to the city, with six stations at fixed distances along it.
/// </summary>
public sealed class Railway
{
    public const float TargetLength = 5505f;
    public const float TrackHeight = Terrain.GroundLevel + 0.5f;
    /// <summary>Half the width kept clear of buildings either side of the track's centre line.</summary>
    public const float CorridorHalfWidth = 6f;
    public const float WestX = -500f, EastX = 520f, PortZ = -960f;

    internal Railway(Path track, List<Station> stations)
    {
        Track = track;
        Stations = stations;
    }

    public Path Track { get; }
    public List<Station> Stations { get; }
    public List<LevelCrossing> Crossings { get; } = new();

    public Station Station(string name) => Stations.Find(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase))
        ?? throw new KeyNotFoundException(name);

    /// <summary>Points about 2 m apart along the track (for clearance checks and drawing).</summary>
    public Vector3[] Sampled(float step = 2f)
    {
        int n = (int)MathF.Ceiling(Track.Length / step);
        var pts = new Vector3[n + 1];
        for (int i = 0; i <= n; i++) pts[i] = Track.PointAt(Track.Length * i / n);
        return pts;
    }

    /// <summary>
    /// Lays the track: a loop through fixed corners whose northern leg is moved until the measured length is
    /// 5,505 m to well within a centimetre; the stations then go at their distances.
    /// </summary>
    internal static Railway Build()
    {
        float north = 850f;
        var track = new Path(Corners(north), closed: true, smooth: true);
        for (int iteration = 0; iteration < 8 && MathF.Abs(track.Length - TargetLength) > 0.001f; iteration++)
        {
            // Moving the northern leg by h lengthens both vertical legs by h each.
            north += (TargetLength - track.Length) * 0.5f;
            track.SetPoints(Corners(north), closed: true, smooth: true);
        }
        var stations = new List<Station>
        {
            At(track, "StuntStation", "特技站", 5278.5f),
            At(track, "CityStation", "城市站", 5278.5f),
            At(track, "CountryStation", "乡村站", 1022.5f),
            At(track, "MountainStation", "山区站", 2291.5f),
            At(track, "CountryMountainStation", "乡村山区站", 3147.5f),
            At(track, "PortStation", "港口站", 4000.5f),
        };
        return new Railway(track, stations);
    }

    static Station At(Path track, string name, string chinese, float distance)
    {
        track.Sample(distance, out var p, out var d);
        return new Station(name, chinese, distance, p, PlanGeometry.Heading(new Vector2(d.X, d.Z)));
    }

    static Vector3[] Corners(float north)
    {
        float y = TrackHeight;
        // Point 0 is the start of the track: on the straight west leg, 226.5 m north of the city station's platform.
        return
        [
            new(WestX, y, -423.5f), new(WestX, y, 0), new(WestX, y, 400), new(WestX, y, north - 150),
            new(WestX + 80, y, north - 20), new(WestX + 220, y, north), new(0, y, north), new(EastX - 180, y, north),
            new(EastX - 20, y, north - 40), new(EastX, y, north - 200), new(EastX, y, 300), new(EastX, y, -300),
            new(EastX, y, PortZ + 120), new(EastX - 40, y, PortZ + 20), new(EastX - 150, y, PortZ), new(0, y, PortZ),
            new(WestX + 150, y, PortZ), new(WestX + 20, y, PortZ + 30), new(WestX, y, PortZ + 150), new(WestX, y, -650),
        ];
    }
}
