using System.Collections;
using Harborline.Platform;

namespace Harborline.Platform;

/// <summary>
/// A timed routine made once and started again each time: something done at once, a wait in game time, something done
/// after it. Starting it while it still waits begins the wait again. An owner that makes its few steps at creation and
/// restarts them (a person's bump, route step, fall or shot; the police's checks every few tenths of a second) makes
/// no new routine for any of those starts.
/// </summary>
public sealed class TimedStep(float seconds, Action? atStart, Action atEnd) : IEnumerator
{
    /// <summary>A wait, then <paramref name="atEnd"/>.</summary>
    public TimedStep(float seconds, Action atEnd) : this(seconds, null, atEnd) { }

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
