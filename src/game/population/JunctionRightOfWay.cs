using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Population;

/// <summary>
/// Right of way at junctions. The lanes' points either side of a junction are reached within
/// <see cref="CrossingRadius"/> or less (the points along a lane within more), so a car nearing such a point whose
/// next point is one too is about to cross. It crosses only while no other car is on a crossing of the same junction
/// (middles within <see cref="JunctionZone"/>) whose line meets its own (cars following on from the same lane, and
/// crossings that stay apart, go together); otherwise it gives way short of the junction, standing without starting
/// the obstacle wait, until its way across is free.
/// A crossing ends at the far side's point, or when the car leaves the road (removed, kept for reuse, taken by the
/// player). A car standing in the middle (for the player on foot in the road, or behind a queue out of the junction)
/// keeps the others at their stop lines, where they cannot lock each other in; only one that has held the junction
/// for <see cref="CrossingHold"/> seconds (something gone wrong) no longer holds them back.
/// </summary>
public sealed class JunctionRightOfWay
{
    readonly FollowAI car;

    public JunctionRightOfWay(FollowAI car) => this.car = car;

    /// <summary>The reach of the points either side of a junction (m).</summary>
    public const float CrossingRadius = 5f;
    /// <summary>Crossings whose middles lie closer than this are of one junction and wait for each other (m).</summary>
    public const float JunctionZone = 14f;
    /// <summary>How long a crossing holds the junction at most (s).</summary>
    public const float CrossingHold = 30f;

    /// <summary>The car stands at a junction's stop line giving way to a car crossing it.</summary>
    public bool GivesWay { get; private set; }
    /// <summary>The car is crossing a junction (from <see cref="crossingFrom"/>).</summary>
    public bool IsCrossingJunction { get; private set; }
    VehicleWaypoint? crossingFrom;
    Vector3 crossingMiddle;
    float crossingSince;

    /// <summary>The cars crossing a junction now: one list per run, so a new run starts with none.</summary>
    sealed class Crossings
    {
        public readonly List<JunctionRightOfWay> Cars = new(32);
    }

    List<JunctionRightOfWay>? crossersOfRun;
    List<JunctionRightOfWay> Crossers => crossersOfRun ??= CrossingsOf(Runtime.Require());

    static List<JunctionRightOfWay> CrossingsOf(Runtime run)
    {
        var c = run.GetService<Crossings>();
        if (c == null) run.SetService(c = new Crossings());
        return c.Cars;
    }

    /// <summary>The point starts a crossing: it and the next point lie either side of a junction.</summary>
    static bool StartsCrossing(VehicleWaypoint point)
        => point.radius <= CrossingRadius && point.nextPoint is { } next && next.radius <= CrossingRadius;

    static Vector3 Middle(VehicleWaypoint from) => (from.Transform.Position + from.nextPoint!.Transform.Position) * 0.5f;

    /// <summary>True when the car may cross from <paramref name="from"/> now; false makes it give way.</summary>
    bool MayCross(VehicleWaypoint from, float now)
    {
        Vector3 middle = Middle(from);
        for (int i = Crossers.Count - 1; i >= 0; i--)
        {
            JunctionRightOfWay other = Crossers[i];
            FollowAI driver = other.car;
            if (driver.SceneObject.IsDestroyed || !driver.IsActiveAndEnabled || !driver.engine || other.OffItsCrossing())
            {
                // Gone from the road, parked, or carried away from the junction (pushed, put back on its lane): its
                // crossing is over.
                other.EndCrossing();
                continue;
            }
            if (other == this || other.crossingFrom == from || now - other.crossingSince > CrossingHold) continue;
            if (Vector3.DistanceSquared(other.crossingMiddle, middle) >= JunctionZone * JunctionZone) continue;
            if (PathsMeet(from, other.crossingFrom!)) return false;
        }
        return true;
    }

    /// <summary>How close two crossings' lines may pass and still be driven at once (m): a car's width and a margin.</summary>
    public const float CrossingClearance = 2.6f;

