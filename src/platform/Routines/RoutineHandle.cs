namespace Harborline.Platform;

/// <summary>Names one started routine; cancels it, and tells whether it still runs. Yield it to wait for its end.</summary>
public readonly struct RoutineHandle
{
    readonly Scheduler.Routine? routine;
    readonly int generation;

    internal RoutineHandle(Scheduler.Routine routine)
    {
        this.routine = routine;
        generation = routine.Generation;
    }

    public bool IsRunning => routine != null && routine.Generation == generation && routine.Alive;

    public void Cancel()
    {
        if (IsRunning) routine!.Alive = false;
    }

    internal bool Refers(Scheduler.Routine r) => routine == r && r.Generation == generation;
}
