namespace Harborline.Game.Policing;

/// <summary>
/// What the wanted level asks of the population above it. The population connects it as the game's code loads (it is
/// the game's wiring, the same in every run, not a run's state); unconnected, an evasion leaves the spawners alone.
/// </summary>
public static class PoliceHooks
{
    /// <summary>Calls the officers and police cars off after an evasion: no more come for now.</summary>
    public static Action CallOffPolice { get; private set; } = Nothing;

    public static void ConnectPopulation(Action callOffPolice) => CallOffPolice = callOffPolice;

    static void Nothing() { }
}
