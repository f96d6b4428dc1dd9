/*
 * Fills a scene with one example of each thing the physics debug view draws, then checks by colour
 * which lines were collected. Lines must appear only while they are enabled and a renderer is
 * present, so the test runs the same scene in three states.
 */
using System.Numerics;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Physics;

public class DebugViewTests
{
    [Fact]
    public void The_debug_view_outlines_colliders_triggers_contacts_and_wheel_rays_only_while_the_lines_are_on()
    {
        using var t = new TestRuntime();
        PhysicsScene.GroundBox();
        PhysicsScene.StaticBox(new Vector3(5, 1, 0), new Vector3(2, 2, 2), trigger: true, name: "zone");
        PhysicsScene.Box(new Vector3(0, 0.5f, 0));
        var cart = PhysicsScene.Box(new Vector3(10, 1, 0), name: "cart");
        new SceneObject("wheel", new Vector3(10, 0.6f, 0), cart.Transform).AddComponent<WheelCollider>();
        new SceneObject("views").AddComponent<PhysicsDebugView>();
        var lines = DebugLines.For(t.Runtime);
        lines.HasRenderer = true;
        // Half a second of stepping also lets the boxes meet the ground, which the contact colour
        // below depends on.
        t.Seconds(0.5f);
        Assert.Equal(0, lines.Count);                                  // switched off

        lines.Enabled = true;
        t.Frame();
        var colours = lines.Segments.ToArray().Select(s => s.Color).ToHashSet();
        Assert.Contains(PhysicsWorld.StaticColor, colours);
        Assert.Contains(PhysicsWorld.TriggerColor, colours);
        Assert.Contains(PhysicsWorld.ContactColor, colours);
        Assert.Contains(PhysicsWorld.WheelColor, colours);
        // A resting body may or may not have fallen asleep by now, so either colour will do.
        Assert.True(colours.Contains(PhysicsWorld.SolidColor) || colours.Contains(PhysicsWorld.SleepingColor));

        // Emptied first, so that a count of zero shows the next frame added nothing.
        lines.Clear();
        lines.HasRenderer = false;                                     // a headless run never collects lines
        lines.Enabled = true;
        t.Frame();
        Assert.Equal(0, lines.Count);
    }
}
