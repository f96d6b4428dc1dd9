namespace Harborline.Game.Core;

/// <summary>A vehicle seat that can be wrecked (motorbike, airplane, helicopter): its detector stops offering it then.</summary>
public interface IWreckableSeat : IVehicleSeat
{
    /// <summary>True once wrecked (the vehicle's destroyed flag has fallen).</summary>
    bool Wrecked { get; }
}
