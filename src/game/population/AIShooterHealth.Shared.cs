using Harborline.Game.Player;
using Harborline.Platform;

namespace Harborline.Game.Population;

/// <summary>An enemy gunman's health: what the player's shots lower and the point the player's aim assist locks on.</summary>
public sealed partial class AIShooterHealth : Behaviour, IGunmanHealth
{
    public float Health = 100f;
    /// <summary>True once the death has been handled.</summary>
    public bool killed;
    public float Maxhealth = 100f;
    /// <summary>Where the player's aim assist locks on (the chest).</summary>
    public Transform? Aimassistref;

    float IGunmanHealth.Health { get => Health; set => Health = value; }
    Transform? IGunmanHealth.Aimassistref => Aimassistref;
}
