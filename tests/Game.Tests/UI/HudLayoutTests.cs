/*
 * Measures the real HUD of the loaded world at several window sizes. The first test shows every
 * piece at once, collects the pieces' screen rectangles by object name and compares them pair by
 * pair, and with the key line and the minimap. The second lays out the key line's text on foot and
 * at the wheel and checks each segment against its box and strip. The world is shared between
 * tests, so whatever a test changes (window size, shown objects, the gun, driving flags) is put
 * back in its finally block, followed by two frames to settle.
 */
using System.Numerics;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Core;
using Harborline.Game.Missions;
using Harborline.Game.Player;
using Harborline.Game.Tests.Assembly;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.UI;

/// <summary>
/// The game scene's HUD with everything on it shown at once, at a wide and at a small window: no two pieces cover
/// each other or the key line, all on the screen, the key line fitting its strip and the gun panel tucked under the minimap.
/// </summary>
[Collection("loaded world")]
public class HudLayoutTests(LoadedWorld world)
{
    /// <summary>
    /// These are scene object names, looked up by LaidOut, so renaming an object in the scene means
    /// renaming it here. A piece in this group is never compared with one in the next, because the
    /// two are not on the screen together.
    /// </summary>
    static readonly string[] OnFoot = ["Panel", "carenterbut", "Joystick", "JumpButton", "SprintButton", "FireButton", "AimButton"];
    static readonly string[] AtTheWheel = ["carcanvasExit", "VehicleHud", "driftvisuals", "accel", "brake", "Driftbrake"];
    /// <summary>
    /// These show in either mode, so they are compared with both groups above.
    /// </summary>
    static readonly string[] Both = ["StatusBack", "RateButton", "Missiontext"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void With_a_gun_in_hand_an_enter_button_the_car_screen_and_the_objective_shown_no_piece_covers_another_the_key_line_or_the_minimap(int width, int height)
    {
        var player = SceneObject.FindWithTag("Player")!;
        // The gun is made three units above the player and then picked up by a direct call, so the
        // test does not depend on walking to it.
        var gun = Guns.Templates[Guns.Pistol].Instantiate(player.Transform.Position + new Vector3(0, 3, 0), Quaternion.Identity).GetComponent<InteractiveWeapon>()!;
        var shown = new List<SceneObject>();
        var screenBefore = world.Host.Input.ScreenSize;
        try
        {
            world.Host.Input.ScreenSize = new Vector2(width, height);
            gun.PickupThisGun();
            world.Host.RunFrames(2);
            var controller = AIRef.AIref!;
            // The search includes inactive objects because the car screen is switched on only in
            // the loop below.
            var drift = controller.carcanvas!.GetComponentInChildren<Harborline.Game.Vehicles.DriftManager>(includeInactive: true)!.driftvisuals;
            foreach (var o in new[] { controller.carenterbut, controller.carcanvas, drift, world.Runtime.FindAll<MissionDatabase>()[0].MissionTextRef })
            {
                Assert.NotNull(o);
                o!.SetActive(true);
                // Each object is noted once it is on, so if a later one is missing the finally
                // block still hides those already shown.
                shown.Add(o);
            }
            // Rectangles are worked out as frames run, so the newly shown objects need frames
            // before LaidOut can find them with a width.
            world.Host.RunFrames(2);

            var screen = new Rect(0, 0, width, height);
            var rects = new List<(string, Rect)>();
            foreach (var name in OnFoot.Concat(AtTheWheel).Concat(Both))
                rects.Add((name, LaidOut(name)));
            var minimap = world.Runtime.FindAll<RenderTextureView>().Find(v => v.SceneObject.Name == "Minimap View")!.PixelRect(width, height);
            rects.Add(("minimap", minimap));
            var strip = LaidOut("ControlsStrip");

            foreach (var (name, r) in rects)
            {
                // Half a pixel is allowed at the right and bottom for rounding, while the left and
                // top edges must not go below zero.
                Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= screen.Width + 0.5f && r.Y + r.Height <= screen.Height + 0.5f, $"{name} {r} leaves the screen");
                // Y grows downwards, so a piece clears the strip when its top is at or below the
                // strip's bottom. The minimap may stand beside the strip at the same height, so it
                // is tested for overlap instead.
                if (name != "minimap") Assert.True(r.Y >= strip.Y + strip.Height, $"{name} {r} reaches up into the key line {strip}");
            }
            Assert.False(Overlap(strip, minimap), $"the key line {strip} runs under the minimap {minimap}");
            // On foot and at the wheel are two screens: what belongs to one is never shown beside what belongs to the other.
            for (int i = 0; i < rects.Count; i++)
                for (int k = i + 1; k < rects.Count; k++)
                {
                    var (a, b) = (rects[i].Item1, rects[k].Item1);
                    if (OnFoot.Contains(a) && AtTheWheel.Contains(b) || OnFoot.Contains(b) && AtTheWheel.Contains(a)) continue;
                    Assert.False(Overlap(rects[i].Item2, rects[k].Item2), $"{a} {rects[i].Item2} covers {b} {rects[k].Item2}");
                }

            // The gun panel hangs right under the minimap's disc, no wider than it and not past its right edge.
            var panel = LaidOut("Panel");
            float discBottom = minimap.Y + minimap.Height;
            // The gap may be anything from 0 to 16 pixels. A panel that reached up into the
            // minimap would start above its bottom edge and fail here.
            Assert.InRange(panel.Y, discBottom, discBottom + 16f);
            Assert.True(panel.XMax <= minimap.XMax + 0.5f && panel.Width <= minimap.Width, $"the gun panel {panel} under the minimap {minimap}");
        }
        finally
        {
            world.Host.Input.ScreenSize = screenBefore;
            foreach (var o in shown) o.SetActive(false);
            // The weapon leaves the player's hands before its object is destroyed, so the player
            // is not left holding a destroyed gun.
            ShootBehaviour.instance!.DropAllWeapon();
            SceneObject.Destroy(gun.SceneObject);
            world.Host.RunFrames(2);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(640, 360)]
    public void The_key_line_lays_out_inside_its_strip_on_foot_and_at_the_wheel(int width, int height)
    {
        var screenBefore = world.Host.Input.ScreenSize;
        try
        {
            world.Host.Input.ScreenSize = new Vector2(width, height);
            foreach (bool driving in new[] { false, true })
            {
                // Both flags get the same value, so the game sees one consistent mode, and the
                // frames after it let the line be laid again.
                AIRef.playerinvehiclestatus = Harborline.Game.Vehicles.Carplayerinterfacing.isdriving = driving;
                world.Host.RunFrames(3);
                var text = world.Runtime.FindAll<UIText>().Find(t => t.SceneObject.Name == "Controls")!;
                // Each phrase belongs to one mode, so this proves the text has switched before
                // anything is measured. Otherwise the on-foot line could be measured twice.
                Assert.Contains(driving ? "get out" : "pick up", text.Text);
                // The rectangles here are in canvas units, the same as the strip limits of
                // ControlsHint, and not in screen pixels as in LaidOut.
                var box = text.SceneObject.GetComponent<UIRect>()!.CanvasRect;
                var strip = world.Runtime.FindAll<UIRect>().Find(u => u.SceneObject.Name == "ControlsStrip")!.CanvasRect;
                var metrics = UISystem.For(world.Runtime).TextMetrics;
                // Laid out as the window draws it: every piece of every line inside the text's box, the box inside the strip.
                text.Layout.Update(text, box.Width, box.Height, metrics);
                foreach (var seg in text.Layout.Segments)
                {
                    // A segment's start and length index PlainText, so that is the string to cut.
                    // A segment at X 40 that measures 100 wide ends at 140, which just fits a box
                    // 140 wide.
                    float end = seg.X + metrics.Measure(text.PlainText.AsSpan(seg.Start, seg.Length), text.FontSize).X;
                    Assert.True(end <= box.Width + 0.5f && seg.Y + metrics.LineHeight(text.FontSize) <= box.Height + 0.5f,
                        $"'{text.PlainText.Substring(seg.Start, seg.Length)}' ends at ({end}, {seg.Y}) outside {box}");
                }
                Assert.True(box.X >= strip.X && box.Y >= strip.Y && box.Y + box.Height <= strip.Y + strip.Height + 0.5f, $"the text {box} is not inside its strip {strip}");
                // The strip's height can vary, so it is held to a fixed lowest edge that keeps it
                // out of the HUD below.
                Assert.True(strip.Y + strip.Height <= ControlsHint.StripTop + ControlsHint.MaxStripHeight + 0.5f, $"the strip {strip} grew down into the HUD");
            }
        }
        finally
        {
            AIRef.playerinvehiclestatus = Harborline.Game.Vehicles.Carplayerinterfacing.isdriving = false;
            world.Host.Input.ScreenSize = screenBefore;
            world.Host.RunFrames(2);
        }
    }

    /// <summary>
    /// Finds the first rectangle of that name that has a width, which passes over objects that were
    /// never laid out. It fails with the name, so a renamed or hidden piece is easy to tell from a
    /// misplaced one.
    /// </summary>
    Rect LaidOut(string name)
    {
        // Laid out in the last frame (the enter button may have been tidied away since: no car is at hand).
        var r = world.Runtime.FindAll<UIRect>().Find(u => u.SceneObject.Name == name && u.ScreenRect.Width > 0);
        Assert.True(r != null, $"{name} was not laid out");
        return r!.ScreenRect;
    }

    /// <summary>
    /// The comparisons are strict, so pieces that only touch do not overlap: one ending at X 10 and
    /// one starting at X 10 give 10 &lt; 10, which is false.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
