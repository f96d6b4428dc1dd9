using Harborline.Platform.Hosting;

namespace Harborline.Bench;

/// <summary>
/// The benchmark runner: finds every <see cref="IBenchScenario"/> in this assembly and runs the one named first.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The game names its physics layers as it starts; scenarios that build a scene without the game need them too.
        Harborline.Game.Core.GameLayers.Register();
        var scenarios = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchScenario).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .Select(t => (IBenchScenario)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        string usage = "Usage: dotnet run -c Release --project bench/Harborline.Bench -- SCENARIO [options]\n"
            + string.Join("\n", scenarios.Select(s => "  " + s.Usage));
        if (args.Length == 0 || args[0] is "--help" or "-h") { Console.WriteLine(usage); return args.Length == 0 ? 2 : 0; }
        try
        {
            var scenario = scenarios.FirstOrDefault(s => s.Name == args[0])
                ?? throw new CommandLine.Error($"Unknown scenario '{args[0]}'.");
            return scenario.Run(args[1..]);
        }
        catch (CommandLine.Error e)
        {
            Console.Error.WriteLine($"bench: {e.Message}\n{usage}");
            return 2;
        }
    }
}
