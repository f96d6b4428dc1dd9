namespace Harborline.Game.Vehicles;

/// <summary>
/// A throttle lever that stays where it is left: a held thrust input moves it at <see cref="Rate"/> per second
/// between <see cref="Min"/> (reverse pitch) and <see cref="Max"/> (full power), so a pilot sets the power once
/// rather than holding a key for the whole flight.
/// </summary>
public sealed class ThrottleLever
{
    public const float Min = -0.3f, Max = 1f;
    /// <summary>Lever travel per second at full input.</summary>
    public float Rate = 0.6f;
    public float Position;

    /// <summary>Moves the lever by a held input of −1 to 1 over <paramref name="dt"/> seconds.</summary>
    public float Move(float input, float dt)
    {
        Position = Math.Clamp(Position + input * Rate * dt, Min, Max);
        return Position;
    }
}
