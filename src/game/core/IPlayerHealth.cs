namespace Harborline.Game.Core;

/// <summary>The player's health behaviour as the world controller reaches it through its <c>TpsHealth</c> field: the
/// health bar redrawn after a vehicle used it, and the two revivals of the death and hospital sequences.</summary>
public interface IPlayerHealth
{
    /// <summary>Draws the player's health on the shared health bar.</summary>
    void healthupdatetobar();

    /// <summary>Stands the player up after death: full health, the next death armed again.</summary>
    void revive();

    /// <summary>After a destroyed vehicle: the death is over; a body that is down gets up.</summary>
    void Vehiclerevive();
}
