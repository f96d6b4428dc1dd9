namespace Harborline.Game.Core;

/// <summary>The on-foot player's orbit camera as the registry holds it (<c>AIRef.Tpscam</c>): found on the main
/// camera at set-up, switched off while the player drives or a cut-scene plays.</summary>
public interface IOrbitCamera
{
    bool Enabled { get; set; }
    bool IsActiveAndEnabled { get; }
    bool IsDestroyed { get; }
}
