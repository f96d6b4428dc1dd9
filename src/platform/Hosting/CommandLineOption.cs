namespace Harborline.Platform.Hosting;

/// <summary>
/// An option a game adds to the command line: its name ("--name"), the value it takes as shown in the help
/// (null for a switch that takes none), its help line, and <see cref="Read"/>, which checks the value and stores it
/// (the value is null for a switch). A bad value is refused by throwing <see cref="CommandLine.Error"/>.
/// </summary>
public sealed record CommandLineOption(string Name, string? Argument, string Help, Action<LaunchOptions, string?> Read);

/// <summary>A switch that starts the run in one of the game's scenes, e.g. a demo scene.</summary>
public sealed record SceneSwitch(string Name, int Scene, string Help);
