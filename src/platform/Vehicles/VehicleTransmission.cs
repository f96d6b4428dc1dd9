namespace Harborline.Platform.Vehicles;

/// <summary>What turns engine torque into wheel torque: a gearbox or a continuous transmission.</summary>
public abstract class VehicleTransmission : Behaviour
{
    /// <summary>Engine turns per wheel turn, final drive included; negative in reverse, 0 in neutral.</summary>
    public abstract float Ratio { get; }
    /// <summary>False while a shift or neutral leaves the engine unconnected.</summary>
    public abstract bool Engaged { get; }
    public abstract bool InReverse { get; }
    /// <summary>The ratio the HUD shows (the gear's own ratio, or the continuous one).</summary>
    public abstract float DisplayRatio { get; }

    /// <summary>
    /// One step with the driver's wish: <paramref name="forwardSpeed"/> along the car (m/s), <paramref name="wheelRpm"/>
    /// of the driven wheels, whether the driver asks to go forward or backward (or neither).
    /// </summary>
    public abstract void Step(VehicleEngine engine, float forwardSpeed, float wheelRpm, bool wantsForward, bool wantsReverse, float dt);
}
