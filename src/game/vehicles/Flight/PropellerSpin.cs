using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Vehicles;

/// <summary>Turns the propeller about its hub's z axis at a speed that follows the engine's throttle, idling slowly while the engine runs.</summary>
public sealed class PropellerSpin : Behaviour
{
    public AircraftPhysics? engine;
    /// <summary>Turns per second at idle and at full throttle.</summary>
    public float IdleTurns = 6f, FullTurns = 40f;
    /// <summary>How fast (1/s) the propeller's speed catches up with the throttle.</summary>
    public float SpinUp = 1.5f;
    float turns, angle;

    protected override void OnFrameTick()
    {
        float dt = Time.DeltaTime;
        float target = 0f;
        if (engine != null && engine.IsActiveAndEnabled)
            target = IdleTurns + (FullTurns - IdleTurns) * MathF.Abs(engine.thrustPercent);
        turns += (target - turns) * MathF.Min(1f, SpinUp * dt);
        angle = (angle + turns * MathF.Tau * dt) % MathF.Tau;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }
}
