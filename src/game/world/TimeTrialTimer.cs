using Harborline.Platform;

namespace Harborline.Game.World;

/// <summary>The clock of a time trial through the staged switches: counts game seconds while running.</summary>
public sealed class TimeTrialTimer : Component
{
    public bool running;
    public float seconds;

    public void StartTimer()
    {
        running = true;
        seconds = 0f;
    }

    public void StopTimer() => running = false;

    protected override void OnFrameTick()
    {
        if (running) seconds += Runtime.Require().Clock.DeltaTime;
    }
}
