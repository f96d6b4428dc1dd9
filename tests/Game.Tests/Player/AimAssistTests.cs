using System.Numerics;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Player;

/// <summary>The aim assist: what it locks onto, how the view follows, what lets go, and the crosshair.</summary>
public class AimAssistTests
{
    /// <summary>A figure 20 m ahead of the player: a gunman ("AiShooter") or a pedestrian ("ainpc"), with its chest point.</summary>
    static SceneObject Figure(string tag, bool withHealth = true, float z = 20f)
    {
        var o = new SceneObject(tag == "AiShooter" ? "gunman" : "walker", new Vector3(0, 0, z)) { Tag = tag, Layer = GameLayers.AiNpc };
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 2.4f, 0.6f);
        box.Center = new Vector3(0, 1.2f, 0);
        var chest = new SceneObject("chest", o.Transform);
        chest.Transform.LocalPosition = new Vector3(0, 1.4f, 0);
        if (!withHealth) return o;
        if (tag == "AiShooter") o.AddComponent<AIShooterHealth>().Aimassistref = chest.Transform;
        else o.AddComponent<NpcHealth>().Aimassistref = chest.Transform;
        return o;
    }

    static SceneObject? figure;

    static TestRig Rig(string tag, bool withHealth = true)
    {
        var rig = TestRig.OnFootYard().WithOnFootPlayer(buildWorld: () => figure = Figure(tag, withHealth));
        return rig;
    }

    static void RaiseAim(TestRig rig)
    {
        rig.Hold("Aim");
        rig.RunFrames(1);
        rig.Release("Aim");
        rig.AdvanceSeconds(0.8);
        Assert.True(AimBehaviour.aim);
    }

    /// <summary>
    /// A finger on the look area dragged by <paramref name="by"/> pixels in one frame (screen y down); true when the lock
    /// let go at the end of some frame. (The view still points at the target, so the next step may take it again.)
    /// </summary>
    static bool DragLetsGo(TestRig rig, Vector2 by)
    {
        var start = new Vector2(1500, 420);
        rig.Input.TouchDown(7, start);
        rig.RunFrames(2);
        rig.Input.TouchMove(7, start + by);
        bool letGo = false;
        for (int i = 0; i < 3; i++)
        {
            rig.RunFrames(1);
            letGo |= !rig.OrbitCam.aimassist;
        }
        rig.Input.TouchUp(7);
        rig.RunFrames(1);
        return letGo;
    }

    [Fact]
    public void Aiming_at_a_gunman_locks_the_view_onto_him_as_he_moves_until_a_firm_vertical_drag()
    {
        using var rig = Rig("AiShooter");
        RaiseAim(rig);
        var cam = rig.OrbitCam;
        Assert.True(cam.aimassist);
        Assert.Same(figure, cam.aimassisttarget);
        Assert.True(cam.AishooterFlag);

        // He steps 6 m to the side (−x is the view's right): the heading follows him.
        figure!.Transform.Position = new Vector3(-6, 0, 20);
        rig.AdvanceSeconds(0.5);
        Vector3 toHim = figure.Transform.Position - rig.Camera.Transform.Position;
        float wanted = Harborline.Platform.Rendering.Cameras.OrbitMath.HeadingOf(toHim);
        Assert.InRange(MathUtil.Wrap360(cam.GetH - wanted + 180f) - 180f, -2f, 2f);

        Assert.False(DragLetsGo(rig, new Vector2(0, -2)));    // a small drag keeps the lock
        Assert.False(DragLetsGo(rig, new Vector2(-30, 0)));   // sideways does not free a gunman
        Assert.True(DragLetsGo(rig, new Vector2(0, -12)));    // a firm vertical one does
    }

    [Fact]
    public void The_mouse_turning_the_view_lets_go_of_a_lock_and_takes_none_until_a_finger_looks_again()
    {
        using var rig = Rig("AiShooter");
        rig.Input.CursorLocked = true;   // playing with the mouse
        RaiseAim(rig);
        Assert.True(rig.OrbitCam.aimassist);
        rig.Input.MoveMouseBy(new Vector2(1, 0));
        rig.RunFrames(1);
        Assert.False(rig.OrbitCam.aimassist);

        // He steps aside and the view stays where the mouse left it, though it still looks his way.
        float yaw = rig.OrbitCam.GetH;
        figure!.Transform.Position = new Vector3(-2, 0, 20);
        rig.AdvanceSeconds(0.5);
        Assert.False(rig.OrbitCam.aimassist);
        Assert.Equal(yaw, rig.OrbitCam.GetH, 3);

        // A finger on the look area brings the help back.
        figure.Transform.Position = new Vector3(0, 0, 20);
        rig.Input.TouchDown(7, new Vector2(1500, 420));
        rig.RunFrames(1);
        rig.Input.TouchMove(7, new Vector2(1501, 420));
        rig.RunFrames(3);
        rig.Input.TouchUp(7);
        rig.RunFrames(1);
        Assert.True(rig.OrbitCam.aimassist);
    }

    [Fact]
    public void A_dead_gunman_releases_the_lock_at_once()
    {
        using var rig = Rig("AiShooter");
        RaiseAim(rig);
        figure!.Transform.Position = new Vector3(-30, 0, 20);   // out of the line of sight, so it is not taken again
        rig.RunFrames(1);
        Assert.True(rig.OrbitCam.aimassist);
        figure.GetComponent<AIShooterHealth>()!.Health = 0;
        rig.RunFrames(1);
        Assert.False(rig.OrbitCam.aimassist);
    }

    [Theory]
    [InlineData(0f, 6f, true)]     // up and down does not free a pedestrian lock
    [InlineData(12f, 0f, false)]   // a firm sideways drag does
    public void A_pedestrian_lock_lets_go_on_a_firm_sideways_drag(float dx, float dy, bool held)
    {
        using var rig = Rig("ainpc");
        RaiseAim(rig);
        Assert.True(rig.OrbitCam.aimassist);
        Assert.False(rig.OrbitCam.AishooterFlag);
        Assert.NotNull(rig.OrbitCam.tpshealth);
        figure!.Transform.Position = new Vector3(-30, 0, 20);
        rig.RunFrames(1);
        Assert.Equal(held, !DragLetsGo(rig, new Vector2(dx, dy)));
    }

    [Fact]
    public void Lowering_the_gun_clears_the_lock_at_the_next_frame()
    {
        using var rig = Rig("AiShooter");
        RaiseAim(rig);
        figure!.Transform.Position = new Vector3(-30, 0, 20);
        rig.RunFrames(1);
        Assert.True(rig.OrbitCam.aimassist);
        rig.Hold("Aim");
        rig.RunFrames(1);
        rig.Release("Aim");
        Assert.False(AimBehaviour.aim);
        rig.RunFrames(1);
        Assert.False(rig.OrbitCam.aimassist);
    }

    [Fact]
    public void A_tagged_target_without_its_health_logs_both_failures_and_holds_no_lock()
    {
        using var rig = Rig("AiShooter", withHealth: false);
        RaiseAim(rig);
        Assert.True(Log.Contains("Try block 2 Aimassist failed", LogLevel.Error));
        Assert.True(Log.Contains("Try block Aimassist failed", LogLevel.Error));
        rig.RunFrames(1);
        Assert.False(rig.OrbitCam.aimassist && rig.OrbitCam.AIShooterHealth != null);
    }

    [Fact]
    public void The_crosshair_shows_once_the_view_reaches_the_shoulder_centred_and_30_pixels_larger()
    {
        using var rig = TestRig.OnFootYard().WithOnFootPlayer();
        var screen = new RecordingScreen(1280, 720);
        rig.Hold("Aim");
        rig.RunFrames(1);
        rig.Release("Aim");
        rig.AdvanceSeconds(0.12);
        Assert.True(AimBehaviour.aim);
        rig.Runtime.RunScreenPass(screen);
        Assert.Empty(screen.Pictures);     // the view is still gliding over

        rig.AdvanceSeconds(0.7);
        rig.Runtime.RunScreenPass(screen);
        var (tex, x, y, w, h) = Assert.Single(screen.Pictures);
        Assert.Same(Crosshair.Shared, tex);
        Assert.Equal(Crosshair.Size + 30, w);
        Assert.Equal(Crosshair.Size + 30, h);
        Assert.Equal(640 - (Crosshair.Size + 30) / 2f, x);
        Assert.Equal(360 - (Crosshair.Size + 30) / 2f, y);

        rig.Hold("Aim");
        rig.RunFrames(1);
        rig.Release("Aim");
        rig.AdvanceSeconds(1);
        screen.Pictures.Clear();
        rig.Runtime.RunScreenPass(screen);
        Assert.Empty(screen.Pictures);
    }

    sealed class RecordingScreen(int width, int height) : IScreenPass
    {
        public readonly List<(Texture tex, float x, float y, float w, float h)> Pictures = new();
        public int Width => width;
        public int Height => height;
        public void FillRect(float x, float y, float w, float h, Color color) { }
        public void DrawText(string text, Vector2 topLeft, float size, Color color) { }
        public void DrawTexture(Texture texture, float x, float y, float w, float h, Color tint) => Pictures.Add((texture, x, y, w, h));
    }
}
