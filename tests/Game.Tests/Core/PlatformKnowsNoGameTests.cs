/*
 * Scans the platform's C# source line by line for words that belong to the game. Offences applies
 * the GameNames patterns to a folder and describes each hit; one test expects none in the real
 * source, and the other runs the same scan over a planted file to prove that the patterns catch
 * what they should and leave similar words alone.
 */
using System.Text.RegularExpressions;

namespace Harborline.Game.Tests.Core;

/// <summary>
/// The platform's source names none of the game's scenes, options or physics layers (the game registers them at
/// start-up), and neither names nor scores a stunt (the game's stunt scoring does), so the platform can host another
/// game unchanged.
/// </summary>
public class PlatformKnowsNoGameTests
{
    /// <summary>
    /// Five steps up lead from the build output, such as tests/Game.Tests/bin/Debug/framework, to
    /// the root that holds src.
    /// </summary>
    static string PlatformSource => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "platform"));

    /// <summary>What only the game may name; each pattern is matched without regard to case.</summary>
    static readonly (string What, Regex Pattern)[] GameNames =
    [
        ("a game option", new(@"(?<![\w-])--(mission|job|places?|weather|showcase|gallery|world-demo|characters|drive-test|cars)\b", RegexOptions.IgnoreCase)),
        ("a game scene", new(@"\b(showcase|gallery|world-?demo|drive-?test|car-?showroom)", RegexOptions.IgnoreCase)),
        ("a game layer", new(@"\b(aicar|ainpc|pedestrians?)\b|""(Player|Vehicle)""|\b(const\s+int\s+|PhysicsLayers\.)(Player|Pedestrian|Vehicle|AiCar|AiNpc)\b", RegexOptions.IgnoreCase)),
        ("a stunt or its points", new(@"""(Air|Flip|Barrel Roll|Drift|Jump)\b|\bStunt(Text|Score)\b|\bPoints?Per\w*", RegexOptions.IgnoreCase)),
    ];

    /// <summary>
    /// Runs lazily, so each enumeration reads the files again. Comments and strings are scanned
    /// like code, and a line gives at most one offence per pattern, though it can break several.
    /// </summary>
    public static IEnumerable<string> Offences(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(folder, file);
            // Tests whole segments of the relative path, so build output is skipped but a folder
            // above the scanned one that happens to be called bin changes nothing.
            if (relative.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj")) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                foreach (var (what, pattern) in GameNames)
                    if (pattern.Match(lines[i]) is { Success: true } m) yield return $"{relative}:{i + 1} names {what} ('{m.Value}')";
        }
    }

    [Fact]
    public void The_platform_source_names_no_game_scene_option_or_layer()
    {
        // Reports the path that was tried if the folder layout has moved.
        Assert.True(Directory.Exists(PlatformSource), $"no platform source at {PlatformSource}");
        Assert.Empty(Offences(PlatformSource));
    }

    [Fact]
    public void Each_kind_of_game_name_is_caught()
    {
        string dir = Path.Combine(Path.GetTempPath(), "harborline-platform-scan-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Hosting"));
        try
        {
            // Each of the first eight lines breaks exactly one pattern. The ninth holds near
            // misses: "transmission" contains "mission" but lacks the dashes, and "drift" is not
            // in quotes.
            File.WriteAllLines(Path.Combine(dir, "Hosting", "Options.cs"),
            [
                "case \"--mission\": break;",
                "/// <summary>Scene index of the showcase.</summary>",
                "public const int Pedestrian = 8;",
                "n[10] = \"aicar\";",
                "layer = PhysicsLayers.Vehicle;",
                "const string RollText = \"Barrel Roll\";",
                "public float StuntScore => score;",
                "public float PointsPerTurn { get; set; } = 500f;",
                "// transmission, emission, the player's --seed and --scene, a drift's metres, the air time: the platform's own words",
            ]);
            Assert.Equal(8, Offences(dir).Count());
            // An offence reads "path:line names ...", so ":9 " picks out the ninth line.
            Assert.DoesNotContain(Offences(dir), o => o.Contains(":9 "));
        }
        finally { Directory.Delete(dir, true); }
    }
}
