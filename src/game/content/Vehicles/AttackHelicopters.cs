/*
 * Builds two attack helicopters from one recipe, with the differences passed in as arguments. Each
 * template holds a delegate to Build, which makes the root with its body and colliders, hangs the
 * visible parts, mounts and beams on it through Part, and finally hands them all to a Helicoper_AI
 * component. That component receives the health, ranges, weapons and sounds, while nothing here
 * flies or shoots. Both helicopters share the static materials, so the livery reaches the look
 * only through the body mesh.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles.Models;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Effects;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// The police and military attack helicopters the wanted level sends: a free rigid body of 1.5 t on the vehicles'
/// layer tagged "aihelicopter", its painted body, spinning rotors, the gun and missile mount under the nose, the
/// search beam shown while the police search and the searchlight lit at night. The police one carries only its gun;
/// the military one has more armour, a longer reach and missiles.
/// </summary>
public static class AttackHelicopters
{
    // The two hover at heights a rotor's span and more apart, so when both circle the player on the same side they pass
    // over each other instead of meeting.
    public static readonly ObjectTemplate Police = new("Police helicopter", () => Build(HelicopterLivery.Police, health: 300f, stopdistance: 18f, hover: 14f, missiles: false));
    public static readonly ObjectTemplate Military = new("Military helicopter", () => Build(HelicopterLivery.Military, health: 600f, stopdistance: 24f, hover: 28f, missiles: true));
    /// <summary>The fire and smoke of a burning wreck, made at the engine.</summary>
    public static readonly ObjectTemplate Burning = new("Helicopter fire", BuildBurning);

    /// <summary>
    /// Static fields initialise in textual order, so these materials are still null when the
    /// templates above are created. That works because the templates receive delegates; Build must
    /// not run until the class has finished initialising.
    /// </summary>
    static readonly Material paint = new("Helicopter paint", Color.White);
    static readonly Material rotor = new("Rotor", Color.White);
    static readonly Material searchBeam = new("Search beam", new Color(1f, 0.96f, 0.7f, 0.16f)) { Unlit = true, Transparent = true, VertexColors = false };
    static readonly Material nightBeam = new("Searchlight beam", new Color(1f, 1f, 0.9f, 0.1f)) { Unlit = true, Transparent = true, VertexColors = false };
    static readonly Material lens = new("Searchlight lens", Color.White) { Emission = new Color(1f, 0.97f, 0.85f), Unlit = true, VertexColors = false };

    static SceneObject Build(HelicopterLivery livery, float health, float stopdistance, float hover, bool missiles)
    {
        var root = new SceneObject(livery.Name + " helicopter") { Tag = "aihelicopter", Layer = GameLayers.Vehicle };
        var body = root.AddComponent<RigidBody>();
        body.Mass = 1500f;
        body.Drag = 0.15f;
        body.AngularDrag = 1.5f;
        // The three boxes are set against a root origin at the bottom of the skids. The skids fill
        // heights 0 to 0.4 and the cabin 0.45 to 2.25. The tail runs from z -5.7 to -1.5 and
        // overlaps the cabin, which starts at z -1.7, so there is no gap between them.
        var cabin = root.AddComponent<BoxCollider>();
        cabin.Center = new Vector3(0f, 1.35f, 0.2f);
        cabin.Size = new Vector3(1.8f, 1.8f, 3.8f);
        // The tail and skids are objects of their own, so each repeats the tag and layer; a check
        // on the struck object would otherwise miss them.
        var tail = new SceneObject("Tail", root.Transform) { Tag = "aihelicopter", Layer = GameLayers.Vehicle };
        var boom = tail.AddComponent<BoxCollider>();
        boom.Center = new Vector3(0f, 1.7f, -3.6f);
        boom.Size = new Vector3(0.6f, 1.0f, 4.2f);
        var skids = new SceneObject("Skids", root.Transform) { Tag = "aihelicopter", Layer = GameLayers.Vehicle };
        var skid = skids.AddComponent<BoxCollider>();
        skid.Center = new Vector3(0f, 0.2f, 0.1f);
        skid.Size = new Vector3(1.8f, 0.4f, 2.9f);

        var look = Part(root, "Body", Vector3.Zero, HelicopterModel.Body(livery), paint);
        var main = Part(root, "Main rotor", HelicopterModel.MainRotorHub, HelicopterModel.MainRotor(), rotor);
        var back = Part(root, "Tail rotor", HelicopterModel.TailRotorHub, HelicopterModel.TailRotor(), rotor);

        var mount = new SceneObject("missileposition", root.Transform);
        mount.Transform.LocalPosition = HelicopterModel.Muzzle;
        var fire = new SceneObject("Explosionplace", root.Transform);
        fire.Transform.LocalPosition = HelicopterModel.Engine;

        // Both beams start at the lamp but tilt 10 degrees apart, and both begin inactive; the AI
        // gets them as separate objects to switch independently.
        var search = Part(root, "Search view", HelicopterModel.Lamp, HelicopterModel.Beam(), searchBeam);
        search.Transform.LocalRotation = MathUtil.Euler(-25f, 0f, 0f);
        search.SetActive(false);
        var light = Part(root, "Searchlight", HelicopterModel.Lamp, HelicopterModel.Beam(), nightBeam);
        light.Transform.LocalRotation = MathUtil.Euler(-35f, 0f, 0f);
        // Parented to the searchlight, so the lens takes its tilt and is hidden and shown along
        // with it.
        var glow = Part(light, "Lens", Vector3.Zero, HelicopterModel.Lens(), lens);
        glow.Transform.LocalRotation = Quaternion.Identity;
        light.SetActive(false);

        // Added last because it needs references to the parts made above.
        var ai = root.AddComponent<Helicoper_AI>();
        ai.health = health;
        ai.helicopter = root;
        ai.missileposition = mount.Transform;
        ai.Rockets = Projectiles.Rocket;
        ai.bullet = Projectiles.Bullet;
        ai.shootmissle = missiles;
        ai.rb = body;
        ai.Rotor1 = main;
        ai.Rotor2 = back;
        ai.stopdistance = stopdistance;
        ai.hoverheight = hover;
        ai.shooter = true;
        ai.oldmaterial = look.GetComponent<MeshRenderer>();
        ai.Explosionplace = fire.Transform;
        ai.Explosioneffect = Burning;
        ai.Viewport = search;
        ai.searchlight = light;
        var sounds = Guns.Sounds;
        // A missing sound set, a null rifle list and an empty one all give a null clip here, so
        // the helicopter is still built, only without that source.
        ai.bulletshoot = Sound(root, "Gun sound", sounds?.Rifle is { Length: > 0 } rifle ? rifle[0] : null);
        ai.missleshoot = Sound(root, "Missile sound", sounds?.Explosion);
        ai.ExplosionSound = sounds?.Explosion;
        return root;
    }

    static SceneObject Part(SceneObject parent, string name, Vector3 at, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        // Only the two solid materials cast shadows; the beams and the lens do not. A part given
        // any new material casts none until that material is added to this test.
        r.CastShadows = material == paint || material == rotor;
        return o;
    }

    /// <summary>
    /// Returns null when there is no clip, so users of the AI's sound sources must allow for null.
    /// </summary>
    static AudioSource? Sound(SceneObject root, string name, AudioClip? clip)
    {
        if (clip == null) return null;
        var source = new SceneObject(name, root.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = false;
        source.SpatialBlend = 1f;
        return source;
    }

    static SceneObject BuildBurning()
    {
        var root = new SceneObject("Helicopter fire");
        var fire = root.AddComponent<ParticleEmitter>();
        fire.Settings = ParticlePresets.Fire;
        fire.Rate = 60f;
        fire.Intensity = 0.8f;
        // Smoke sits on a child object, giving it its own emitter settings while it still moves
        // with the fire.
        var smoke = new SceneObject("Smoke", root.Transform).AddComponent<ParticleEmitter>();
        smoke.Settings = ParticlePresets.Smoke;
        smoke.Rate = 40f;
        smoke.Intensity = 0.6f;
        return root;
    }
}
