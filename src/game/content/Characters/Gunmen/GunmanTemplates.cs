using System.Numerics;
using Harborline.Game.Content.Characters.Pedestrians;
using Harborline.Game.Content.Weapons;
using Harborline.Game.Core;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Navigation;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Characters.Gunmen;

/// <summary>
/// The enemy gunman: a root tagged "AiShooter" on the layer "ainpc", feet on its origin, facing +z, carrying its
/// behaviour (<see cref="AIShooter"/>), its health (<see cref="AIShooterHealth"/>, aim assist on the chest), a
/// navigation agent over the baked walkable surface, the gunmen's animator, a kinematic body with an upright capsule
/// (the living body), a ragdoll of its limbs inert until death, and an assault rifle in the right hand with its
/// muzzle point and flash; it fires the enemy bullet. The outfit: an olive field jacket with a black vest, grey
/// combat trousers, black boots and a black watch cap.
/// </summary>
public static class GunmanTemplates
{
    public const float CapsuleRadius = 0.3f, Height = 1.8f, Mass = 75f, Stature = 1.03f;
    /// <summary>The firing range the world's gunmen keep: the far one of the two they switch between.</summary>
    public const int FiringRange = AIShooter.FarRange;

    public static readonly HumanoidLook Outfit = new("gunman", new Color(0.27f, 0.31f, 0.18f), new Color(0.07f, 0.07f, 0.07f),
        new Color(0.3f, 0.31f, 0.32f), new Color(0.04f, 0.04f, 0.04f), new Color(0.05f, 0.05f, 0.05f), new Color(0.74f, 0.56f, 0.43f));

    static readonly Material rifleMetal = new("Gunman rifle", new Color(0.12f, 0.12f, 0.12f));

    /// <summary>A patrolling gunman and one that stands idle until it engages.</summary>
    public static readonly ObjectTemplate Patrolling = new("gunman", () => Build(idle: false));
    public static readonly ObjectTemplate Standing = new("gunman (standing)", () => Build(idle: true));

    /// <summary>Builds one gunman; <paramref name="idle"/> makes it stand instead of patrol while unaware.</summary>
    public static SceneObject Build(bool idle, int firingRange = FiringRange, bool forMission = false)
    {
        var root = new SceneObject("gunman") { Tag = AIShooter.GunmanTag, Layer = GameLayers.AiNpc };

        var body = root.AddComponent<RigidBody>();
        body.Mass = Mass;
        body.IsKinematic = true;
        body.FreezeRotation = true;
        body.UseGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = Height * Stature - PedestrianTemplates.CapsuleLift;
        capsule.Center = new Vector3(0, PedestrianTemplates.CapsuleLift + capsule.Height / 2f, 0);

        var agent = root.AddComponent<NavAgent>();
        agent.Radius = PedestrianTemplates.AgentRadius;
        agent.Speed = AIShooter.PatrolSpeed;
        agent.AngularSpeed = PedestrianTemplates.TurnSpeed;
        agent.Acceleration = PedestrianTemplates.AgentAcceleration;
        agent.StoppingDistance = 1f;
        agent.ObstacleAvoidance = ObstacleAvoidance.Low;

        var animator = root.AddComponent<Animator>();
        animator.Controller = GunmanAnimation.Controller;
        var model = new SceneObject("Body", root.Transform) { Layer = root.Layer };
        model.Transform.LocalScale = new Vector3(Stature);
        var rig = HumanoidModel.Build(model, Outfit);
        animator.Rig = rig;
        var ragdoll = Ragdoll.Attach(root, rig, animator, capsule, Mass);

        var gunman = root.AddComponent<AIShooter>();
        gunman.navAgent = agent;
        gunman.animation = animator;
        gunman.maincol = capsule;
        gunman.mainrb = body;
        gunman.alcol = [.. ragdoll.LimbColliders];
        gunman.rb = [.. ragdoll.LimbBodies];
        var joints = new List<CharacterJoint?>();
        foreach (var j in ragdoll.Joints) if (j is CharacterJoint cj) joints.Add(cj);
        gunman.cj = [.. joints];
        gunman.monitormode = true;
        gunman.idlemode = idle;
        gunman.playerdistant = firingRange;
        gunman.destroyinstantformission = forMission;

        var health = root.AddComponent<AIShooterHealth>();
        health.shotterragoll = gunman;
        health.Anim = animator;
        health.Aimassistref = rig.GetBone(HumanBone.Chest);

        var driver = root.AddComponent<PedestrianAnimationDriver>();
        driver.animator = animator;
        driver.Agent = agent;
        driver.Gunman = gunman;
        driver.SpeedParameter = GunmanAnimation.SpeedParameter;
        driver.ShotFired = new ClipMoment(GunmanAnimation.FireLayer, GunmanAnimation.Fire, CharacterClips.RifleBurstFires);

        Arm(root, rig, gunman);
        return root;
    }

    static void Arm(SceneObject root, HumanoidRig rig, AIShooter gunman)
    {
        var (rifle, muzzle, flash) = PedestrianTemplates.HeldGun(root, rig, "Rifle", Guns.AssaultRifle, HandHolds.LongGunGrip,
            HandHolds.LongGunTurn, rifleMetal);

        gunman.pistol_o = rifle;
        gunman.muzzleshootposition_o = muzzle;
        gunman.muzzleeffect = flash;
        gunman.bullet_o = Projectiles.Bullet;
    }
}
