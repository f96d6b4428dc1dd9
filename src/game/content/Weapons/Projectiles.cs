using System.Numerics;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Effects;

namespace Harborline.Game.Content.Weapons;

/// <summary>
/// What guns launch: the rocket (the player's "RPG", the tank, attack helicopters), the launcher's grenade and the
/// enemies' bullet. Rockets and grenades fly along their own +x, the way a muzzle's −right points.
/// </summary>
public static class Projectiles
{
    static readonly Material material = new("Projectile", Color.White);
    static readonly Material glow = new("Bullet glow", Color.White) { Emission = new Color(1f, 0.75f, 0.3f), Unlit = true };

    /// <summary>Length of the enemy bullet's collider, behind its tip: what it flies in a step at up to 80 m/s.</summary>
    public const float SweptLength = 1.6f;

    public static readonly ObjectTemplate Rocket = new("Rocket", BuildRocket);
    public static readonly ObjectTemplate Grenade = new("Grenade", BuildGrenade);
    public static readonly ObjectTemplate Bullet = new("Bullet", BuildBullet);

    /// <summary>Gives <paramref name="shooter"/> the rocket and grenade templates (the lead wires this at the merge).</summary>
    public static void Arm(ShootBehaviour shooter)
    {
        shooter.Rockets_ = Rocket;
        shooter.granadelauncer = Grenade;
    }

    static SceneObject BuildRocket()
    {
        var root = new SceneObject("Rocket");
        var body = root.AddComponent<RigidBody>();
        body.Mass = 0.5f;
        body.UseGravity = false;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        body.FreezeRotation = true;
        var nose = root.AddComponent<SphereCollider>();
        nose.Radius = 0.09f;
        nose.Center = new Vector3(0.3f, 0, 0);
        Look(root, GunModels.Rocket(), material);
        var trail = new SceneObject("Trail", root.Transform);
        trail.Transform.LocalPosition = new Vector3(-0.3f, 0, 0);
        var smoke = trail.AddComponent<ParticleEmitter>();
        smoke.Settings = ParticlePresets.Smoke;
        smoke.Intensity = 0.15f;
        smoke.Rate = 40f;
        Charge(root.AddComponent<Rockets>());
        return root;
    }

    static SceneObject BuildGrenade()
    {
        var root = new SceneObject("Grenade");
        var body = root.AddComponent<RigidBody>();
        body.Mass = 1f;
        body.Drag = 0.05f;
        body.AngularDrag = 0.4f;
        var shell = root.AddComponent<SphereCollider>();
        shell.Radius = 0.05f;
        shell.Bounciness = 0.45f;
        shell.Friction = 0.6f;
        Look(root, GunModels.Grenade(), material);
        Charge(root.AddComponent<Harborline.Game.Player.Grenade>()).BounceSound = Guns.Sounds?.Click;
        return root;
    }

    static SceneObject BuildBullet()
    {
        var root = new SceneObject("Bullet");
        var body = root.AddComponent<RigidBody>();
        // Shooters push a bullet with an impulse of 100: at this mass it leaves at 80 m/s, a speed its swept collider
        // covers from one physics step to the next (a lighter slug would skip through its target unseen).
        body.Mass = 1.25f;
        body.UseGravity = false;
        body.Drag = 0f;
        // A bullet moves over a metre a physics step: its collider reaches back over the last step's path, so it
        // cannot pass through a body between two steps.
        var slug = root.AddComponent<CapsuleCollider>();
        slug.Direction = 2;
        slug.Radius = 0.05f;
        slug.Height = SweptLength;
        slug.Center = new Vector3(0, 0, -SweptLength / 2 + 0.05f);
        Look(root, GunModels.Bullet(), glow);
        root.AddComponent<Harborline.Game.Player.Bullet>();
        return root;
    }

    /// <summary>The blast every launched charge goes off with: the pooled explosion and its bang.</summary>
    static T Charge<T>(T charge) where T : Explosive
    {
        charge.explosioneffect = EffectPreset.Explosion;
        charge.ExplosionSound = Guns.Sounds?.Explosion;
        return charge;
    }

    static void Look(SceneObject root, Mesh mesh, Material m)
    {
        var look = new SceneObject("Model", root.Transform);
        var r = look.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = m;
        r.CastShadows = false;
    }
}
