using System.Numerics;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.WorldProps;

public class MinimapTests
{
    [Fact]
    public void The_minimap_camera_stands_over_the_view_camera_and_looks_at_the_player_at_the_bend_height()
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        SceneObject view, player;
        Minimap map;
        using (rig.Build())
        {
            view = new SceneObject("view camera", new Vector3(10, 5, -20));
            player = rig.StandInPlayer(new Vector3(10, 1, -12), register: false);
            map = new SceneObject("minimap camera").AddComponent<Minimap>();
            map.Camera = view;
            map.bend = 20f;
        }
        rig.RunFrames(1);
        Assert.Equal(new Vector3(10, 356, -20), map.Transform.Position);
        // The look direction is taken from where the minimap camera stood before this step (the origin).
        var expected = Vector3.Normalize(new Vector3(10, 20, -12));
        Assert.True(Vector3.Distance(expected, map.Transform.Forward) < 1e-4f);

        rig.RunFrames(1);                           // from above: down at the player, tilted towards them
        var down = Vector3.Normalize(new Vector3(0, 20 - 356, 8));
        Assert.True(Vector3.Distance(down, map.Transform.Forward) < 1e-4f);
        // The map's top is the view direction: from the view camera towards the player.
        Assert.True(map.Transform.Up.Z > 0.9f);
    }

    sealed class Boundary
    {
        public SceneObject Player = null!, Target = null!;
        public MinimapBoundary Icon = null!;
    }

    static Boundary Build(TestRig rig, Vector3 target, bool edge = true, bool targetCollider = true)
    {
        var b = new Boundary();
        using (rig.Build())
        {
            b.Player = rig.StandInPlayer(new Vector3(0, 1, 0), register: false);
            if (edge) new SceneObject("minimap edge").AddComponent<MinimapEdge>().radius = 55f;
            b.Target = new SceneObject("target place", target) { Layer = MinimapEdge.Layer };
            if (targetCollider)
            {
                var c = b.Target.AddComponent<SphereCollider>();
                c.Radius = 2f;
                c.IsTrigger = true;
            }
            b.Icon = new SceneObject("target icon").AddComponent<MinimapBoundary>();
            b.Icon.Targetplace = b.Target.Transform;
            b.Icon.layerMask = LayerMask.FromLayer(MinimapEdge.Layer);
            b.Icon.icon = new ObjectTemplate("icon", () => new SceneObject("icon"));
            b.Icon.iconrotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        }
        return b;
    }

    [Fact]
    public void A_target_beyond_the_edge_shows_its_icon_on_the_edge_on_the_line_to_the_target()
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        var b = Build(rig, new Vector3(300, 1, 400));
        rig.RunFrames(3);
        Assert.Same(b.Target.Transform, b.Icon.IconInstance!.Transform.Parent);
        var at = b.Icon.IconInstance.Transform.Position;
        var flat = at - b.Player.Transform.Position;
        Assert.InRange(flat.Length(), 54f, 56f);
        Assert.True(Vector3.Distance(Vector3.Normalize(flat), new Vector3(0.6f, 0, 0.8f)) < 0.01f);
        Assert.True(MathF.Abs(Quaternion.Dot(b.Icon.iconrotation, b.Icon.IconInstance.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void A_target_inside_the_edge_shows_its_icon_on_the_target_and_follows_the_player_out()
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        var b = Build(rig, new Vector3(-20, 1, 10));
        rig.RunFrames(3);
        Assert.True(Vector3.Distance(b.Target.Transform.Position, b.Icon.IconInstance!.Transform.Position) < 1e-3f);

        b.Player.Transform.Position = new Vector3(100, 1, 10);   // now 120 m away: the icon goes to the edge
        rig.RunFrames(3);
        var flat = b.Icon.IconInstance.Transform.Position - b.Player.Transform.Position;
        Assert.InRange(flat.Length(), 54f, 56f);
        Assert.True(flat.X < -54f);
    }

    [Fact]
    public void With_nothing_hit_the_icon_keeps_its_last_placement()
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        var b = Build(rig, new Vector3(300, 1, 400));
        rig.RunFrames(3);
        var onEdge = b.Icon.IconInstance!.Transform.Position;
        b.Icon.layerMask = LayerMask.None;       // the ray sees nothing now
        b.Target.Transform.Position = new Vector3(-300, 1, 400);
        rig.RunFrames(3);
        // The icon is a child of the target and went along with it, but was not placed on the edge or the target again.
        Assert.True(Vector3.Distance(onEdge + new Vector3(-600, 0, 0), b.Icon.IconInstance.Transform.Position) < 1e-3f);
    }
}
