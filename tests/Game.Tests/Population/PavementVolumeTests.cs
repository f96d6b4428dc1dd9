/*
 * Checks the people volume, which swings round the player and makes the pavement points it reaches
 * spawn. No test calls spawn() itself: points fill only as frames run, while the token is raised
 * again and again. Each check runs a little longer than one full swing, so a point still empty
 * afterwards was passed over and not merely waiting its turn.
 */
using System.Numerics;
using Harborline.Game.Content.Characters.Pedestrians;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Platform;

namespace Harborline.Game.Tests.Population;

public class PavementVolumeTests
{
    /// <summary>Runs the given seconds, raising the token every frame as often as the world controller would allow.</summary>
    static void Swing(TestRig rig, float seconds)
    {
        // Frames count as 0.02 s, so every 25th is one token per half second, starting with the
        // first frame. One token serves one point.
        for (int i = 0; i < (int)(seconds / 0.02f); i++)
        {
            if (i % 25 == 0) AIRef.syncspawn = true;
            rig.RunFrames(1);
        }
    }

    /// <summary>
    /// Seconds for the arc between the two edges of the view, there and back. Both ways are counted
    /// so that each bearing is passed wherever the swing starts.
    /// </summary>
    const float FullSwing = 2f * (360f - 2f * PeopleSpawning.ClearOfView) / PeopleSpawning.SwingDegreesPerSecond;

    [Fact]
    public void The_people_volume_spawns_at_points_25_to_45_m_away_behind_and_beside_the_view_and_not_while_spawning_is_stopped()
    {
        using var rig = TestRig.Flat(seed: 11).WithPavementPeople();
        var player = rig.StandInPlayer(Vector3.Zero, headingDegrees: 0f);   // looking along +z
        var behind = TestRig.PavementPoint(new Vector3(3, 0, -35));
        // About 38 m away and 84° off the view, so just forward of square to the side.
        var beside = TestRig.PavementPoint(new Vector3(-38, 0, 4));
        var ahead = TestRig.PavementPoint(new Vector3(2, 0, 35));
        var aheadAside = TestRig.PavementPoint(new Vector3(20, 0, 30));   // 34° off the view: in sight
        var near = TestRig.PavementPoint(new Vector3(0, 0, -12));
        var far = TestRig.PavementPoint(new Vector3(0, 0, -70));
        PeopleSpawning.CreatePeopleVolume();
        TestRig.OpenPavements(civilians: 10);

        // Pavements are open and the token keeps coming, so this switch alone must hold the volume
        // back.
        parentspawner.canspawn = false;
        Swing(rig, FullSwing + 0.5f);
        Assert.Null(behind.instantiat);
        Assert.Null(beside.instantiat);

        parentspawner.canspawn = true;
        Swing(rig, FullSwing + 0.5f);
        Assert.NotNull(behind.instantiat);
        Assert.NotNull(beside.instantiat);
        Assert.Null(ahead.instantiat);
        Assert.Null(aheadAside.instantiat);
        Assert.Null(near.instantiat);
        Assert.Null(far.instantiat);

        // Turned round, the points that were ahead are behind; and the volume goes where the player goes.
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Facing -z, the player now has aheadAside 146° off the view.
        Swing(rig, FullSwing + 0.5f);
        Assert.NotNull(ahead.instantiat);
        Assert.NotNull(aheadAside.instantiat);
        // From here far is 35 m straight behind, while near is 23 m straight ahead, too close and
        // in view.
        player.Transform.SetPositionAndRotation(new Vector3(0, 0, -35), Quaternion.Identity);
        Swing(rig, FullSwing + 0.5f);
        Assert.NotNull(far.instantiat);
        Assert.Null(near.instantiat);
    }

    [Fact]
    public void The_volume_keeps_clear_of_where_the_camera_looks_rather_than_where_the_player_faces()
    {
        using var rig = TestRig.Flat(seed: 11).WithPavementPeople();
        rig.StandInPlayer(Vector3.Zero, headingDegrees: 0f);
        var camera = new SceneObject("Main Camera", new Vector3(0, 2, -4));
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);   // looking along +x
        AIRef.Maincamera = camera;
        // This point is on the player's right, clear of where the player faces, so only the
        // camera's direction can keep it empty.
        var inView = TestRig.PavementPoint(new Vector3(35, 0, 0));
        var behindPlayer = TestRig.PavementPoint(new Vector3(0, 0, -35));
        var swing = PeopleSpawning.CreatePeopleVolume().GetComponent<PeopleVolumeSwing>()!;
        TestRig.OpenPavements(civilians: 10);
        // Both start beyond the far end of the range, so the first reading replaces them.
        float least = 360f, most = 0f;
        // Swing is written out here because the bearing has to be read after every frame.
        for (int i = 0; i < (int)((FullSwing + 0.2f) / 0.02f); i++)
        {
            if (i % 25 == 0) AIRef.syncspawn = true;
            rig.RunFrames(1);
            least = MathF.Min(least, swing.Bearing);
            most = MathF.Max(most, swing.Bearing);
        }
        Assert.Null(inView.instantiat);
        Assert.NotNull(behindPlayer.instantiat);
        // The bearing counts from the camera's view, not from a fixed world direction, and turns
        // back at both edges of the view.
        Assert.Equal(PeopleSpawning.ClearOfView, least, 0.5f);
        Assert.Equal(360f - PeopleSpawning.ClearOfView, most, 0.5f);
    }
}
