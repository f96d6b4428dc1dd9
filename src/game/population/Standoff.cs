using System.Numerics;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

/// <summary>
/// Two cars that stop for each other (one's ray or bumper finds the other, and the other's finds the first) would
/// wait, back off and stop again for ever: typically two cars passing close in a junction, one turning out of it and
/// one coming in. Of such a pair the car that has been on the road longer drives on; the other keeps waiting, and
/// goes once the first has cleared its way. A car passing a parked car that meets one coming the other way gives up
/// the pass. One car's part of that: whether it goes first, and whether what stopped it has gone.
/// </summary>
public sealed class Standoff
{
    readonly FollowAI car;

    public Standoff(FollowAI car) => this.car = car;

    /// <summary>True when the car found ahead (<paramref name="c"/>) has stopped for this one and this one goes first.</summary>
    public bool GoesFirst(Collider c)
    {
        FollowAI? other = FollowAI.DriverOf(c);
        if (other == null || other == car || other.tr == null) return false;
        // Nose to nose with a car coming the other way while passing a parked car: the passing car gives up its pass
        // and goes back behind the parked car.
        if (car.Pass.IsPassing && Vector3.Dot(car.tr!.Forward, other.tr.Forward) < -0.5f)
        {
            car.Pass.GiveUp();
            return false;
        }
        if (!other.obs || other.Obstacle == null || FollowAI.DriverOf(other.Obstacle) != car) return false;
        // A car waiting to pull out past a parked car gives way to the car in the lane it waits for.
        return other.Pass.WaitingToPass || car.Serial < other.Serial;
    }

    /// <summary>How far past the bumper sensor's reach a car or player that stopped this car must be for the way to
    /// count as clear again (m).</summary>
    const float ClearMargin = 3f;
    /// <summary>How far ahead of the car's front its bumper sensor reaches (m).</summary>
    public const float BumperReach = 3f;

    /// <summary>
    /// The car or player that stopped this car has gone: removed, or out of the ray (it found nothing this time) and
    /// farther than the bumper sensor reaches, or behind. A car that crossed in front, or passed close in the next lane
    /// through a junction, no longer holds this one for the whole obstacle wait. A wall (no obstacle noted) is waited
    /// out as before.
    /// </summary>
    public bool ObstacleGone()
    {
        if (car.Obstacle is not { } c) return false;
        if (c.IsDestroyed || c.SceneObject.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return true;
        Vector3 to = FollowAI.BodyOf(c).Position - car.tr!.Position;
        to.Y = 0f;
        float reach = car.HalfLength + BumperReach + ClearMargin + 2.5f;
        return Vector3.Dot(to, car.tr.Forward) < 0f || to.LengthSquared() > reach * reach;
    }
}
