namespace Harborline.Game.Core;

/// <summary>The world controller's <c>velocitystop</c>: stops a fixed set of bodies dead before the player is moved,
/// so nothing flies on.</summary>
public interface IVelocityStop
{
    void velocity();
}
