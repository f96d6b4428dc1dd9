using Harborline.Game.Core;

namespace Harborline.Game.Vehicles;

// The key line while flying: the helicopter's keys, or the balloon's.
public sealed partial class Heli_interface
{
    public static readonly string[] HelicopterKeys =
    [
        "W/S 升降 collective", "A/D 转向 yaw", "鼠标/方向键 前后左右 cyclic", "F 下机 get out", "Esc 暂停 pause",
    ];
    public static readonly string[] BalloonKeys =
    [
        "Space 加热 burner", "C 放气 vent", "A/D 转向 turn", "F 下来 get out", "Esc 暂停 pause",
    ];

    /// <summary>The keys of the aircraft the player is in.</summary>
    public static string[] FlyingKeys() => AIRef.currentheli is Heli_interface { Balloon: true } ? BalloonKeys : HelicopterKeys;
}
