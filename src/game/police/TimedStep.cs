using System.Collections;
using Harborline.Platform;

namespace Harborline.Game.Policing;

/// <summary>
/// A timed routine made once and started again each time: a wait in game time, then something done. Starting it
/// while it still waits begins the wait again. The police start theirs every few tenths of a second, so none of
/// those starts makes a new routine.
/// </summary>
sealed class TimedStep(float seconds, Action atEnd) : IEnumerator
{
    int step;
    RoutineHandle running;
    public object? Current { get; private set; }

    public bool IsRunning => running.IsRunning;

    public void Start(Component owner)
    {
        if (running.IsRunning) running.Cancel();
        step = 0;
        Current = null;
        running = owner.StartRoutine(this);
    }

    public bool MoveNext()
    {
        switch (step++)
        {
            case 0:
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