    /// <summary>
    /// Two crossings of one junction get in each other's way: their lines (from the point before the junction to the
    /// one after it) cross or pass closer than <see cref="CrossingClearance"/>. Cars going straight across from
    /// opposite sides, or turning right from opposite sides, stay apart and may go together; a left turn across the
    /// oncoming lane, or two roads' cars crossing each other, wait their turn.
    /// </summary>
    static bool PathsMeet(VehicleWaypoint a, VehicleWaypoint b)
    {
        Vector2 a0 = Flat(a.Transform.Position), a1 = Flat(a.nextPoint!.Transform.Position);
        Vector2 b0 = Flat(b.Transform.Position), b1 = Flat(b.nextPoint!.Transform.Position);
        if (SegmentsCross(a0, a1, b0, b1)) return true;
        float nearest = MathF.Min(MathF.Min(ToSegment(a0, b0, b1), ToSegment(a1, b0, b1)), MathF.Min(ToSegment(b0, a0, a1), ToSegment(b1, a0, a1)));
        return nearest < CrossingClearance;
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static bool SegmentsCross(Vector2 p0, Vector2 p1, Vector2 q0, Vector2 q1)
    {
        Vector2 r = p1 - p0, s = q1 - q0;
        float d = Cross(r, s);
        if (MathF.Abs(d) < 1e-6f) return false;
        float t = Cross(q0 - p0, s) / d, u = Cross(q0 - p0, r) / d;
        return t >= 0f && t <= 1f && u >= 0f && u <= 1f;
    }

    static float ToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float l2 = ab.LengthSquared();
        float t = l2 > 1e-8f ? Math.Clamp(Vector2.Dot(p - a, ab) / l2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>The crossing car is farther from the junction's middle than any crossing takes it.</summary>
    bool OffItsCrossing()
    {
        Vector3 d = car.tr != null ? car.tr.Position - crossingMiddle : Vector3.Zero;
        return d.X * d.X + d.Z * d.Z > JunctionZone * JunctionZone * 2.25f;
    }

    void BeginCrossing(VehicleWaypoint from, float now)
    {
        EndCrossing();
        IsCrossingJunction = true;
        crossingFrom = from;
        crossingMiddle = Middle(from);
        crossingSince = now;
        Crossers.Add(this);
    }

    /// <summary>The car's crossing is over (it left the road, or is kept for reuse) and it gives way no more.</summary>
    public void EndCrossing()
    {
        GivesWay = false;
        if (!IsCrossingJunction) return;
        IsCrossingJunction = false;
        crossingFrom = null;
        Crossers.Remove(this);
    }

    /// <summary>How far short of a junction's first point a car asks for the junction (m): giving way there, it coasts
    /// to a stop well short of the junction, out of the sweep of a long car turning across it.</summary>
    public const float StopLineLead = 6f;

    /// <summary>While the car gives way, looks each step whether the junction has come free; then it drives on.</summary>
    public void WatchGiveWay(float now)
    {
        if (!GivesWay) return;
        VehicleWaypoint? from = car.targetWaypoint;
        if (from == null || !StartsCrossing(from))
        {
            GivesWay = false;
            return;
        }
        if (!MayCross(from, now)) return;
        GivesWay = false;
        BeginCrossing(from, now);
    }

    /// <summary>Nearing <paramref name="point"/> (<paramref name="distance"/> metres off): when it starts a crossing
    /// the car asks for the junction, taking it when free and giving way otherwise.</summary>
    public void ApproachCrossing(VehicleWaypoint point, float distance, float now)
    {
        if (distance > point.radius + StopLineLead || !StartsCrossing(point)) return;
        if (IsCrossingJunction && crossingFrom == point) return;
        if (MayCross(point, now)) BeginCrossing(point, now);
        else GivesWay = true;
    }

    /// <summary>The car reached <paramref name="reached"/>: at the far side of a junction its crossing ends; about to
    /// cross without the junction (it was sent here from close by), it crosses or gives way. True: it gives way and
    /// stays on this point.</summary>
    public bool GiveWayAt(VehicleWaypoint reached, float now)
    {
        if (IsCrossingJunction && crossingFrom?.nextPoint == reached) EndCrossing();
        if (!StartsCrossing(reached) || (IsCrossingJunction && crossingFrom == reached)) return false;
        if (MayCross(reached, now))
        {
            BeginCrossing(reached, now);
            return false;
        }
        GivesWay = true;
        return true;
    }

    /// <summary>Forgets the crossing for a car kept for reuse: it comes back as a new car, crossing nothing.</summary>
    public void Reset()
    {
        EndCrossing();
        crossingMiddle = Vector3.Zero;
        crossingSince = 0f;
    }
}
