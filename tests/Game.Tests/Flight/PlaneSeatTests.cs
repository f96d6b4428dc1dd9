/*
 * Checks getting in and out of the plane at the level of planeenter and planeexit, without keys or
 * a door. Plane sets one down on flat ground and Board tries to seat the player. The tests then
 * compare the plane's enabled components and its flag with what the speed at leaving, or being
 * wrecked, calls for.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Game.Vehicles;
using Harborline.Platform;

namespace Harborline.Game.Tests.Flight;

public class PlaneSeatTests
{
    static planeplayerinterfacing Plane(TestRig rig)
    {
        SceneObject plane;
        using (rig.Build()) plane = Planes.LightPlane.Instantiate(new Vector3(0, 0.05f, 0), Quaternion.Identity);
        rig.RunFrames(3);
        return plane.GetComponent<planeplayerinterfacing>()!;
    }

    static bool Board(TestRig rig, planeplayerinterfacing plane)
    {
        AIRef.currentplane = plane;
        rig.Controller.planeenter();
        rig.RunFrames(1);
        return planeplayerinterfacing.isdriving;
    }

    /// <summary>
    /// The limit itself belongs to the slow side: 5 m/s stops at once, 5.5 m/s runs on.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(5.5f, true)]
    public void Leaving_at_5_m_s_shuts_the_plane_down_at_once_faster_it_runs_on_for_5_s(float speed, bool runsOn)
    {
        using var rig = TestRig.Flat().WithWorldController();
        var plane = Plane(rig);
        Assert.True(Board(rig, plane));
        // Exactly this speed at the moment of leaving.
        plane.rb!.Velocity = plane.Transform.Forward * speed;
        // No frame runs between setting the speed and leaving, so physics cannot change it first.
        rig.Controller.planeexit();
        Assert.Equal(runsOn, plane.AircraftPhysics!.Enabled);
        Assert.Equal(runsOn, plane.airplaneController!.Enabled);
        Assert.Equal(!runsOn, plane.flag);
        Assert.False(plane.planecamera!.Enabled);
        Assert.True(parentspawner.canspawn);
        // Never thrown out: the player stands at the door.
        Assert.True(Vector3.Distance(plane.playerexitpoint!.Position, rig.Player.Transform.Position) < 0.01f);
        // Boarding is tried in both cases but must fail only while the plane runs on. In the slow
        // case it may succeed, so the next line gets the player out again before the wait.
        Assert.False(Board(rig, plane) && runsOn, "boarded during the delayed exit");
        if (planeplayerinterfacing.isdriving) rig.Controller.planeexit();
        rig.AdvanceSeconds(5.1);
        Assert.False(plane.AircraftPhysics.Enabled);
        Assert.True(plane.flag);
    }

    [Fact]
    public void A_wrecked_plane_is_refused_and_its_flight_stops()
    {
        using var rig = TestRig.Flat().WithWorldController();
        var plane = Plane(rig);
        Assert.True(Board(rig, plane));
        rig.Controller.planeexit();
        // Destroy wrecks the plane but its components can still be read afterwards, which the
        // checks below rely on.
        plane.Destroy();
        Assert.True(plane.Wrecked);
        Assert.False(Board(rig, plane));
        Assert.False(AIRef.playerinvehiclestatus);
        Assert.False(plane.AircraftPhysics!.Enabled || plane.airplaneController!.Enabled || plane.PLANESOUND!.Enabled);
    }
}
