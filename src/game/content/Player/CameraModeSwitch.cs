using Harborline.Game.Content.World;
using Harborline.Game.Player;
using Harborline.Platform;

namespace Harborline.Game.Content.Player;

/// <summary>
/// Swaps between playing on foot and the free camera for looking over the world (F2). The free camera starts where
/// the view is; the character stands still meanwhile.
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

    protected override void OnStarted() => SetFree(startFree);

    protected override void OnFrameTick()
    {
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
        if (aiming != null) aiming.Enabled = !free;
        controls?.SetActive(!free);
    }
}
