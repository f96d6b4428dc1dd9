namespace Harborline.Game.Player;

/// <summary>The on-foot player's orbit camera (the world controller's <c>Tpscam</c>), switched off while driving and in cut-scenes.</summary>
public sealed partial class ThirdPersonOrbitCam : Platform.Behaviour
{
}
