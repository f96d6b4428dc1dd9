namespace Harborline.Game.Content.Weapons;

/// <summary>
/// The guns' names in English by gun number, beside the Chinese ones of the gun list: the pick-up prompt reads
/// "拾取手枪 Pick up pistol" and the weapon HUD "手枪 Pistol". Lower case but for initials.
/// </summary>
internal static class GunNames
{
    public static readonly string[] English =
    [
        "ammo", "pistol", "revolver", "SMG", "shotgun", "assault rifle", "carbine", "sniper rifle", "RPG", "grenade launcher",
    ];
}
