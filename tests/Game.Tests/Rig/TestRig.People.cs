using System.Numerics;
using Harborline.Game.Content.Characters;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Policing;
using Harborline.Game.Population;
using Harborline.Game.UI;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Audio;
using Harborline.Platform.Navigation;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests;

/// <summary>
/// Walking people for the population tests: a baked walkable surface over the flat ground, fixture people (a capsule
/// on the pedestrians' layer with a nav agent, an animator of three layers and the walker's logic and health; with
/// <c>limbs</c> also the humanoid body and its ragdoll), their routes, and bodies to run into them.
/// </summary>
internal sealed partial class TestRig
{
    public const float PeopleGround = 240f;
    public NavSystem Nav = null!;

    /// <summary>Flat ground for the walking people: a 240 m square in 0.02 s frames.</summary>
    public static TestRig PeopleYard(int seed = 11) => Flat(PeopleGround, seed).WithNavSurface();

    /// <summary>Bakes a walkable surface over the whole flat ground.</summary>
    public TestRig WithNavSurface()
    {
        var input = new NavBakeInput { CellSize = 1f };
        input.AddRectangle(Vector3.Zero, GroundSize, GroundSize);
        Nav = NavSystem.For(Runtime);
        Nav.Surface = NavSurfaceBaker.Bake(input);
        return this;
    }

    /// <summary>A person standing at <paramref name="at"/>; <paramref name="set"/> fills the template's fields before it wakes.</summary>
    public Person Person(Vector3 at, Action<player_waypoint>? set = null, bool limbs = false, bool armed = false)
        => new(PersonTemplate(set, limbs, armed).Instantiate(at, Quaternion.Identity));

    /// <summary>The fixture person as a template, for any runtime (the game scene's too).</summary>
    public static ObjectTemplate PersonTemplate(Action<player_waypoint>? set = null, bool limbs = false, bool armed = false)
        => new("fixture person", () => BuildPerson(set, limbs, armed));

    static SceneObject BuildPerson(Action<player_waypoint>? set, bool limbs, bool armed)
    {
        var o = new SceneObject("person") { Tag = "ainpc", Layer = GameLayers.Pedestrian };
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        o.AddComponent<RigidBody>().IsKinematic = true;
        var agent = o.AddComponent<NavAgent>();
        agent.StoppingDistance = 0.5f;
        agent.Speed = 2f;
        var animator = o.AddComponent<Animator>();
        var controller = new AnimatorController("fixture person");
        controller.AddLayer("body");
        controller.AddLayer("pistol", 0f);
        controller.AddLayer("acts", 0f);
        animator.Controller = controller;
        var chest = new SceneObject("chest", o.Transform);
        chest.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        var walker = o.AddComponent<player_waypoint>();
        var health = o.AddComponent<NpcHealth>();
        walker.navAgent = agent;
        walker.animation = animator;
        walker.maincol = capsule;
        walker.mainrb = o.GetComponent<RigidBody>();
        health.ragdoll = walker;
        health.anim = animator;
        health.Aimassistref = chest.Transform;
        if (limbs)
        {
            var body = new SceneObject("Body", o.Transform) { Layer = o.Layer };
            var rig = HumanoidModel.Build(body, HumanoidLook.Player);
            var ragdoll = Ragdoll.Attach(o, rig, animator, capsule);
            walker.alcol = [.. ragdoll.LimbColliders];
            walker.rb = [.. ragdoll.LimbBodies];
            var joints = new List<CharacterJoint?>();
            foreach (var j in ragdoll.Joints) if (j is CharacterJoint cj) { cj.EnableProjection = false; joints.Add(cj); }
            walker.cj = [.. joints];
        }
        if (armed)
        {
            var pistol = new SceneObject("pistol", chest.Transform);
            pistol.SetActive(false);
            var muzzle = new SceneObject("muzzle", o.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0, 1.4f, 0.5f);
            var flash = new SceneObject("flash", muzzle.Transform);
            flash.SetActive(false);
            walker.pistol_o = pistol;
            walker.muzzleshootposition_o = muzzle.Transform;
            walker.muzzleeffect = flash;
            walker.bullet_o = BulletTemplate;
            var marker = new SceneObject("search marker", o.Transform);
            marker.SetActive(false);
            walker.Monitorview = marker;
        }
        set?.Invoke(walker);
        return o;
    }

