using System.Numerics;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Game.Content.Shapes;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Navigation;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Characters.Pedestrians;

/// <summary>
/// The walking people's templates. Each person is a root tagged "ainpc" on the pedestrians' layer, feet on its origin,
/// facing +z, carrying the walker (<see cref="player_waypoint"/>), its health (<see cref="NpcHealth"/>, aim assist on
/// the chest), a navigation agent that walks it over the baked walkable surface, the pedestrians' animator, a kinematic
/// body with an upright capsule (the living body), and a ragdoll of its limbs that stays inert until death. The
/// officer also holds a pistol (hidden until it chases) with its muzzle point and flash, fires the enemy bullet, and
/// has a search marker over its head.
/// </summary>
public static class PedestrianTemplates
{
    public const string Tag = "ainpc";
    public const float CapsuleRadius = 0.3f, Height = 1.8f, Mass = 70f;
    /// <summary>The living capsule starts this high above the feet: it never rests on the pavement (no contacts with the
    /// ground while the agent carries the person) and kerbs pass under it; cars and the player still meet it.</summary>
    public const float CapsuleLift = 0.55f;
    /// <summary>The agent: its radius (m), walking speed (m/s), turn rate (degrees/s), acceleration and stopping distance.</summary>
    public const float AgentRadius = 0.35f, WalkSpeed = 2f, TurnSpeed = 300f, AgentAcceleration = 6f, StoppingDistance = 1f;

    static ObjectTemplate?[]? civilians, police;
    static readonly object gate = new();

    /// <summary>The civilians' templates (the world controller's pedestrian list), one per kind of <see cref="PedestrianLooks.Civilians"/>.</summary>
    public static ObjectTemplate?[] Civilians
    {
        get
        {
            lock (gate)
            {
                if (civilians != null) return civilians;
                var list = new ObjectTemplate?[PedestrianLooks.Civilians.Length];
                for (int i = 0; i < list.Length; i++)
                {
                    var kind = PedestrianLooks.Civilians[i];
                    list[i] = new ObjectTemplate(kind.Name, () => Build(kind));
                }
                return civilians = list;
            }
        }
    }

    /// <summary>The police list: element 0 the officer.</summary>
    public static ObjectTemplate?[] Police
    {
        get
        {
            lock (gate) return police ??= [new ObjectTemplate(PedestrianLooks.PoliceOfficer.Name, () => Build(PedestrianLooks.PoliceOfficer, officer: true))];
        }
    }

    /// <summary>Builds one person of <paramref name="kind"/>; an officer gets the uniform's cap, the pistol and the police flags.</summary>
    public static SceneObject Build(PedestrianKind kind, bool officer = false)
    {
        var root = new SceneObject(kind.Name) { Tag = Tag, Layer = GameLayers.Pedestrian };
        float scale = kind.Build;

        var (body, capsule, agent) = Frame(root, Mass, scale, WalkSpeed);
        var animator = PedestrianAnimation.Create(root.AddComponent<Animator>());
        var (rig, ragdoll) = Figure(root, animator, capsule, Mass, scale, kind.Look);

        var walker = root.AddComponent<player_waypoint>();
        walker.navAgent = agent;
        walker.animation = animator;
        walker.maincol = capsule;
        walker.mainrb = body;
        walker.alcol = [.. ragdoll.LimbColliders];
        walker.rb = [.. ragdoll.LimbBodies];
        walker.cj = CharacterJoints(ragdoll);
        walker.alert = kind.Hothead || officer;
        walker.police = officer;
        walker.shoot = false;
        walker.applyrootmotion = false;

        var health = root.AddComponent<NpcHealth>();
        health.Aimassistref = rig.GetBone(HumanBone.Chest);
        health.ragdoll = walker;
        health.anim = animator;

        var driver = root.AddComponent<PedestrianAnimationDriver>();
        driver.animator = animator;
        driver.Agent = agent;
        driver.Walker = walker;
        driver.SpeedParameter = PedestrianAnimation.SpeedParameter;
        driver.ShotFired = new ClipMoment(PedestrianAnimation.PistolLayer, PedestrianAnimation.Shoot, PedestrianClips.PistolFires);
        driver.PunchLands = new ClipMoment(PedestrianAnimation.BodyLayer, PedestrianAnimation.Punch, PedestrianClips.PunchLands);

        if (officer) Arm(root, rig, walker, kind.Look);
        return root;
    }

