using Harborline.Platform;

namespace Harborline.Game.Player;

/// <summary>
/// Swaps between playing on foot and the free camera for looking over the world (F2). The free camera starts where
/// the view is; the character stands still meanwhile, until F2 or the game (the end of a cut-scene) hands the view back
/// to it.
/// </summary>
public sealed class CameraModeSwitch : Behaviour
{
    public Key toggleKey = Key.F2;
    public FreeFlyCamera? freeCamera;
    public ThirdPersonOrbitCam? followCamera;
    public BasicBehaviourManager? character;
    public AimBehaviour? aiming;
    /// <summary>The on-foot controls, hidden while flying.</summary>
    public SceneObject? controls;
    public bool startFree;

    public bool IsFree { get; private set; }

    /// <summary>True while this switch holds the character's body still for the free camera.</summary>
    bool holdingStill;

    protected override void OnStarted() => SetFree(startFree);

    protected override void OnFrameTick()
    {
        // The game handed the view back to the character while flying (a cut-scene ended): play on foot again, or the
        // character would stand in its own view deaf to the keys.
        if (IsFree && followCamera is { Enabled: true }) SetFree(false);
        if (Input.GetKeyDown(toggleKey)) SetFree(!IsFree);
    }

    public void SetFree(bool free)
    {
        IsFree = free;
        if (freeCamera != null)
        {
            if (free)
            {
                var e = freeCamera.Transform.EulerAngles;
                freeCamera.yaw = e.Y;
                freeCamera.pitch = e.X > 180 ? e.X - 360 : e.X;
            }
            freeCamera.Enabled = free;
        }
        if (followCamera != null) followCamera.Enabled = !free;
        if (character != null) character.Enabled = !free;
        HoldStill(free);
        if (aiming != null) aiming.Enabled = !free;
        controls?.SetActive(!free);
    }

    // With its behaviours off nothing holds the character's feet on the ground, and the body would settle a step's
    // height into it: it waits where it stands, kinematic, until the player comes back to it.
    void HoldStill(bool free)
    {
        if (character?.GetComponent<Platform.Physics.RigidBody>() is not { } body) return;
        if (free && !body.IsKinematic) { body.IsKinematic = true; holdingStill = true; }
        else if (!free && holdingStill) { body.IsKinematic = false; holdingStill = false; }
    }
}
