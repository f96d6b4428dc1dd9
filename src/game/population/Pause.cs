using System.Collections;
using Harborline.Platform;

namespace Harborline.Game.Population;

/// <summary>
/// One of a person's timed routines: something done at once, a wait in game time, something done after it. Each
/// walker or gunman makes its few pauses once, at creation, and starts the same one again every time, so a bump, a
/// route step, a fall or a shot costs no new routine.
/// </summary>
internal sealed class Pause(float seconds, Action? atStart, Action atEnd) : IEnumerator
{
    int step;
    RoutineHandle running;
    public object? Current { get; private set; }

    /// <summary>Starts the pause on <paramref name="owner"/>; one still waiting is dropped and begins again.</summary>
    public void Start(Component owner)
    {
        if (running.IsRunning) running.Cancel();
        step = 0;
        Current = null;
        running = owner.StartRoutine(this);
    }

    public bool IsRunning => running.IsRunning;

    /// <summary>Drops the pause if it is still waiting, without doing what comes after it.</summary>
    public void Cancel()
    {
        if (running.IsRunning) running.Cancel();
        step = 0;
        Current = null;
    }

    public bool MoveNext()
    {
        switch (step++)
        {
            case 0:
                atStart?.Invoke();
                Current = Wait.Seconds(seconds);
                return true;
            case 1:
                atEnd();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => step = 0;
}
