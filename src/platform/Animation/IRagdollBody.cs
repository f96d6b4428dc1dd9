using System.Numerics;

namespace Harborline.Platform.Animation;

/// <summary>Where a ragdolled body is in its cycle: upright and animated, limp, lying until it may get up, getting up.</summary>
public enum RagdollState { Animated, Limp, WaitingToGetUp, GettingUp }

/// <summary>
/// A body that can go limp under physics and get up again. Going limp swaps the upright body's collider for the limbs'
/// bodies; getting up swaps them back and plays the get-up from the back or from the belly.
/// </summary>
public interface IRagdollBody
{
    RagdollState State { get; }
    /// <summary>True while limp or waiting to get up.</summary>
    bool IsRagdolled { get; }
    /// <summary>Goes limp, every limb given <paramref name="velocity"/>. With <paramref name="waitToGetUp"/> the body
    /// lies waiting to get up (<see cref="RagdollState.WaitingToGetUp"/>); without, it stays limp until told to get up.</summary>
    void GoLimp(Vector3 velocity, bool waitToGetUp);
    /// <summary>Stands the body up from where it lies: from the back or the belly, whichever way it fell.</summary>
    void GetUp();
    Vector3 HipsPosition { get; }
    Vector3 HipsVelocity { get; }
}
