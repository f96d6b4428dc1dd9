/*
 * Puts together a small test world from coloured boxes and the game's own world components, then
 * leaves it to run by itself. Build creates the look first, because ground, houses and weather
 * share its materials, then the player, which the position hook and the chase camera need, and
 * then the view camera, which the minimap needs. The remaining steps place props, the target
 * course, the weather rig and the caption. Behaviours from the demo's motion code, such as
 * DemoWalker, DemoRange and DemoCourse, receive references here and drive the props from then on.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Effects;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Viewers.WorldDemo;

/// <summary>
/// Scene 4, started with --world-demo: one of each world prop on a small green with a pond, a stand-in player walking
/// a circle, the minimap in the corner with two target icons (one near, one far beyond the map's edge), and the
/// weather stepping through its six presets with a caption.
/// </summary>
public sealed class WorldDemoScene : SceneDefinition
{
    /// <summary>Seen by the minimap camera only: the icons and the player's marker.</summary>
    public const int MinimapOnlyLayer = 20;

    /// <summary>
    /// Shared by the boxes that are given no material of their own. Their colours are in the
    /// meshes, so changing this material would affect them all together.
    /// </summary>
    static readonly Material plain = new("demo plain");

    public override string Name => "World demo";

    public override void Build(Runtime runtime)
    {
        RenderSettings.For(runtime).ResetLook();
        var look = new WorldDemoLook();
        Ground(look);
        Houses(look);
        var player = Player();
        // Hands out the transform itself, so whoever calls it sees where the walker is now and not
        // where it stood when the scene was built.
        WorldHooks.PlayerPosition = () => player.Transform;
        var camera = ViewCamera(player.Transform);
        Minimap(camera);
        Props();
        Course();
        WeatherRig(look);
        Caption();
    }

    /// <summary>
    /// The position is relative to the parent, or to the world when there is none. Size goes into
    /// the mesh and the transform keeps its scale, so children can be placed in plain metres. No
    /// collider is added: callers that want one must give it the same size again.
    /// </summary>
    static SceneObject Box(string name, Vector3 at, Vector3 size, Color color, Material? material = null, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(size, color);
        r.Material = material ?? plain;
        return o;
    }

    static void Ground(WorldDemoLook look)
    {
        // The top face is at y = 0. The road and the inner green laid over it are drawn only, so
        // this is the surface that bodies rest on.
        var ground = Box("ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400), Color.White, look.Ground);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        // A full square that tops out at 0.04; the green below covers its middle up to 0.08,
        // leaving a visible band of road (60 - 42) / 2 = 9 wide.
        Box("ring road", new Vector3(0, 0.02f, 0), new Vector3(60, 0.04f, 60), Color.White, look.Road).GetComponent<MeshRenderer>()!.CastShadows = false;
        Box("inner green", new Vector3(0, 0.05f, 0), new Vector3(42, 0.06f, 42), Color.White, look.Ground).GetComponent<MeshRenderer>()!.CastShadows = false;
        // The pond: touching its water kills the player.
        var water = Box("pond", new Vector3(-40, 0.08f, 10), new Vector3(14, 0.3f, 18), new Color(0.15f, 0.35f, 0.6f));
        water.GetComponent<MeshRenderer>()!.Material = new Material("water") { Color = new Color(0.5f, 0.7f, 1f, 0.85f), Transparent = true };
        water.AddComponent<BoxCollider>().Size = new Vector3(14, 0.3f, 18);
        water.AddComponent<WaterDeath>();
    }

    static void Houses(WorldDemoLook look)
    {
        Color[] walls = [new(0.8f, 0.76f, 0.68f), new(0.56f, 0.6f, 0.7f), new(0.72f, 0.5f, 0.4f), new(0.88f, 0.85f, 0.78f)];
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10 + 0.3f;
            var foot = new Vector3(MathF.Sin(a) * 52f, 0, MathF.Cos(a) * 52f);
            // Varies the heights without random numbers: i * 7 % 5 runs 0, 2, 4, 1, 3 and repeats,
            // giving 8, 14, 20, 11 and 17.
            float h = 8f + (i * 7 % 5) * 3f;
            var house = Box("house " + i, foot + new Vector3(0, h / 2, 0), new Vector3(10, h, 10), walls[i % walls.Length]);
            // Rows of windows start 2.2 above the ground and stop a metre below the roof: a house
            // 8 high gets two, at 2.2 and 5.4. Half the height is subtracted because the house's
            // origin is at its middle. A band is 0.1 wider than the walls, so it stands out 0.05
            // on each side instead of being hidden inside them.
            for (float y = 2.2f; y < h - 1f; y += 3.2f)
                Box("windows", new Vector3(0, y - h / 2, 0), new Vector3(10.1f, 1.1f, 10.1f), Color.White, look.Windows, house.Transform)
                    .GetComponent<MeshRenderer>()!.CastShadows = false;
        }
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            var foot = new Vector3(MathF.Sin(a) * 31f, 0, MathF.Cos(a) * 31f);
            // The pole reaches from 0 to 5 and the lamp starts at 4.9, so the two overlap and no
            // gap shows. A radius of 31 puts them just past the road's edge at 30, measured along
            // the axes.
            Box("lamp pole", foot + new Vector3(0, 2.5f, 0), new Vector3(0.2f, 5f, 0.2f), new Color(0.15f, 0.15f, 0.17f));
            Box("lamp", foot + new Vector3(0, 5.1f, 0), new Vector3(0.6f, 0.4f, 0.6f), Color.White, look.Lamps);
        }
    }

    static SceneObject Player()
    {
        var p = new SceneObject("Player") { Tag = "Player", Layer = GameLayers.Player };
        var r = p.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(new Vector3(0.7f, 1.8f, 0.5f), new Color(0.2f, 0.3f, 0.8f));
        r.Material = plain;
        p.AddComponent<BoxCollider>().Size = new Vector3(0.7f, 1.8f, 0.5f);
        // Kinematic because DemoWalker sets the position itself in the physics step; forces and
        // gravity must not pull against it.
        p.AddComponent<RigidBody>().IsKinematic = true;
        p.AddComponent<DemoWalker>();
        var marker = Box("player marker", new Vector3(0, 40, 0), new Vector3(6, 1, 6), new Color(1f, 0.85f, 0.1f), new Material("marker") { Unlit = true }, p.Transform);
        // Changes the marker and what is below it, while the player above keeps its own layer and
        // stays visible to the view camera.
        marker.SetLayerRecursively(MinimapOnlyLayer);
        return p;
    }

    static Camera ViewCamera(Transform player)
    {
        var obj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = obj.AddComponent<Camera>();
        cam.FarClip = 1200f;
        // Clears just the bit of the minimap layer, so the icons and the player's marker floating
        // overhead do not appear in this view.
        cam.CullingMask = ~(1 << MinimapOnlyLayer);
        obj.AddComponent<DemoChaseCamera>().target = player;
        return cam;
    }

    static void Minimap(Camera view)
    {
        MinimapRig.Build(view, new Color(0.2f, 0.28f, 0.18f), 600f);
        Target("shop", new Vector3(18, 1, -14), new Color(0.2f, 0.9f, 1f));
        // About 428 from the centre, against about 23 for the shop, so the pair shows both an icon
        // in place and one held at the edge.
        Target("harbour", new Vector3(260, 1, 340), new Color(1f, 0.3f, 0.3f));
    }

    /// <summary>
    /// Makes two objects: the place itself, a trigger sphere on the edge layer, and a separate one
    /// whose MinimapBoundary looks after the icon. The place's layer and the mask below have to
    /// name the same layer.
    /// </summary>
    static void Target(string name, Vector3 at, Color color)
    {
        var place = new SceneObject(name, at) { Layer = MinimapEdge.Layer };
        var c = place.AddComponent<SphereCollider>();
        c.Radius = 2f;
        c.IsTrigger = true;
        var iconMaterial = new Material(name + " icon") { Unlit = true };
        var b = new SceneObject(name + " icon").AddComponent<MinimapBoundary>();
        b.Targetplace = place.Transform;
        b.layerMask = LayerMask.FromLayer(MinimapEdge.Layer);
        // The icon is described by a factory and not built here. Its material is created outside
        // the factory, so icons made from it share one.
        b.icon = new ObjectTemplate(name + " icon", () =>
        {
            var icon = new SceneObject(name + " icon") { Layer = MinimapOnlyLayer };
            var r = icon.AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.Box(new Vector3(7, 1, 7), color);
            r.Material = iconMaterial;
            r.CastShadows = false;
            return icon;
        });
        // An eighth of a turn about the vertical shows the square icon as a diamond on the map.
        b.iconrotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
    }

    static void Props()
    {
        // Windmill: a tower with three blades on a hub whose up axis points along the wind.
        Box("windmill tower", new Vector3(12, 6, 12), new Vector3(1.6f, 12, 1.6f), new Color(0.85f, 0.85f, 0.88f));
        var hub = new SceneObject("windmill hub");
        hub.Transform.LocalPosition = new Vector3(12, 12, 11);
        // A quarter turn about x carries the hub's up axis onto world +z, so blades laid flat in
        // the hub's frame stand upright, facing along z. At z = 11 the hub is just in front of the
        // tower's face at 11.2.
        hub.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var blades = new SceneObject("blades", hub.Transform);
        for (int i = 0; i < 3; i++)
        {
            var blade = Box("blade", Vector3.Zero, new Vector3(0.6f, 0.12f, 6f), new Color(0.95f, 0.95f, 0.95f), null, blades.Transform);
            blade.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.Tau / 3);
            // Needs the rotation set above. The blade's middle is moved 3, half its length, along
            // its own turned axis, so its inner end meets the hub and the three blades fan out 120
            // degrees apart.
            blade.Transform.LocalPosition = Vector3.Transform(new Vector3(0, 0, 3f), blade.Transform.LocalRotation);
        }
        var mill = hub.AddComponent<windmill>();
        // Gives the mill the parent of the blades, so that all three turn as one.
        mill.windmillblade = [blades.Transform];
        mill.speed = 2f;

        // A spinning pickup.
        var pickup = Box("pickup", new Vector3(-8, 1.2f, 14), new Vector3(1.2f, 0.4f, 0.3f), new Color(1f, 0.75f, 0.1f));
        pickup.AddComponent<Rotate>();

        // A wreck that smokes and burns as its damage rises.
        var wreck = Box("wreck", new Vector3(10, 0.7f, -10), new Vector3(2, 1.4f, 4.2f), new Color(0.3f, 0.28f, 0.27f));
        var s2f = wreck.AddComponent<Smoke2Fire>();
        s2f.smoke = Emitter("smoke", wreck.Transform, ParticlePresets.Smoke, new Vector3(0, 0.8f, 1.2f));
        s2f.fire = Emitter("fire", wreck.Transform, ParticlePresets.Fire, new Vector3(0, 0.8f, 1.5f));
        // DemoDamage swings the intensity between 15 and 95, so the wreck keeps crossing 50 in
        // both directions.
        new SceneObject("wreck damage").AddComponent<DemoDamage>().Wreck = s2f;

        // Loose bollards, asleep until struck.
        for (int i = 0; i < 4; i++)
        {
            var bollard = Box("bollard", new Vector3(-14 + i * 1.5f, 0.5f, -12), new Vector3(0.4f, 1f, 0.4f), new Color(0.9f, 0.4f, 0.1f));
            bollard.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 1f, 0.4f);
            var rb = bollard.AddComponent<RigidBody>();
            rb.Mass = 20f;
            bollard.AddComponent<detachablepart>().rb = rb;
        }

        // The range: rounds of ammunition fired at crates that break, the rounds removing themselves.
        var range = new SceneObject("range").AddComponent<DemoRange>();
        range.Muzzle = new Vector3(-4, 1.5f, -2);
        // Spots and crates are matched by index and need equal lengths. The crates start as nulls,
        // which DemoRange treats like broken ones, so its first tick builds all three.
        range.CrateSpots = [new Vector3(-4, 0.5f, -18), new Vector3(-2, 0.5f, -18), new Vector3(-3, 1.5f, -18)];
        range.Crates = new SceneObject?[3];
        range.BuildCrate = at =>
        {
            var crate = Box("crate", at, Vector3.One, new Color(0.6f, 0.42f, 0.22f));
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
            crate.AddComponent<ContainerProp>();
            return crate;
        };
        // Returns the body and not the object because DemoRange sets the velocity after the round
        // is made.
        range.FireRound = at =>
        {
            var round = Box("round", at, new Vector3(0.25f), new Color(0.95f, 0.9f, 0.4f));
            round.Tag = "ammo";
            round.AddComponent<SphereCollider>().Radius = 0.15f;
            var rb = round.AddComponent<RigidBody>();
            rb.Mass = 2f;
            round.AddComponent<DestroyMe>().DestroyInSec = 4f;
            return rb;
        };
        var stopper = range.SceneObject.AddComponent<velocitytozero>();
        // DemoRange writes rounds into these slots in turn. A slot comes round again after 4 × 1.6
        // = 6.4 s, longer than the 4 s given to DestroyMe.
        stopper.rb = new RigidBody?[4];
        range.Stopper = stopper;
    }

    static ParticleEmitter Emitter(string name, Transform parent, ParticleSettings settings, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var e = o.AddComponent<ParticleEmitter>();
        e.Settings = settings;
        return e;
    }

    static void Course()
    {
        // The walker's circle passes through the first switch; the second appears when the stage is done.
        float a = MathF.PI * 0.5f;
        // Works out at (24, 1, 0). The walker starts at angle 0 and turns 4 / 24 radians a second,
        // so it first gets here after about 9.4 s.
        var first = Switch("stage switch", new Vector3(MathF.Sin(a) * 24f, 1, MathF.Cos(a) * 24f), true);
        var second = Switch("next stage switch", new Vector3(18, 1, 4), false);
        for (int i = 0; i < 3; i++)
        {
            var t = new SceneObject("target " + i, new Vector3(28 + i * 2.5f, 0, -4));
            var board = Box("board", new Vector3(0, 1.2f, 0), new Vector3(1.4f, 1.6f, 0.15f), i == 1 ? new Color(0.8f, 0.1f, 0.1f) : Color.White, null, t.Transform);
            var target = t.AddComponent<TargetHealth>();
            target.Standing = board;
            // The middle target is the boss, painted red; DemoCourse passes over it when it picks
            // a target to hit.
            target.boss = i == 1;
            first.targets.Add(target);
        }
        first.nextStage = second;
        var course = new SceneObject("course").AddComponent<DemoCourse>();
        course.First = first;
        course.second = second;
    }

    /// <summary>
    /// The collider is a trigger, so the walker can pass through. DemoCourse reads the second
    /// switch's BoxCollider to tell whether the next stage is up, so a switch must keep one.
    /// </summary>
    static InteractiveSwitch Switch(string name, Vector3 at, bool visible)
    {
        var o = Box(name, at, new Vector3(1.5f, 2f, 1.5f), new Color(0.3f, 1f, 0.4f), new Material(name) { Emission = new Color(0.1f, 0.4f, 0.15f) });
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.5f, 2f, 1.5f);
        box.IsTrigger = true;
        var s = o.AddComponent<InteractiveSwitch>();
        s.startVisible = visible;
        return s;
    }

    static void WeatherRig(WorldDemoLook look)
    {
        var obj = new SceneObject("Weather");
        var w = obj.AddComponent<Weather>();
        w.WorldLook = look;
        w.flare = new SceneObject("evening flare");
        w.flare.AddComponent<SunFlare>();
        w.noonflare = new SceneObject("noon flare");
        var noon = w.noonflare.AddComponent<SunFlare>();
        noon.radius = 18f;
        for (int i = 0; i < 4; i++)
        {
            var probe = new SceneObject("reflection probe " + i);
            var p = probe.AddComponent<AmbientProbe>();
            // The first two probes keep their default bounce colours and the last two get warm
            // ones. The loop fills slots 0 to 3 of an array that Weather provides.
            if (i >= 2) { p.SkyBounce = new Color(0.06f, 0.03f, 0.02f, 0); p.GroundBounce = new Color(0.08f, 0.05f, 0.02f, 0); }
            w.reflectionprob[i] = probe;
        }
        w.snowfall = new SceneObject("snowfall");
        w.snowfall.AddComponent<ParticleEmitter>().Settings = ParticlePresets.Snow;
        // This and the other effects handed to Weather start inactive, so none of them shows
        // merely because the rig was built.
        w.snowfall.SetActive(false);
        w.Vorelle = new SceneObject("Vorelle");
        w.Vorelle.AddComponent<SkyLightShow>();
        w.Vorelle.SetActive(false);
        w.flare.SetActive(false);
        w.noonflare.SetActive(false);
    }

    static void Caption()
    {
        var canvas = UiBuilder.Canvas("WorldDemoCanvas", 1);
        var caption = UiBuilder.Text("Weather", canvas.Transform, "", 34, Color.White, TextAlign.MiddleCenter,
            r => { r.AnchorMin = new(0, 1); r.AnchorMax = new(1, 1); r.Pivot = new(0.5f, 1); r.SizeDelta = new(0, 50); r.AnchoredPosition = new(0, -24); });
        UiBuilder.Text("Hint", canvas.Transform, "World demo · weather presets, minimap, props", 16, new Color(1, 1, 1, 0.7f), TextAlign.UpperLeft,
            r => { r.AnchorMin = new(0, 0); r.AnchorMax = new(1, 0); r.Pivot = new(0, 0); r.SizeDelta = new(-24, 24); r.AnchoredPosition = new(12, 10); });
        // The cycle writes "Evening" into the caption when it starts and the preset's name at each
        // change, which is why the text is created empty.
        new SceneObject("Weather Cycle").AddComponent<DemoWeatherCycle>().Caption = caption;
    }
}
