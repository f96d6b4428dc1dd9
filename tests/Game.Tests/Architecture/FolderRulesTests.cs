/*
 * Feeds FolderRules.Check small dependency lists written as strings and asserts which of them come
 * back as failures. Most tests turn pairs of full type names into TypeUse values through Use, then
 * compare the fault, the folders or the message of each failure. One test goes a step further and
 * hands the failures to FolderRules.Against with a list of known messages. The last one gets its
 * uses from UsingDirectiveScanner.ScanTexts, fed with source text held in memory. The class holds
 * no state of its own, so the tests can run in any order.
 */
namespace Harborline.Game.Tests.Architecture;

/// <summary>The dependency checker itself: each kind of fault is found, and what is allowed is not.</summary>
public class FolderRulesTests
{
    /// <summary>
    /// Derives both namespaces from the full names, so a case needs only two strings. The names
    /// must be of top-level types: for a nested one, the outer type would be taken as part of the
    /// namespace.
    /// </summary>
    static TypeUse Use(string from, string to) => new(from, NamespaceOf(from), to, NamespaceOf(to));
    /// <summary>
    /// Cuts at the last dot: "Harborline.Game.Vehicles.Train.Locomotive" gives
    /// "Harborline.Game.Vehicles.Train". A name with no dot makes the slice throw.
    /// </summary>
    static string NamespaceOf(string type) => type[..type.LastIndexOf('.')];

    /// <summary>
    /// A null fault marks an allowed use. Direction matters: Player using Population fails, while
    /// Population using Player passes. Core using Content is expected as UsesContent, not
    /// CoreUsesSubsystem, so the content rule wins where both could fit. Flight gives NoFolder
    /// whether it is the user or the used type, and a Harborline.Platform target is not judged.
    /// </summary>
    [Theory]
    [InlineData("Harborline.Game.Player.ShotDamage", "Harborline.Game.Population.NpcHealth", FolderFault.AgainstOrder)]
    [InlineData("Harborline.Game.Player.PlayerRagdoll", "Harborline.Game.Vehicles.Carplayerinterfacing", FolderFault.AgainstOrder)]
    [InlineData("Harborline.Game.UI.ControlsHint", "Harborline.Game.Player.TpsHealth", FolderFault.AgainstOrder)]
    [InlineData("Harborline.Game.Policing.Police", "Harborline.Game.Population.npcspawner", FolderFault.AgainstOrder)]
    [InlineData("Harborline.Game.Population.FollowAI", "Harborline.Game.Vehicles.Train.Locomotive", FolderFault.AgainstOrder)]
    [InlineData("Harborline.Game.Missions.MissionDatabase", "Harborline.Game.Program", FolderFault.AgainstOrder)]
    [InlineData("Harborline.Game.Core.AIRef", "Harborline.Game.UI.FadeController", FolderFault.CoreUsesSubsystem)]
    [InlineData("Harborline.Game.Core.AIRef", "Harborline.Game.Missions.MissionDatabase", FolderFault.CoreUsesSubsystem)]
    [InlineData("Harborline.Game.Vehicles.CarHealth", "Harborline.Game.Content.Vehicles.Models.CarModels", FolderFault.UsesContent)]
    [InlineData("Harborline.Game.Core.AIRef", "Harborline.Game.Content.Sound.Sounds", FolderFault.UsesContent)]
    [InlineData("Harborline.Game.World.Weather", "Harborline.Game.Flight.Wing", FolderFault.NoFolder)]
    [InlineData("Harborline.Game.Flight.Wing", "Harborline.Game.Core.AIRef", FolderFault.NoFolder)]
    [InlineData("Harborline.Game.Population.NpcHealth", "Harborline.Game.Player.IPersonHealth", null)]
    [InlineData("Harborline.Game.Vehicles.CarHealth", "Harborline.Game.Population.FollowAI", null)]
    [InlineData("Harborline.Game.Missions.MissionDatabase", "Harborline.Game.Vehicles.CarHealth", null)]
    [InlineData("Harborline.Game.UI.HudHooks", "Harborline.Game.Core.AIRef", null)]
    [InlineData("Harborline.Game.Core.AIRef", "Harborline.Game.Core.SaveData", null)]
    [InlineData("Harborline.Game.Content.Scenes.GameScene", "Harborline.Game.Vehicles.CarHealth", null)]
    [InlineData("Harborline.Game.Content.World.Plan.TrafficLanes", "Harborline.Game.Content.Vehicles.Models.CarModels", null)]
    [InlineData("Harborline.Game.Program", "Harborline.Game.Content.HarborlineGame", null)]
    [InlineData("Harborline.Game.Player.ShotDamage", "Harborline.Platform.Physics.Collider", null)]
    public void A_use_is_judged_by_the_folders_of_its_two_types(string from, string to, FolderFault? expected)
    {
        // Single also proves that one use yields one failure, even when it could break two rules.
        var failures = FolderRules.Check([Use(from, to)]);
        if (expected == null) Assert.Empty(failures);
        else Assert.Equal(expected, Assert.Single(failures).Fault);
    }

