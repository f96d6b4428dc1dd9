namespace Harborline.Game.Content.Weapons;

/// <summary>
/// One row of the gun list: its object name, the name shown to the player, class, price and handling. Rates are
/// shots per second; a burst gun fires <see cref="Burst"/> shots per pull at <see cref="FireRate"/> and then rests.
/// </summary>
internal sealed record GunRow(
    int Number, string Name, string Label, int Class, int Price,
    float Damage, float FireRate, int Magazine, int Reserve, float Reload, float Kick,
    int Burst = 1, float BurstPause = 0f, bool Launcher = false, bool Grenades = false);