    /// <summary>A person's living body on <paramref name="root"/>: the kinematic upright body, the capsule over the
    /// legs for <paramref name="stature"/>, and the pavement agent walking at <paramref name="speed"/>.</summary>
    internal static (RigidBody Body, CapsuleCollider Capsule, NavAgent Agent) Frame(SceneObject root, float mass, float stature, float speed)
    {
        var body = root.AddComponent<RigidBody>();
        body.Mass = mass;
        body.IsKinematic = true;
        body.FreezeRotation = true;
        body.UseGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = Height * stature - CapsuleLift;
        capsule.Center = new Vector3(0, CapsuleLift + capsule.Height / 2f, 0);

        var agent = root.AddComponent<NavAgent>();
        agent.Radius = AgentRadius;
        agent.Speed = speed;
        agent.AngularSpeed = TurnSpeed;
        agent.Acceleration = AgentAcceleration;
        agent.StoppingDistance = StoppingDistance;
        agent.ObstacleAvoidance = ObstacleAvoidance.Low;
        return (body, capsule, agent);
    }

    /// <summary>The person's figure in <paramref name="look"/> at <paramref name="stature"/>, animated by
    /// <paramref name="animator"/>, with its ragdoll, inert until death.</summary>
    internal static (HumanoidRig Rig, Ragdoll Ragdoll) Figure(SceneObject root, Animator animator, Collider capsule, float mass, float stature, HumanoidLook look)
    {
        var model = new SceneObject("Body", root.Transform) { Layer = root.Layer };
        model.Transform.LocalScale = new Vector3(stature);
        var rig = HumanoidModel.Build(model, look);
        animator.Rig = rig;
        return (rig, Ragdoll.Attach(root, rig, animator, capsule, mass));
    }

    /// <summary>The ragdoll's character joints, for the behaviours that stiffen and free them.</summary>
    internal static CharacterJoint?[] CharacterJoints(Ragdoll ragdoll)
    {
        var joints = new List<CharacterJoint?>();
        foreach (var j in ragdoll.Joints) if (j is CharacterJoint cj) joints.Add(cj);
        return [.. joints];
    }

    // ---- the officer's kit ----

    static readonly Material gunMetal = new("Officer pistol", new Color(0.16f, 0.16f, 0.17f));
    static readonly Material flashGlow = new("Officer muzzle flash", new Color(1f, 0.85f, 0.45f)) { Emission = new Color(1f, 0.7f, 0.25f), Unlit = true };
    static readonly Material markerGlow = new("Officer search marker", new Color(1f, 0.8f, 0.1f)) { Emission = new Color(1f, 0.75f, 0.1f), Unlit = true };
    static Mesh? capMesh, flashMesh, markerMesh;

    /// <summary>The muzzle flash every armed person shows: its mesh and its glow.</summary>

    static void Arm(SceneObject root, HumanoidRig rig, player_waypoint walker, HumanoidLook look)
    {
        if (rig.GetBone(HumanBone.Head) is { } head)
        {
            var cap = new SceneObject("Cap", head) { Layer = root.Layer };
            var r = cap.AddComponent<MeshRenderer>();
            r.Mesh = capMesh ??= CapMesh();
            r.Material = HumanoidMaterials.Outfit(look);
        }

        var (pistol, muzzle, flash) = HeldGun(root, rig, "Pistol", Guns.Pistol, HandHolds.ShortGunGrip, HandHolds.ShortGunTurn, gunMetal);
        pistol.SetActive(false);

        var marker = new SceneObject("Search marker", root.Transform) { Layer = root.Layer };
        marker.Transform.LocalPosition = new Vector3(0, Height + 0.55f, 0);
        var mr = marker.AddComponent<MeshRenderer>();
        mr.Mesh = markerMesh ??= MarkerMesh();
        mr.Material = markerGlow;
        mr.CastShadows = false;
        marker.SetActive(false);

        walker.pistol_o = pistol;
        walker.muzzleshootposition_o = muzzle;
        walker.muzzleeffect = flash;
        walker.bullet_o = Projectiles.Bullet;
        walker.Monitorview = marker;
    }

