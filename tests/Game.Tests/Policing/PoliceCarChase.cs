using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Tests.Policing;

/// <summary>The game scene with the player wanted: taking one of the cars parked by the start, the police cars out,
/// and a drive along the lanes at a steady city speed.</summary>
internal sealed class PoliceCarChase
{
    readonly TestRig run;
    VehicleWaypoint? next;

    PoliceCarChase(TestRig run) => this.run = run;

    /// <summary>The game scene run until the traffic is about (its spawning opens some six seconds in).</summary>
    public static PoliceCarChase InWorld(out TestRig run)
    {
        run = TestRig.InWorld();
        run.Host.AdvanceSeconds(8);
        return new PoliceCarChase(run);
    }

    /// <summary>The car the player sits in, once <see cref="TakeParkedCar"/> has run.</summary>
    public Carplayerinterfacing Car { get; private set; } = null!;

    /// <summary>The player steps up to the nearest car parked by the start and takes it.</summary>
    public Carplayerinterfacing TakeParkedCar()
    {
        var player = AIRef.tpsplayerpos!.Transform;
        Carplayerinterfacing? car = null;
        foreach (var cp in run.Runtime.FindAll<Carplayerinterfacing>())
            if (cp.FollowAI is { engine: false } && (car == null || Dist(cp) < Dist(car))) car = cp;
        float Dist(Carplayerinterfacing c) => Vector3.Distance(c.Transform.Position, player.Position);
        Assert.NotNull(car);
        player.Position = car!.Transform.Position + car.Transform.Right * 2.2f + Vector3.UnitY * 0.5f;
        run.Host.RunFrames(5);
        Assert.Same(car, AIRef.currentcar);
        AIRef.AIref!.carenter();
        run.Host.RunFrames(2);
        Assert.True(AIRef.playerinvehiclestatus);
        Car = car;
        return car;
    }

    /// <summary>The police cars on the road, driven by their police driver (not the wrecks, which burn out off the
    /// count).</summary>
    public List<FollowAI> PoliceCars()
        => run.Runtime.FindAll<FollowAI>().Where(f => f.police && f.Enabled && !f.IsDestroyed && !f.SceneObject.IsDestroyed).ToList();

    /// <summary>Distance from the player's current object to the nearest police car (infinite with none).</summary>
    public float NearestPoliceCar()
    {
        Vector3 at = AIRef.playerposition!.Transform.Position;
        float best = float.PositiveInfinity;
        foreach (var p in PoliceCars()) best = MathF.Min(best, Vector3.Distance(p.Transform.Position, at));
        return best;
    }

    /// <summary>One frame of the player's car driving along the lanes at <paramref name="speed"/> m/s from the lane point
    /// nearest to it: it turns towards the next point and keeps its speed, as a player holding the road would.</summary>
    public void DriveFrame(float speed)
    {
        var car = Car.Transform;
        var rb = Car.rb!;
        if (next == null)
        {
            float best = float.MaxValue;
            foreach (var w in run.Runtime.FindAll<VehicleWaypoint>())
            {
                float d = Vector3.Distance(w.Transform.Position, car.Position);
                if (w.nextPoint != null && d < best) { best = d; next = w; }
            }
        }
        Vector3 to = next!.Transform.Position - car.Position;
        to.Y = 0;
        if (to.Length() < 4f && next.nextPoint != null) next = next.nextPoint;
        if (to.LengthSquared() > 0.01f)
        {
            Vector3 dir = Vector3.Normalize(to);
            car.Forward = dir;
            rb.Velocity = dir * speed + new Vector3(0, rb.Velocity.Y, 0);
        }
        run.Host.RunFrames(1);
    }
}
