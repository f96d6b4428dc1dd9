using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Population;

/// <summary>
/// Keeping cars off each other, the driver's side of it: how wide and how high it looks for other cars, and what it does
/// when its look before a move (<see cref="MoveClearance"/>) finds one at its bumper. Setting a car down clear of the
/// others is <see cref="CarSetDown"/>'s, a car resting on another <see cref="OnACarReset"/>'s.
/// </summary>
public sealed partial class FollowAI
{
    /// <summary>Half the car's width (m): the clearance rays look ahead from its two front corners as well as its
    /// middle.</summary>
    public float HalfWidth = 0.9f;

    /// <summary>The highest the car looks for other cars (m above its origin): the height of a low car's bonnet, which
    /// the body of every car on the road reaches, so a tall truck sees the small car ahead of it.</summary>
    public const float BodyLookHeight = 0.7f;

    /// <summary>How high the car looks for other cars: at its own body's middle, but no higher than
    /// <see cref="BodyLookHeight"/>.</summary>
    internal float LookHeight => MathF.Min(ObstacleRayHeight, BodyLookHeight);

    /// <summary>Where the car a collider belongs to stands: its body's transform, or the collider's own without one.</summary>
    internal static Transform BodyOf(Collider c) => c.AttachedRigidBody?.Transform ?? c.Transform;

    /// <summary>The car stands right behind a parked car it is to pass: its next drive step turns its nose out, to the
    /// passing side, at the full turn rate.</summary>
    bool pullingOut;

    /// <summary>The car does not move into <paramref name="c"/>, which stands right at its bumper: it pulls out past a
    /// parked car, and stops for any other (a police car that never stops pushes on once the way is free).</summary>
    void BlockedBy(Collider c, bool forward)
    {
        if (!forward) return;
        if (police)
        {
            // A police car goes round whatever blocks it, parked or not: it backs off and comes again past it.
            DodgeRound(c);
            return;
        }
        if (IsParked(c))
        {
            pass.StartPassing(c);
            // Too close behind it to pull out past it straight: the nose turns out first.
            if (pass.IsPassing) pullingOut = true;
            else if (!obs && !Dontstonobs)
            {
                obs = true;
                Obstacle = c;
            }
        }
        else if (!Dontstonobs)
        {
            obs = true;
            Obstacle = c;
        }
    }
}
