namespace Harborline.Game.Vehicles;

/// <summary>Which of the pilot's inputs moves a control surface's flap.</summary>
public enum ControlInputType
{
    Pitch = 0,
    Yaw = 1,
    Roll = 2,
    Flap = 3,
}
