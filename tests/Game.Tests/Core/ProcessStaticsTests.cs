/*
 * Uses reflection to find the static fields that can change and compares them with a list of
 * permitted ones. ChangeableStatics walks an assembly's types and yields a name and a reason for
 * each field it judges changeable, and Matches compares such a name with a list entry. The first
 * test checks the game assembly in both directions, so neither an unlisted static nor an outdated
 * entry passes. The second runs the same scan over the Planted class to prove the judgement
 * itself.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Harborline.Game.Core;
using Harborline.Platform;

namespace Harborline.Game.Tests.Core;

/// <summary>
/// The game's shared state lives in the run (<see cref="Harborline.Game.Core.GameRun"/>), so a new visit to a scene
/// starts fresh by itself. A static that can change (a field that is not read-only, an auto-property with a setter, a
/// read-only field that holds a collection to fill or an object of a scene) would outlive the visit and bypass that: the
/// game assembly has none outside the short list below, where each says why it is the whole process's.
/// </summary>
public class ProcessStaticsTests
{
    /// <summary>
    /// Names leave out the GamePrefix, a nested type follows its owner after a plus sign, and an
    /// ending of ".*" admits each static of that type. Renaming or moving a listed member means
    /// changing its entry, since the names are matched as text.
    /// </summary>
    static readonly (string Why, string[] Statics)[] ProcessWide =
    [
        ("stored progress and settings, read again from the stored preferences as each scene with the store starts",
            ["Core.SaveData.*"]),
        ("the police car budget is carried over: a visit starts with what the last one left",
            ["Policing.PoliceForce.maxpolicevehicle"]),
        ("the scene flow's choice, made in one scene and taken in the next",
            ["Core.Myscenemanager.startoperations", "Core.Myscenemanager.startchallenge"]),
        ("launch settings, read once as the game starts and the same in every scene",
            ["Core.LaunchChoice.Mission", "Core.LaunchChoice.Job", "Core.LaunchChoice.Wanted", "Core.GameConfig.file", "Core.GameConfig.Links",
             "Core.GameConfig.FontPath", "Core.GameConfig.ShowTouchControls", "UI.OnScreenControls.AlwaysShown",
             "Content.World.Assembly.WorldScene.StartPlace", "Content.World.Assembly.WorldScene.StartWeather",
             "Content.World.Assembly.WorldScene.BlockingLoad"]),
        ("kept across scene loads: the fade panel and the loading screen span the change of scene",
            ["UI.FadeController.m_instance", "UI.FadeController.m_fadePanel", "UI.FadeController.m_canvasComp",
             "UI.LoadingScreenBarSystem.Current"]),
        ("the run itself",
            ["Core.GameRun.current", "Core.GameRun.runsBegun", "Core.GameRun+StateSlots.Count"]),
        ("content built once and the same in every visit: meshes, materials, textures, templates, animation, sounds, the plan",
            ["Content.Art.HitVignette.top", "Content.Art.HitVignette.bottom", "Content.Art.LoadingPictures.pictures",
             "Content.Art.Spinner.texture", "Content.UiBuilder.knobPointer", "Player.Crosshair.shared",
             "Player.TracerPool.unitStreak", "Player.TracerPool.glow",
             "Content.Characters.CharacterAnimation.shared", "Content.Characters.HumanoidModel.shared",
             "Content.Characters.Pedestrians.PedestrianAnimation.shared", "Content.Characters.Gunmen.GunmanAnimation.shared",
             "Content.Characters.HumanoidMaterials.outfits",
             "Content.Characters.HumanoidMaterials.skins", "Content.Characters.Pedestrians.PedestrianTemplates.civilians",
             "Content.Characters.Pedestrians.PedestrianTemplates.police", "Content.Characters.Pedestrians.PedestrianTemplates.capMesh",
             "Content.Characters.Pedestrians.PedestrianTemplates.flashMesh", "Content.Characters.Pedestrians.PedestrianTemplates.markerMesh",
             "Content.Weapons.Guns.templates", "Content.Weapons.Guns.Sounds", "Content.Weapons.GunModels.ammoBox",
             "Content.Weapons.GunModels.rocket", "Content.Weapons.GunModels.grenade", "Content.Weapons.GunModels.bullet",
             "Content.Vehicles.CarFactory.templates", "Content.Vehicles.Models.CarPalette.materials",
             "Content.Vehicles.Models.CarShapes.made", "Content.Vehicles.Models.HelicopterModel.made", "Content.Vehicles.Models.WheelModels.made",
             "Content.Vehicles.Motorbikes.templates", "Content.Vehicles.Models.MotorbikeModel.made", "Content.Vehicles.Models.MotorbikeRider.shared",
             "Content.Vehicles.Models.CarMaterials.NightGlow", "Content.Sound.SoundLibrary.shared",
             "Content.World.Assembly.WorldScene.Plan", "Content.World.Assembly.WorldScene.cached",
             "Content.World.Assembly.WorldScene.early", "Core.StoredRanges.byKey",
             "Content.Shapes.MeshPen.cylinders", "Content.Shapes.MeshPen.spheres"]),
        ("a scratch buffer, filled and read within one call",
            ["Vehicles.ParkedCarSpot.hits"]),
        ("hook points: the connections between the folders, filled once as the game's code loads",
            ["Core.AIRef.ShowInterstitialAd", "Core.AIRef.ControllerCreated", "Core.AIRef.ControllerDestroyed",
             "Core.AIRef.StoredWeaponFactory", "Core.AIRef.StoredWeaponPickup", "Core.MissionHooks.*",
             "Core.PlayerHooks.*", "Core.PopulationHooks.*", "Core.ScreenHooks.*", "UI.HudHooks.*", "Player.BodyHooks.*"]),
    ];

    /// <summary>
    /// Ends in a dot, so what remains after cutting it starts with the folder's namespace, as in
    /// "Core.AIRef.ControllerCreated".
    /// </summary>
    const string GamePrefix = "Harborline.Game.";

    [Fact]
    public void The_game_keeps_no_changeable_static_outside_the_run_but_those_it_means_to()
    {
        // AIRef only serves to reach the game's assembly. The result is made a list because the
        // checks below search it repeatedly.
        var found = ChangeableStatics(typeof(AIRef).Assembly, GamePrefix).ToList();
        var allowed = ProcessWide.SelectMany(g => g.Statics).ToList();
        var bypassing = found.Where(f => !allowed.Any(a => Matches(a, f.Name))).Select(f => $"{f.Name} ({f.Why})");
        Assert.True(!bypassing.Any(),
            "These statics outlive the visit to a scene; keep them in a run state (GameRun.State) or list them here " +
            "with the reason they are the whole process's:\n  " + string.Join("\n  ", bypassing));
        // The reverse check: an entry fails once no changeable static matches it, for instance
        // after the field was removed or made read-only. An entry ending in ".*" needs just one
        // match.
        var stale = ProcessWide.SelectMany(g => g.Statics).Where(a => !found.Any(f => Matches(a, f.Name)));
        Assert.True(!stale.Any(), "Listed as process-wide but no longer a changeable static:\n  " + string.Join("\n  ", stale));
    }

    [Fact]
    public void Each_kind_of_changeable_static_is_found_and_constants_and_tables_are_not()
    {
        // Scans the test assembly but keeps only Planted's members, cuts their common prefix and
        // sorts them, so the expected names must be in alphabetical order.
        var found = ChangeableStatics(typeof(ProcessStaticsTests).Assembly, "Harborline.Game.Tests.").Select(f => f.Name)
            .Where(n => n.StartsWith("Core.ProcessStaticsTests+Planted.", StringComparison.Ordinal))
            .Select(n => n["Core.ProcessStaticsTests+Planted.".Length..]).Order().ToList();
        Assert.Equal(["Budget", "Kept", "Owner", "Published", "Scene", "Token"], found);
    }

    /// <summary>A static of each kind: found (changeable) or not (constant, read-only value, table, delegate).</summary>
    static class Planted
    {
        public static int Budget;
        /// <summary>
        /// Stored in a field named &lt;Token&gt;k__BackingField, which the scan must report as
        /// Token.
        /// </summary>
        public static bool Token { get; set; }
        /// <summary>
        /// A field-like event has a private field of the same name that changes with each
        /// subscription, so it counts as not read-only.
        /// </summary>
        public static event Action? Published;
        /// <summary>
        /// Read-only, but its contents can change. Queue implements ICollection and not
        /// ICollection&lt;T&gt;, so it exercises the non-generic half of the collection test.
        /// </summary>
        public static readonly Queue<int> Kept = new();
        /// <summary>
        /// Found through its element type; an array of plain values, like Names below, is passed
        /// over.
        /// </summary>
        public static readonly SceneObject?[] Scene = new SceneObject?[2];
        /// <summary>
        /// The declared type decides, so it is found even though it holds null.
        /// </summary>
        public static readonly Component? Owner = null;
        public const int Cap = 3;
        public static readonly int Layer = 9;
        public static readonly string[] Names = ["a", "b"];
        public static readonly Action Nothing = static () => { };
        /// <summary>
        /// Without a setter the backing field is read-only, and its type is an interface, so
        /// neither reason applies.
        /// </summary>
        public static IReadOnlyList<int> Table { get; } = [1, 2];
        /// <summary>
        /// Methods are not fields, so the scan ignores this one; its body gives Published and
        /// Budget a use.
        /// </summary>
        public static int Twice(int n) => Published == null ? Budget = 2 * n : n;
    }

    /// <summary>
    /// Only the star is cut off and the dot stays: "Core.SaveData.*" matches "Core.SaveData.money"
    /// but would not match a member of a type called Core.SaveDataStore.
    /// </summary>
    static bool Matches(string allowed, string name) =>
        allowed.EndsWith(".*", StringComparison.Ordinal) ? name.StartsWith(allowed[..^1], StringComparison.Ordinal) : name == allowed;

    /// <summary>Every changeable static of the types of <paramref name="assembly"/> under <paramref name="prefix"/>, named
    /// type.member without the prefix (an auto-property by its own name), with what makes it changeable.</summary>
    static IEnumerable<(string Name, string Why)> ChangeableStatics(System.Reflection.Assembly assembly, string prefix)
    {
        // DeclaredOnly reports a static under the type that declares it and not again under
        // derived types.
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            if (type.FullName is not { } full || !full.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (IsCompilerMade(type)) continue;
            foreach (var field in type.GetFields(Statics))
            {
                // Constants are static fields to reflection too, but cannot change.
                if (field.IsLiteral) continue;
                // The first reason that fits wins. Scene objects are tested before collections
                // because the collection test turns away all arrays, and an array of scene objects
                // must still be found.
                string? why = !field.IsInitOnly ? "not read-only"
                    : HoldsSceneObjects(field.FieldType) ? "holds objects of a scene"
                    : IsCollectionToFill(field.FieldType) ? "a collection that can be filled"
                    : null;
                if (why == null) continue;
                // For <Token>k__BackingField the closing bracket is at index 6, so characters 1 to
                // 5 give "Token". An index of 1 would mean empty brackets with no name to take,
                // and the field then keeps its full name.
                string member = field.Name.StartsWith('<') && field.Name.IndexOf('>') is > 1 and int end ? field.Name[1..end] : field.Name;
                yield return ($"{full[prefix.Length..]}.{member}", why);
            }
        }
    }

    /// <summary>
    /// Looks outward through the declaring types, so a type nested inside a generated one is
    /// skipped as well. Without this the fields that hold cached lambdas would be reported.
    /// </summary>
    static bool IsCompilerMade(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.Name.StartsWith('<')) return true;
        return false;
    }

    /// <summary>
    /// Unwraps one level of array, then accepts SceneObject, Component and types derived from them.
    /// A list of scene objects is not recognised here but is caught as a collection.
    /// </summary>
    static bool HoldsSceneObjects(Type t)
    {
        if (t.IsArray) t = t.GetElementType()!;
        return typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);
    }

    /// <summary>A list, set, map, queue or stack (what a rule could add to), or a cache of shapes built once; arrays are
    /// tables and read-only interfaces say they are not to be filled.</summary>
    static bool IsCollectionToFill(Type t)
    {
        // Compares the open generic type, so it matches whatever the type arguments are, and comes
        // first so that it does not depend on the interfaces BuiltOnce implements.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Harborline.Game.Content.Shapes.BuiltOnce<,>)) return true;
        if (t.IsArray || t.IsInterface) return false;
        // These types implement the collection interfaces as well, so they have to be let through
        // before the test below.
        if (t.Namespace is "System.Collections.Immutable" or "System.Collections.Frozen" or "System.Collections.ObjectModel") return false;
        // Both halves are needed: Queue<T> has only the non-generic interface and HashSet<T> only
        // the generic one.
        return typeof(ICollection).IsAssignableFrom(t)
            || t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));
    }
}
