namespace Harborline.Game.Population;

/// <summary>
/// The hang reset: a traffic car that stands upright with its front wheels off the ground (hung on a kerb, a bollard
/// or another car's bumper) would stand there for ever, its driver pushing at nothing; after
/// <see cref="ResetTime"/> seconds of it the car is put back on its lane.
/// </summary>
public sealed class HangReset
{
    readonly FollowAI car;

    public HangReset(FollowAI car) => this.car = car;

    /// <summary>Seconds a car may stand upright with its front wheels off the ground before it is put back on its lane.</summary>
    public const float ResetTime = 3f;

    /// <summary>Seconds the car has stood hung so far.</summary>
    public float HungTime { get; private set; }

    /// <summary>Counts the time the driven car stands hung, still and upright, and puts it back on its lane past
    /// <see cref="ResetTime"/>.</summary>
    public void Watch(float dt)
    {
        bool hung = car.engine && car.tr!.Up.Y >= FollowAI.RolledOverUpDot && !car.Grounded() && car.rb != null && car.rb.Velocity.LengthSquared() < 1f;
        HungTime = hung ? HungTime + dt : 0f;
        if (HungTime <= ResetTime) return;
        HungTime = 0f;
        car.PutBackOnTheLane();
    }

    /// <summary>Forgets the count for a car kept for reuse.</summary>
    public void Reset() => HungTime = 0f;
}