    /// <summary>
    /// A gun of the gun list in the right hand of <paramref name="rig"/>, held at <paramref name="grip"/> and
    /// <paramref name="turn"/>, with the muzzle point at its barrel's end and the muzzle flash on it (switched off):
    /// what an armed person fires from.
    /// </summary>
    internal static (SceneObject Gun, Transform Muzzle, SceneObject Flash) HeldGun(SceneObject root, HumanoidRig rig, string name, int gunNumber,
        Vector3 grip, Quaternion turn, Material metal)
    {
        var hand = rig.GetBone(HumanBone.RightHand)!;
        var model = GunModels.For(gunNumber);
        var gun = new SceneObject(name, hand) { Layer = root.Layer };
        gun.Transform.LocalPosition = grip;
        gun.Transform.LocalRotation = turn;
        var look = gun.AddComponent<MeshRenderer>();
        look.Mesh = model.Mesh;
        look.Material = metal;
        var muzzle = new SceneObject("Muzzle", gun.Transform) { Layer = root.Layer };
        muzzle.Transform.LocalPosition = model.Muzzle;
        var flash = new SceneObject("Muzzle flash", muzzle.Transform) { Layer = root.Layer };
        var fr = flash.AddComponent<MeshRenderer>();
        fr.Mesh = flashMesh ??= FlashMesh();
        fr.Material = flashGlow;
        fr.CastShadows = false;
        flash.SetActive(false);
        return (gun, muzzle.Transform, flash);
    }

    /// <summary>A peaked cap over the hair: navy crown, black peak and band, the silver badge in front.</summary>
    static Mesh CapMesh()
    {
        var p = new MeshPen();
        p.Frustum(BodyShapes.Segment(new Vector3(0, 0.195f, -0.005f), new Vector3(1, 1, 1.08f)), 0.104f, 0.112f, 0.05f, HumanoidMaterials.InkOf(HumanoidMaterials.Cell.Shoes), 8);
        p.Frustum(BodyShapes.Segment(new Vector3(0, 0.235f, -0.01f), new Vector3(1, 1, 1.1f)), 0.114f, 0.124f, 0.04f, HumanoidMaterials.InkOf(HumanoidMaterials.Cell.Top), 8);
        p.Frustum(BodyShapes.Segment(new Vector3(0, 0.258f, -0.01f), new Vector3(1, 1, 1.1f)), 0.124f, 0.118f, 0.008f, HumanoidMaterials.InkOf(HumanoidMaterials.Cell.Top), 8);
        p.Box(new Vector3(0, 0.178f, 0.115f), new Vector3(0.17f, 0.012f, 0.075f), HumanoidMaterials.InkOf(HumanoidMaterials.Cell.Shoes), MathUtil.Euler(-12f, 0, 0));
        p.Box(new Vector3(0, 0.232f, 0.128f), new Vector3(0.032f, 0.034f, 0.01f), HumanoidMaterials.InkOf(HumanoidMaterials.Cell.TopTrim));
        return p.ToMesh("Police cap");
    }

    /// <summary>A burst of flame at the muzzle: a bright core and a cone out along the barrel (+z).</summary>
    static Mesh FlashMesh()
    {
        var b = new MeshBuilder();
        b.AddSphere(0.035f, 4, 6, Color.White, Matrix4x4.CreateTranslation(0, 0, 0.02f));
        b.AddCone(0.04f, 0.14f, 6, Color.White, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 0.02f));
        return b.ToMesh("Muzzle flash");
    }

    /// <summary>The search marker: a glowing diamond hanging over the officer's head.</summary>
    static Mesh MarkerMesh()
    {
        var b = new MeshBuilder();
        b.AddCone(0.14f, 0.22f, 4, Color.White, Matrix4x4.CreateTranslation(0, 0, 0));
        b.AddCone(0.14f, 0.22f, 4, Color.White, Matrix4x4.CreateRotationX(MathF.PI));
        return b.ToMesh("Search marker");
    }
}
