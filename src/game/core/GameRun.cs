namespace Harborline.Game.Core;

/// <summary>
/// One run of a scene: the shared state the game's subsystems keep between their objects (the wanted level, the
/// spawners' budgets, what the player drives, the health and ragdoll flags, the registry of the world controller)
/// lives here, so a new scene starts fresh by starting a new run instead of each subsystem resetting its statics by
/// hand. Each subsystem declares its own state class and reaches it through <see cref="State{T}"/>; the names the
/// rules use stay static members of their classes that read and write the current run's state, e.g.
/// <code>
/// sealed class PoliceState { public float Damage; }
/// public static ref float Damage => ref GameRun.State&lt;PoliceState&gt;().Damage;
/// </code>
/// A run begins when a scene starts to build (the game hooks <see cref="Begin"/> to the scene loads); until the first
/// scene a default run holds the state, so code and tests that build objects by hand find fresh state too.
/// </summary>
public sealed class GameRun
{
    static int runsBegun;
    static GameRun current = new(0);

    object?[] states = new object?[Math.Max(8, StateSlots.Count)];

    GameRun(int number) => Number = number;

    /// <summary>The run under way.</summary>
    public static GameRun Current => current;

    /// <summary>Counts the runs begun in this process: 0 before the first scene, then 1, 2, …</summary>
    public int Number { get; }

    /// <summary>Starts a new run: every subsystem's state is fresh the next time it is read.</summary>
    public static GameRun Begin()
    {
        current = new GameRun(++runsBegun);
        return current;
    }

    /// <summary>The current run's state of type <typeparamref name="T"/>, made with its defaults on first use.</summary>
    public static T State<T>() where T : class, new() => current.Get<T>();

    /// <summary>This run's state of type <typeparamref name="T"/>, made with its defaults on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        int slot = StateSlot<T>.Index;
        if (slot >= states.Length) Array.Resize(ref states, Math.Max(slot + 1, states.Length * 2));
        return (T)(states[slot] ??= new T());
    }

    /// <summary>Numbers the state types once each, so a lookup is an array index, not a dictionary search.</summary>
    static class StateSlots
    {
        public static int Count;
    }

    static class StateSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref StateSlots.Count) - 1;
    }
}
