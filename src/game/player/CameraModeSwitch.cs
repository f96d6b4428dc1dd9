using Harborline.Platform;

namespace Harborline.Game.Player;

/// <summary>
/// Swaps between playing on foot and the free camera for looking over the world (F2). The free camera starts where
/// the view is; the character stands still meanwhile, until F2 or the game (the end of a cut-scene) hands the view back
/// to it.
/// </summary>
public sealed class CameraModeSwitch : Behaviour
{
    public Key ToggleKey = Key.F2;
    public FreeFlyCamera? FreeCamera;
    public ThirdPersonOrbitCam? FollowCamera;
    public BasicBehaviourManager? Character;
    public AimBehaviour? Aiming;
    /// <summary>The on-foot controls, hidden while flying.</summary>
    public SceneObject? Controls;
    public bool StartFree;

    public bool IsFree { get; private set; }

    /// <summary>True while this switch holds the character's body still for the free camera.</summary>
    bool holdingStill;

    protected override void OnStarted() => SetFree(StartFree);

    protected override void OnFrameTick()
    {
        // The game handed the view back to the character while flying (a cut-scene ended): play on foot again, or the
        // character would stand in its own view deaf to the keys.
        if (IsFree && FollowCamera is { Enabled: true }) SetFree(false);
        if (Input.GetKeyDown(ToggleKey)) SetFree(!IsFree);
    }

    public void SetFree(bool free)
    {
        IsFree = free;
        if (FreeCamera != null)
        {
            if (free)
            {
                var e = FreeCamera.Transform.EulerAngles;
                FreeCamera.yaw = e.Y;
                FreeCamera.pitch = e.X > 180 ? e.X - 360 : e.X;
            }
            FreeCamera.Enabled = free;
        }
        if (FollowCamera != null) FollowCamera.Enabled = !free;
        if (Character != null) Character.Enabled = !free;
        HoldStill(free);
        if (Aiming != null) Aiming.Enabled = !free;
        Controls?.SetActive(!free);
    }

    // With its behaviours off nothing holds the character's feet on the ground, and the body would settle a step's
    // height into it: it waits where it stands, kinematic, until the player comes back to it.
    void HoldStill(bool free)
    {
        if (Character?.GetComponent<Platform.Physics.RigidBody>() is not { } body) return;
        if (free && !body.IsKinematic) { body.IsKinematic = true; holdingStill = true; }
        else if (!free && holdingStill) { body.IsKinematic = false; holdingStill = false; }
    }
}
