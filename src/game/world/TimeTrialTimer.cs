using Harborline.Platform;

namespace Harborline.Game.World;

/// <summary>The clock of a time trial through the staged switches: counts game seconds while running.</summary>
public sealed class TimeTrialTimer : Component
{
    public bool Running;
    public float seconds;

    public void StartTimer()
    {
        Running = true;
        seconds = 0f;
    }

    public void StopTimer() => Running = false;

    protected override void OnFrameTick()
    {
        if (Running) seconds += Runtime.Require().Clock.DeltaTime;
    }
}
