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
    public const float Mass = 75f, Stature = 1.03f;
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

        var (body, capsule, agent) = PedestrianTemplates.Frame(root, Mass, Stature, AIShooter.PatrolSpeed);
        var animator = root.AddComponent<Animator>();
        animator.Controller = GunmanAnimation.Controller;
        var (rig, ragdoll) = PedestrianTemplates.Figure(root, animator, capsule, Mass, Stature, Outfit);

        var gunman = root.AddComponent<AIShooter>();
        gunman.navAgent = agent;
        gunman.animation = animator;
        gunman.maincol = capsule;
        gunman.mainrb = body;
        gunman.alcol = [.. ragdoll.LimbColliders];
        gunman.rb = [.. ragdoll.LimbBodies];
        gunman.cj = PedestrianTemplates.CharacterJoints(ragdoll);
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
