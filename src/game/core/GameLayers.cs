using Harborline.Platform.Physics;

namespace Harborline.Game.Core;

/// <summary>
/// The game's object layers beside the platform's built-in ones: 7 the on-foot player, 8 pedestrians, 9 vehicles,
/// 10 "aicar" (computer-driven cars) and 11 "ainpc" (computer-driven people).
/// </summary>
public static class GameLayers
{
    public const int Player = 7;
    public const int Pedestrian = 8;
    public const int Vehicle = 9;
    public const int AiCar = 10;
    public const int AiNpc = 11;

    /// <summary>
    /// Names the layers with the physics (safe to repeat). The player and the people are see-through to the orbit
    /// camera: it follows the player from inside his own capsule, and walking past someone must not make the view jump.
    /// </summary>
    public static void Register()
    {
        PhysicsLayers.Register(Player, "Player", blocksCamera: false);
        PhysicsLayers.Register(Pedestrian, "Pedestrian", blocksCamera: false);
        PhysicsLayers.Register(Vehicle, "Vehicle");
        PhysicsLayers.Register(AiCar, "aicar");
        PhysicsLayers.Register(AiNpc, "ainpc", blocksCamera: false);
    }
}
