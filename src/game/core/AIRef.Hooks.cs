namespace Harborline.Game.Core;

public sealed partial class AIRef
{
    // The enter hooks, bound to the enter buttons. Refused while the body is down; a vehicle that refuses the player
    // leaves them on foot, so the detectors offer the button again.
    public void carenter() => Enter(currentcar);
    public void bikeenter() => Enter(currentbike);
    public void planeenter() => Enter(currentplane);
    public void helienter() => Enter(currentheli);
    public void trainenter() => Enter(currenttrain);

    static void Enter(IVehicleSeat? seat)
    {
        if (PlayerHooks.IsBodyDown() || seat == null) return;
        playerinvehiclestatus = true;
        if (!seat.Enter()) playerinvehiclestatus = false;
    }

    // The exit hooks, bound to the exit buttons and called by the death and mission-exit sequences. Never refused.
    // The vehicle drew its own health on the shared bar: the player's is drawn again.
    public void carexit() => Exit(currentcar);
    public void bikeexit() => Exit(currentbike);
    public void planeexit() => Exit(currentplane);
    public void heliexit() => Exit(currentheli);
    public void trainexit() => Exit(currenttrain);

    void Exit(IVehicleSeat? seat)
    {
        playerinvehiclestatus = false;
        seat?.Exit();
        if (TpsHealth != null) TpsHealth.healthupdatetobar();
        else PlayerHooks.DrawHealthBar();
    }
}
