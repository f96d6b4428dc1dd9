using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.UI;

namespace Harborline.Game.Player;

/// <summary>
/// The on-foot control canvas: the stick bottom left; the look area over the right half; and round the right thumb,
/// the big fire button (a second look area too, so a finger can fire and turn the view), the aim toggle, jump and the
/// sprint toggle, which glows while sprint is on. Desktop players use the same named inputs from the keys and the
/// mouse: the buttons read "Aim", "Fire" and "Jump" whichever way they are held, and stay hidden until the screen is
/// touched (<see cref="TouchControl"/>). In a vehicle the canvas is put away (the vehicle's own controls take the
/// screen), the stick let go so it steers nothing.
/// </summary>
public sealed class OnFootControls : Behaviour
{
    public Canvas? Canvas;
    /// <summary>The canvas group that fades the controls with the rest of the HUD (death screen, cut-scenes).</summary>
    public CanvasGroup? Group;
    public Joystick? Joystick;
    /// <summary>The look area, and the second look area on the fire button.</summary>
    public FixedTouchField? tf, tf1;
    public FixedButton? AimButton, FireButton, JumpButton, SprintButton;
    /// <summary>
    /// The aim button's holder, filling the canvas: aiming hides it while the body is down, the guns hide the button
    /// inside it while no gun is in hand; the button shows only when both allow it.
    /// </summary>
    public SceneObject? AimButtonHolder;
    /// <summary>The ring round the sprint button shown while the sprint toggle is on.</summary>
    public SceneObject? SprintOnMark;

    bool inVehicle;

    protected override void OnFrameTick()
    {
        if (SprintOnMark != null && SprintOnMark.ActiveSelf != BasicBehaviourManager.sprint) SprintOnMark.SetActive(BasicBehaviourManager.sprint);
        if (inVehicle != Core.AIRef.playerinvehiclestatus)
        {
            inVehicle = Core.AIRef.playerinvehiclestatus;
            if (Canvas != null) Canvas.Enabled = !inVehicle;
            // A stick disabled springs back to the centre: the move axes are the car's steering too.
            if (Joystick != null) Joystick.Enabled = !inVehicle;
        }
    }
}
