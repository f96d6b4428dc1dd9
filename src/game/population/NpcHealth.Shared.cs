using Harborline.Platform;

namespace Harborline.Game.Population;

/// <summary>A pedestrian's (or, with <see cref="ifaishooter"/>, a gunman's) health: what the player's shots lower and
/// the point the player's aim assist locks on.</summary>
public sealed partial class NpcHealth : Behaviour
{
    /// <summary>This health belongs to an enemy gunman instead of a pedestrian.</summary>
    public bool ifaishooter;
    public float Health = 100f;
    /// <summary>True once the death has been handled.</summary>
    public bool killed;
    public float Maxhealth = 100f;
    /// <summary>Where the player's aim assist locks on (the chest).</summary>
    public Transform? Aimassistref;
}
