/*
 * Measures the HUD of the shared loaded world in its most crowded state. The test picks up a
 * pistol, forces the enter button, the car canvas and the objective on, and collects the screen
 * rectangles of the named pieces and the minimap. It then checks them against the screen edges,
 * the controls hint and one another. Other tests use the same world, so the finally block undoes
 * the set-up whatever the outcome.
 */
using Harborline.Game.Content.Player;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Core;
using Harborline.Game.Missions;
using Harborline.Game.Player;
using Harborline.Game.Tests.Assembly;
using Harborline.Platform;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;

namespace Harborline.Game.Tests.UI;

/// <summary>The game scene's HUD with everything on it shown at once: no two pieces cover each other, all on the screen.</summary>
[Collection("loaded world")]
public class HudLayoutTests(LoadedWorld world)
{
    /// <summary>
    /// Object names to look up in the scene. A name that is missing or has no width fails the test,
    /// so renaming a HUD object means changing it here too.
    /// </summary>
    static readonly string[] Pieces =
    [
        "StatusBack", "RateButton", "Missiontext", "Panel", "carenterbut", "carcanvasExit",
        "Joystick", "JumpButton", "SprintButton", "FireButton", "AimButton",
    ];

    [Fact]
    public void With_a_gun_in_hand_an_enter_button_and_the_objective_shown_no_piece_of_the_HUD_covers_another_or_the_minimap()
    {
        var player = SceneObject.FindWithTag("Player")!;
        var gun = Guns.Templates[Guns.Pistol].Instantiate(player.Transform.Position + new System.Numerics.Vector3(0, 3, 0), System.Numerics.Quaternion.Identity).GetComponent<InteractiveWeapon>()!;
        var shown = new List<SceneObject>();
        try
        {
            gun.PickupThisGun();
            world.Host.RunFrames(2);
            var controller = AIRef.AIref!;
            foreach (var o in new[] { controller.carenterbut, controller.carcanvas, world.Runtime.FindAll<MissionDatabase>()[0].Missiontextref })
            {
                Assert.NotNull(o);
                o!.SetActive(true);
                // Recorded only once shown, so if a later reference is null the clean-up hides
                // just what was really switched on.
                shown.Add(o);
            }
            world.Host.RunFrames(1);

            var screen = new Rect(0, 0, world.Host.Input.ScreenSize.X, world.Host.Input.ScreenSize.Y);
            var rects = new List<(string, Rect)>();
            foreach (var name in Pieces)
            {
                // Laid out in the last frame (the enter button may have been tidied away since: no car is at hand).
                var r = world.Runtime.FindAll<UIRect>().Find(u => u.SceneObject.Name == name && u.ScreenRect.Width > 0);
                Assert.True(r != null, $"{name} was not laid out");
                rects.Add((name, r!.ScreenRect));
            }
            var minimap = world.Runtime.FindAll<RenderTextureView>().Find(v => v.SceneObject.Name == "Minimap View")!;
            // The minimap is a render texture view, not one of the UIRect pieces, so its rectangle
            // is worked out from the screen size.
            rects.Add(("minimap", minimap.PixelRect((int)screen.Width, (int)screen.Height)));
            var hint = world.Runtime.FindAll<UIRect>().Find(u => u.SceneObject.Name == "Controls")!.ScreenRect;

            foreach (var (name, r) in rects)
            {
                // The right and bottom edges allow half a pixel for rounding; the left and top
                // allow none.
                Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= screen.Width + 0.5f && r.Y + r.Height <= screen.Height + 0.5f, $"{name} {r} leaves the screen");
                // Y grows downwards, so a piece clears the hint when its top is at or below the
                // hint's bottom edge. The minimap and the RateButton are exempt from this check
                // only; the screen and overlap checks still hold for them.
                Assert.True(r.Y >= hint.Y + hint.Height || name == "minimap" || name == "RateButton", $"{name} {r} reaches up into the controls hint");
            }
            // On foot and at the wheel are two screens: the car's exit is never shown beside the gun and the on-foot controls.
            for (int i = 0; i < rects.Count; i++)
                for (int k = i + 1; k < rects.Count; k++)
                {
                    // Each pair comes up once, in list order, so the exception is tested both ways
                    // round. Panel with carcanvasExit is skipped, but StatusBack with
                    // carcanvasExit is still compared.
                    if (OnFootOnly(rects[i].Item1) && rects[k].Item1 == "carcanvasExit" || OnFootOnly(rects[k].Item1) && rects[i].Item1 == "carcanvasExit") continue;
                    Assert.False(Overlap(rects[i].Item2, rects[k].Item2), $"{rects[i].Item1} {rects[i].Item2} covers {rects[k].Item1} {rects[k].Item2}");
                }
        }
        finally
        {
            foreach (var o in shown) o.SetActive(false);
            // The weapon is dropped before its object is destroyed, so the player is not left
            // holding it. The two frames after that let the removal settle before another test
            // uses the world.
            ShootBehaviour.instance!.DropAllWeapon();
            SceneObject.Destroy(gun.SceneObject);
            world.Host.RunFrames(2);
        }
    }

    /// <summary>
    /// Pieces left out of this list, such as StatusBack, RateButton, Missiontext and the minimap,
    /// must stay clear of the car's exit too.
    /// </summary>
    static bool OnFootOnly(string piece) => piece is "Panel" or "carenterbut" or "Joystick" or "JumpButton" or "SprintButton" or "FireButton" or "AimButton";

    /// <summary>
    /// The comparisons are strict, so pieces that only touch do not count: one ending at x 100 and
    /// another starting at 100 pass.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