    /// <summary>A small body that flies where it is pushed, standing in for the enemy bullet.</summary>
    public static readonly ObjectTemplate BulletTemplate = new("fixture bullet", () =>
    {
        var b = new SceneObject("bullet") { Tag = "fixture bullet" };
        b.AddComponent<SphereCollider>().Radius = 0.02f;
        var body = b.AddComponent<RigidBody>();
        body.Mass = 0.05f;
        body.UseGravity = false;
        return b;
    });

    /// <summary>Route points at the given places, each leading to the next (the last leads nowhere).</summary>
    public SceneObject[] Route(params Vector3[] points)
    {
        var w = new SceneObject[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            w[i] = new SceneObject("route point " + i, points[i]);
            w[i].AddComponent<npc_waypoint>();
        }
        for (int i = 0; i + 1 < points.Length; i++) w[i].GetComponent<npc_waypoint>()!.nextpoint = w[i + 1];
        return w;
    }

    /// <summary>The player on foot: a sphere tagged "Player" on the player's layer that rolls where it is pushed.</summary>
    public SceneObject RollingPlayer(Vector3 at)
    {
        var o = StandInPlayer(at + new Vector3(0, 0.4f, 0), radius: 0.4f, kinematic: false);
        var body = o.GetComponent<RigidBody>()!;
        body.Mass = 70f;
        body.FreezeRotation = true;
        o.AddComponent<ContactRecorder>();
        return o;
    }

    /// <summary>Pushes <paramref name="mover"/> into <paramref name="person"/> at <paramref name="speed"/> until it touches; true when it did.</summary>
    public bool RunInto(SceneObject mover, Person person, float speed, float seconds = 3f)
    {
        var body = mover.GetComponent<RigidBody>()!;
        for (int i = 0; i < (int)(seconds / 0.02f); i++)
        {
            Vector3 d = person.Object.Transform.Position - mover.Transform.Position;
            d.Y = 0;
            if (d.Length() < 0.5f) return true;
            body.Velocity = Vector3.Normalize(d) * speed + new Vector3(0, body.Velocity.Y, 0);
            RunFrames(1);
            if (person.Object.IsDestroyed || person.Health.killed || person.Walker.hitflag) return true;
        }
        return false;
    }

    /// <summary>A car-sized box on the vehicles' layer that rolls where it is pushed.</summary>
    public SceneObject CarBox(Vector3 at, int layer = GameLayers.Vehicle)
    {
        var o = new SceneObject("car", at + new Vector3(0, 0.8f, 0)) { Layer = layer };
        o.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
        o.AddComponent<RigidBody>().Mass = 1200f;
        o.AddComponent<ContactRecorder>();
        return o;
    }

    public static AudioClip Clip(string name) => new(name, new float[4410], 1, 44100);
}

/// <summary>Counts the contacts its object began with a person.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public int WithPeople;

    protected override void OnContactBegin(in Contact contact)
    {
        if (contact.OtherObject.CompareTag("ainpc")) WithPeople++;
    }
}

/// <summary>The pieces of one fixture person.</summary>
internal sealed class Person(SceneObject o)
{
    public readonly SceneObject Object = o;
    public readonly player_waypoint Walker = o.GetComponent<player_waypoint>()!;
    public readonly NpcHealth Health = o.GetComponent<NpcHealth>()!;
    public readonly NavAgent Agent = o.GetComponent<NavAgent>()!;
    public readonly Animator Animator = o.GetComponent<Animator>()!;
    public Vector3 Position => Object.Transform.Position;
    public bool Bool(string name) => Animator.GetBool(name);
}
