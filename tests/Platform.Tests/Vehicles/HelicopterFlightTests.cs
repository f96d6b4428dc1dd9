/*
 * Checks that HelicopterFlight can lift a rigid body to a point in the air, hold it level and
 * facing a target, and follow a moving point. The nested Pilot calls Hold in each physics step,
 * and the test steers it by changing its public fields between runs of simulated time. Disabling
 * Pilot ends those calls and leaves the body to gravity.
 */
using System.Numerics;
using Harborline.Platform.Physics;
using Harborline.Platform.Tests.Core;
using Harborline.Platform.Tests.Physics;
using Harborline.Platform.Vehicles;

namespace Harborline.Platform.Tests.Vehicles;

public class HelicopterFlightTests
{
    sealed class Pilot : Behaviour
    {
        public readonly HelicopterFlight Flight = new();
        public Vector3 Station, StationVelocity, Face;
        protected override void OnPhysicsStep()
        {
            // The station moves before Hold is called, so position and velocity passed to it
            // belong to the same step.
            Station += StationVelocity * Time.PhysicsStep;
            Flight.Hold(GetComponent<RigidBody>()!, Station, StationVelocity, Face, Time.PhysicsStep);
        }
    }

    static Pilot Body()
    {
        var body = PhysicsScene.Box(new Vector3(0, 0.8f, 0), new Vector3(2f, 1.5f, 4f), mass: 1500f, name: "helicopter");
        return body.SceneObject.AddComponent<Pilot>();
    }

    [Fact]
    public void A_body_under_gravity_lifts_off_to_its_station_holds_it_level_facing_its_point_and_falls_once_let_go()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox(400f);
        var pilot = Body();
        pilot.Station = new Vector3(30f, 12f, -10f);
        // Straight ahead in +z of the station but 12 m lower. The body must turn towards it
        // without pitching down, as the level check demands.
        pilot.Face = new Vector3(30f, 0f, 40f);
        t.Seconds(20f);
        var o = pilot.Transform;
        Assert.True(Vector3.Distance(o.Position, pilot.Station) < 0.3f, $"at {o.Position}");
        Assert.True(o.Up.Y > 0.995f);
        Assert.True(Vector3.Dot(o.Forward, Vector3.UnitZ) > 0.99f, $"facing {o.Forward}");

        // A station moving at 15 m/s is flown along with, not trailed.
        pilot.StationVelocity = new Vector3(15f, 0f, 0f);
        t.Seconds(15f);
        // In 15 s the station travels 225 m. Staying within 2 m means a lag under about 0.13 s at
        // that speed.
        Assert.True(Vector3.Distance(o.Position, pilot.Station) < 2f, $"{Vector3.Distance(o.Position, pilot.Station):0.0} m behind");

        pilot.Enabled = false;
        // Free fall from 12 m to 1.5 m takes about 1.5 s, so three seconds leave ample time.
        t.Seconds(3f);
        Assert.True(o.Position.Y < 1.5f, "the body did not fall once the rotor let go");
    }
}
