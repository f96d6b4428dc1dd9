/*
 * Fills a plaza with people who each repeat one movement. Build lays the floor, then Ring, Stand
 * and Knockdown each call Person for a root object with a rigged body and an animator, and add the
 * behaviour that drives it frame by frame: WalkRing, StandingShow or KnockdownShow. Floor and
 * people share y = 0 as ground height; WalkRing and the jump in StandingShow write that height
 * directly, so moving the floor means changing them too.
 */
using System.Numerics;
using Harborline.Game.Content.Characters;
using Harborline.Game.Content.Viewers.Showcase;
using Harborline.Game.Content.Sound;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Viewers.Characters;

/// <summary>
/// Scene 7, started with --characters: the people on a plaza. Walkers, a runner and a sprinter go round their rings
/// at the speeds their clips are made for, their steps heard; in the middle row people stand, crouch, aim a long gun and a short gun,
/// shoot, reload, punch and take hits; one jumps; one steps about while aiming; one is knocked flat every few seconds and gets up again.
/// </summary>
public sealed class CharactersScene : SceneDefinition
{
    public override string Name => "Characters";

    public override IEnumerable<float> Prepare()
    {
        // Ring takes its footsteps from the shared sound library while the scene is built, so the
        // library is warmed up here.
        foreach (float p in Await(SoundLibrary.Warm(), 0.5f)) yield return p;
    }

    public override void Build(Runtime runtime)
    {
        RenderSettings.For(runtime).ResetLook();
        Ground();

        // These two share a ring half a turn apart, about 10 m along the circle. The first gains
        // 0.2 m/s, so it draws level after some 50 s.
        Ring(HumanoidLook.Player, 3.2f, CharacterClips.WalkSpeed + 0.2f, 0f);
        Ring(HumanoidLook.Pedestrians[0], 3.2f, CharacterClips.WalkSpeed, 180f);
        Ring(HumanoidLook.Pedestrians[2], 6.5f, CharacterClips.RunSpeed, 90f);
        Ring(HumanoidLook.Pedestrians[3], 9f, CharacterClips.SprintSpeed, 270f);

        // StandingShow has no case for Idle, so this person's animator is sent no parameters and
        // keeps its starting state.
        Stand(HumanoidLook.Pedestrians[1], new Vector3(-4.5f, 0, -1.5f), StandingAct.Idle);
        Stand(HumanoidLook.Pedestrians[4], new Vector3(-3f, 0, -1.5f), StandingAct.Crouch);
        Stand(HumanoidLook.Player, new Vector3(-1.5f, 0, -1.5f), StandingAct.Rifle);
        Stand(HumanoidLook.Gunman, new Vector3(0f, 0, -1.5f), StandingAct.Pistol);
        Stand(HumanoidLook.Pedestrians[5], new Vector3(1.5f, 0, -1.5f), StandingAct.Punch);
        Stand(HumanoidLook.Pedestrians[0], new Vector3(3f, 0, -1.5f), StandingAct.Hit);
        Stand(HumanoidLook.Pedestrians[2], new Vector3(4.5f, 0, -1.5f), StandingAct.Jump);
        // Strafe walks a square from here, 1.2 m/s for 1.2 s a side, or 1.44 m: x runs from -3 to
        // about -4.44 and z from 1.5 to about 0.06, clear of the row at z = -1.5.
        Stand(HumanoidLook.Gunman, new Vector3(-3f, 0, 1.5f), StandingAct.Strafe);
        Knockdown(HumanoidLook.Player, new Vector3(0.5f, 0, 1.8f));

        var cam = new SceneObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().FieldOfView = 50f;
        cam.AddComponent<Platform.Audio.AudioListener>();
        var circle = cam.AddComponent<CircleAround>();
        circle.Centre = new Vector3(0, 0.9f, 0);
        // Between the runner's ring at 6.5 and the sprinter's at 9, so the sprinter passes outside
        // the camera's circle.
        circle.radius = 7.5f;
        circle.height = 1.6f;
        circle.DegreesPerSecond = 4f;
        circle.angle = 15f;
    }

    static void Ground()
    {
        var ground = new SceneObject("Plaza", new Vector3(0, -0.5f, 0));
        var r = ground.AddComponent<MeshRenderer>();
        var b = new MeshBuilder();
        // The object sits at -0.5, so the grid is raised by 0.5 to lie at y = 0, level with the
        // top of the 1 m thick collider below.
        b.AddGrid(60, 60, 12, Color.White, Matrix4x4.CreateTranslation(0, 0.5f, 0));
        r.Mesh = b.ToMesh("plaza");
        r.Material = ShowcaseProps.Tiles;
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
    }

    /// <summary>A person with the people's controller on an object of its own (the model is its child "Body").</summary>
    internal static (SceneObject Root, Animator Animator, HumanoidRig Rig) Person(string name, HumanoidLook look, Vector3 at)
    {
        var root = new SceneObject(name, at);
        var body = new SceneObject("Body", root.Transform);
        var rig = HumanoidModel.Build(body, look);
        var animator = CharacterAnimation.Create(root.AddComponent<Animator>());
        animator.Rig = rig;
        return (root, animator, rig);
    }

    static void Ring(HumanoidLook look, float radius, float speed, float startDegrees)
    {
        // The starting place does not matter: WalkRing sets the position from its angle each tick,
        // with 0 degrees at +z and 90 at +x.
        var (root, animator, _) = Person("Walker", look, Vector3.Zero);
        var walk = root.AddComponent<WalkRing>();
        walk.animator = animator;
        walk.radius = radius;
        walk.speed = speed;
        walk.angle = startDegrees;
        Footsteps.Attach(root, SoundLibrary.Shared.Footsteps);
    }

    static void Stand(HumanoidLook look, Vector3 at, StandingAct act)
    {
        var (root, animator, _) = Person(act.ToString(), look, at);
        var show = root.AddComponent<StandingShow>();
        show.animator = animator;
        show.Act = act;
    }

    internal static void Knockdown(HumanoidLook look, Vector3 at, float standSeconds = 2.5f)
    {
        var (root, animator, rig) = Person("Knocked down", look, at);
        root.Layer = GameLayers.Player;
        var capsule = root.AddComponent<CapsuleCollider>();
        // Half the height as the centre puts the capsule's bottom at the root's origin, at the
        // feet.
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var rb = root.AddComponent<RigidBody>();
        rb.Mass = 70f;
        // Keeps physics from tipping the capsule over while the person stands.
        rb.FreezeRotation = true;
        var ragdoll = Ragdoll.Attach(root, rig, animator, capsule);
        var show = root.AddComponent<KnockdownShow>();
        show.ragdoll = ragdoll;
        show.StandSeconds = standSeconds;
    }
}
