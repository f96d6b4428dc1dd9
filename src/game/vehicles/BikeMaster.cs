using Harborline.Game.UI;
using Harborline.Platform;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The motorbike's on-screen buttons, published in <see cref="instance"/>: throttle, brake, front-brake stoppie and
/// set-upright. The bike's controls read them (each button is also held by its named key, so W and S work at a desk).
/// </summary>
public sealed class BikeMaster : Behaviour
{
    sealed class RunState
    {
        public BikeMaster? instance;
    }

    static RunState Run => Core.GameRun.State<RunState>();

    /// <summary>The scene's bike buttons.</summary>
    public static ref BikeMaster? instance => ref Run.instance;

    public FixedButton? Accel, Brake, StoppieBrake, respawn;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Lets go of all four buttons (a new ride starts with nothing held).</summary>
    public void refresh()
    {
        if (Accel != null) Accel.Pressed = false;
        if (Brake != null) Brake.Pressed = false;
        if (StoppieBrake != null) StoppieBrake.Pressed = false;
        if (respawn != null) respawn.Pressed = false;
    }
}