    [Fact]
    public void A_failure_names_the_two_folders_and_the_two_types()
    {
        var failure = Assert.Single(FolderRules.Check([Use("Harborline.Game.Player.ShotDamage", "Harborline.Game.Population.NpcHealth")]));
        // The whole text matters beyond display, because known entries are written in this same
        // form; changing the format means rewriting them too.
        Assert.Equal("player -> population: Harborline.Game.Player.ShotDamage uses Harborline.Game.Population.NpcHealth", failure.Message);
    }

    [Fact]
    public void Of_two_folders_using_each_other_the_use_against_the_order_fails()
    {
        // Both directions go in together, and only the first may fail. The folder is reported as
        // "police" although the namespace part is Policing, so folder names are not simply
        // lowercased namespaces.
        var failures = FolderRules.Check([
            Use("Harborline.Game.Policing.Police", "Harborline.Game.Player.TpsHealth"),
            Use("Harborline.Game.Player.TpsHealth", "Harborline.Game.Policing.Police"),
        ]);
        // Single is evaluated before the index, so an empty list fails as an assertion rather than
        // as an out-of-range access.
        Assert.Equal("police -> player", $"{Assert.Single(failures).FromFolder} -> {failures[0].ToFolder}");
    }

    [Fact]
    public void A_known_failure_is_let_through_and_a_known_entry_that_no_longer_fails_is_reported()
    {
        var failures = FolderRules.Check([
            Use("Harborline.Game.Core.AIRef", "Harborline.Game.Player.TpsHealth"),
            Use("Harborline.Game.UI.CursorCapture", "Harborline.Game.Player.TpsHealth"),
        ]);
        // The first entry matches the core failure above; the second matches none of the failures,
        // which makes it stale.
        string[] known =
        [
            "core -> player: Harborline.Game.Core.AIRef uses Harborline.Game.Player.TpsHealth",
            "core -> police: Harborline.Game.Core.AIRef uses Harborline.Game.Policing.Police",
        ];
        var (unexpected, stale) = FolderRules.Against(failures, known);
        Assert.Equal(["ui -> player: Harborline.Game.UI.CursorCapture uses Harborline.Game.Player.TpsHealth"], unexpected);
        Assert.Equal([known[1]], stale);
    }

    [Fact]
    public void Source_files_fail_on_directives_and_qualified_names_of_forbidden_folders_resolved_from_their_own_namespace()
    {
        (string, string)[] files =
        [
            ("player/Shot.cs", "using Harborline.Game.Population;\nusing Harborline.Platform;\nnamespace Harborline.Game.Player;\nclass Shot { }"),
            ("player/Throw.cs", "namespace Harborline.Game.Player;\nclass Throw { float r = Vehicles.CarHealth.BlastRadius; }"),
            ("core/Caption.cs", "using static Harborline.Game.UI.PauseMenu;\nnamespace Harborline.Game.Core;\nclass Caption { }"),
            ("core/Ref.cs", "using Fade = Harborline.Game.UI.FadeController;\nnamespace Harborline.Game.Core;\nclass Ref { object o = Game.World.WorldHooks.KillPlayer; }"),
            // Content's own Vehicles namespace is nearer than the subsystem; comments and strings name nothing.
            ("content/Show.cs", "namespace Harborline.Game.Content.Scenes;\nclass Show { object m = Vehicles.Models.CarModels.Build(); }"),
            ("ui/Hint.cs", "namespace Harborline.Game.UI;\n// Vehicles.CarHealth.health is shown elsewhere\nclass Hint { string s = \"Player.TpsHealth\"; }"),
            ("content/Models.cs", "namespace Harborline.Game.Content.Vehicles.Models;\nclass CarModels { }"),
            ("vehicles/CarHealth.cs", "namespace Harborline.Game.Vehicles;\nclass CarHealth { }"),
            ("population/NpcHealth.cs", "namespace Harborline.Game.Population;\nclass NpcHealth { }"),
            ("world/WorldHooks.cs", "namespace Harborline.Game.World;\nclass WorldHooks { }"),
            ("ui/PauseMenu.cs", "namespace Harborline.Game.UI;\nclass PauseMenu { }"),
        ];
        // ScanTexts collects the namespaces declared in all the files before resolving names,
        // which is why near-empty classes are listed. From Harborline.Game.Player,
        // "Vehicles.CarHealth.BlastRadius" is tried as Harborline.Game.Player.Vehicles, then found
        // as Harborline.Game.Vehicles, and stops there because CarHealth is no namespace. Sorting
        // frees the expected list from file order.
        var messages = FolderRules.Check(UsingDirectiveScanner.ScanTexts(files)).Select(f => f.Message).Order(StringComparer.Ordinal);
        // Directives keep their full name, even down to a type such as PauseMenu, while qualified
        // names are reported only as far as the namespace. Since the list is exact, it also proves
        // that content/Show.cs and ui/Hint.cs give no failure.
        Assert.Equal(
        [
            "core -> ui: core/Caption.cs has using Harborline.Game.UI.PauseMenu",
            "core -> ui: core/Ref.cs has using Harborline.Game.UI.FadeController",
            "core -> world: core/Ref.cs names Harborline.Game.World",
            "player -> population: player/Shot.cs has using Harborline.Game.Population",
            "player -> vehicles: player/Throw.cs names Harborline.Game.Vehicles",
        ], messages);
    }
}
