using Harborline.Game.Core;

namespace Harborline.Game.Tests.Architecture;

/// <summary>
/// The game's folders depend one way, core &lt;- ui &lt;- world &lt;- police &lt;- player &lt;- population &lt;- vehicles &lt;-
/// missions &lt;- content, read from the compiled game (every type and what it uses) and from its source (using
/// directives and namespace-qualified names).
/// </summary>
public class FolderDependencyTests
{
    /// <summary>
    /// Faults that work going on beside this one removes, one failure message a line. Empty it as that work lands: an
    /// entry that no longer fails makes the test fail too, so the list only shrinks.
    /// </summary>
    static readonly string[] Known =
    [
        // Core still reaches the subsystems it is the base of; it moves to hooks and shared interfaces of its own.
        "core -> missions: Harborline.Game.Core.AIRef uses Harborline.Game.Missions.MissionDatabase",
        "core -> missions: Harborline.Game.Core.Myscenemanager uses Harborline.Game.Missions.IMissionStarter",
        "core -> missions: Harborline.Game.Core.Myscenemanager uses Harborline.Game.Missions.MissionDatabase",
        "core -> missions: src/game/core/AIRef.Death.cs has using Harborline.Game.Missions",
        "core -> missions: src/game/core/AIRef.cs has using Harborline.Game.Missions",
        "core -> missions: src/game/core/Myscenemanager.cs has using Harborline.Game.Missions",
        "core -> player: Harborline.Game.Core.AIRef uses Harborline.Game.Player.AimBehaviour",
        "core -> player: Harborline.Game.Core.AIRef uses Harborline.Game.Player.PlayerRagdoll",
        "core -> player: Harborline.Game.Core.AIRef uses Harborline.Game.Player.ThirdPersonOrbitCam",
        "core -> player: Harborline.Game.Core.AIRef uses Harborline.Game.Player.TpsHealth",
        "core -> player: src/game/core/AIRef.Death.cs has using Harborline.Game.Player",
        "core -> player: src/game/core/AIRef.Hooks.cs has using Harborline.Game.Player",
        "core -> player: src/game/core/AIRef.Hooks.cs names Harborline.Game.Player",
        "core -> player: src/game/core/AIRef.cs has using Harborline.Game.Player",
        "core -> player: src/game/core/AIRef.cs names Harborline.Game.Player",
        "core -> police: Harborline.Game.Core.AIRef uses Harborline.Game.Policing.Police",
        "core -> police: src/game/core/AIRef.cs has using Harborline.Game.Policing",
        "core -> population: Harborline.Game.Core.AIRef uses Harborline.Game.Population.npcspawner",
        "core -> population: Harborline.Game.Core.AIRef uses Harborline.Game.Population.player_waypoint",
        "core -> population: Harborline.Game.Core.AIRef uses Harborline.Game.Population.vehiclespawner",
        "core -> population: src/game/core/AIRef.Spawning.cs has using Harborline.Game.Population",
        "core -> ui: Harborline.Game.Core.AIRef uses Harborline.Game.UI.CanvasControl",
        "core -> ui: Harborline.Game.Core.AIRef uses Harborline.Game.UI.FadeController",
        "core -> ui: Harborline.Game.Core.AIRef uses Harborline.Game.UI.FixedTouchField",
        "core -> ui: Harborline.Game.Core.AIRef uses Harborline.Game.UI.OnScreenControls",
        "core -> ui: Harborline.Game.Core.Myscenemanager uses Harborline.Game.UI.FadeController",
        "core -> ui: Harborline.Game.Core.Myscenemanager uses Harborline.Game.UI.LoadingScreenBarSystem",
        "core -> ui: Harborline.Game.Core.SaveData uses Harborline.Game.UI.UIController",
        "core -> ui: src/game/core/AIRef.Cutscenes.cs has using Harborline.Game.UI",
        "core -> ui: src/game/core/AIRef.Death.cs has using Harborline.Game.UI",
        "core -> ui: src/game/core/AIRef.cs has using Harborline.Game.UI",
        "core -> ui: src/game/core/CutsceneCaption.cs names Harborline.Game.UI",
        "core -> ui: src/game/core/Myscenemanager.cs has using Harborline.Game.UI",
        "core -> ui: src/game/core/SaveData.cs has using Harborline.Game.UI",
        "core -> vehicles: Harborline.Game.Core.AIRef uses Harborline.Game.Vehicles.Carplayerinterfacing",
        "core -> vehicles: Harborline.Game.Core.AIRef uses Harborline.Game.Vehicles.Heli_interface",
        "core -> vehicles: Harborline.Game.Core.AIRef uses Harborline.Game.Vehicles.IVehicleSeat",
        "core -> vehicles: Harborline.Game.Core.AIRef uses Harborline.Game.Vehicles.Train_interface",
        "core -> vehicles: Harborline.Game.Core.AIRef uses Harborline.Game.Vehicles.planeplayerinterfacing",
        "core -> vehicles: Harborline.Game.Core.AIRef.DelaySpawnCycle uses Harborline.Game.Vehicles.IVehicleSeat",
        "core -> vehicles: src/game/core/AIRef.Hooks.cs has using Harborline.Game.Vehicles",
        "core -> vehicles: src/game/core/AIRef.Spawning.cs names Harborline.Game.Vehicles",
        "core -> vehicles: src/game/core/AIRef.cs has using Harborline.Game.Vehicles",
        "core -> world: Harborline.Game.Core.AIRef uses Harborline.Game.World.WorldHooks",
        "core -> world: Harborline.Game.Core.AIRef uses Harborline.Game.World.WorldLookState",
        "core -> world: Harborline.Game.Core.AIRef uses Harborline.Game.World.velocitytozero",
        "core -> world: src/game/core/AIRef.Death.cs names Harborline.Game.World",
        "core -> world: src/game/core/AIRef.cs has using Harborline.Game.World",
        // The pedestrians' reuse pool still drives content's animation driver until that behaviour leaves content.
        "population -> content: Harborline.Game.Population.player_waypoint uses Harborline.Game.Content.Characters.Pedestrians.PedestrianAnimationDriver",
        "population -> content: src/game/population/player_waypoint.Pool.cs has using Harborline.Game.Content.Characters.Pedestrians",
        // The traffic cars' reuse pool still reads the car's health until the pool becomes a component of its own.
        "population -> vehicles: Harborline.Game.Population.FollowAI uses Harborline.Game.Vehicles.CarHealth",
        "population -> vehicles: src/game/population/FollowAI.Pool.cs has using Harborline.Game.Vehicles",
    ];

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Harborline.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no Harborline.slnx above {AppContext.BaseDirectory}");
    }

    [Fact]
    public void The_game_folders_depend_one_way()
    {
        var types = TypeUseReader.Read(typeof(AIRef).Assembly.Location);
        Assert.Contains(types, u => u.From == "Harborline.Game.Player.ShotDamage");   // the reader found the game's code
        string root = RepoRoot();
        var source = UsingDirectiveScanner.Scan(Path.Combine(root, "src", "game"), root);
        Assert.NotEmpty(source);

        var (unexpected, stale) = FolderRules.Against(FolderRules.Check(types.Concat(source)), Known);
        Assert.True(unexpected.Count == 0 && stale.Count == 0,
            (unexpected.Count > 0 ? $"Forbidden uses:\n  {string.Join("\n  ", unexpected)}\n" : "") +
            (stale.Count > 0 ? $"Known entries that no longer fail (take them off the list):\n  {string.Join("\n  ", stale)}\n" : ""));
    }
}
