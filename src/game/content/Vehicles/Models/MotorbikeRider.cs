using System.Numerics;
using Harborline.Game.Content.Characters;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Physics;
using Harborline.Platform.Vehicles;
using P = Harborline.Game.Content.Characters.HumanoidProportions;

namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>
/// The rider on the seat: the player's own figure (<see cref="HumanoidModel"/> in the player's look, so the same
/// skeleton by bone name), hips on the seat, feet on the pegs, hands on the grips, with the riding states its
/// <see cref="animController"/> picks: sat up with the left foot down at a standstill, leaning in to the bar pulling
/// away, tucked in at speed, and hanging into a turn, deeper as the bike leans (the clip's time is the lean).
/// </summary>
public static class MotorbikeRider
{
    /// <summary>How far the back leans forward (degrees): sat up, pulling away, at speed, tucked in.</summary>
    public const float SatUp = 30f, PullingAway = 36f, AtSpeed = 42f, Tucked = 48f;

    static AnimatorController? shared;
    static readonly Lock gate = new();

    /// <summary>The riding controller, shared by every rider.</summary>
    public static AnimatorController Controller
    {
        get { lock (gate) return shared ??= Make(); }
    }

    /// <summary>Builds the hidden rider on <paramref name="bike"/>: figure, animation, and the pose copy for a fall.</summary>
    public static SceneObject Build(SceneObject bike, RigidBody body, MotorbikeController physics, out CharacterCopyPosition copy)
    {
        var figure = new SceneObject("Rider", bike.Transform) { Layer = bike.Layer };
        figure.Transform.LocalPosition = MotorbikeModel.Seat - new Vector3(0f, P.HipsHeight, 0f);
        var rig = HumanoidModel.Build(figure, HumanoidLook.Player);
        var animator = figure.AddComponent<Animator>();
        animator.Rig = rig;
        animator.Controller = Controller;
        var anim = figure.AddComponent<animController>();
        anim.anim = animator;
        anim.rb = body;
        anim.bike = physics;
        copy = figure.AddComponent<CharacterCopyPosition>();
        var pose = new AnimationPose();
        Ride(SatUp, footDown: true).ApplyTo(pose);
        rig.Apply(pose);
        figure.GetComponent<HumanoidBody>()!.FollowBones();
        figure.SetActive(false);
        return figure;
    }

    static AnimatorController Make()
    {
        var c = new AnimatorController("rider");
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", Clip("ride_idle", Ride(SatUp, footDown: true)));
        layer.AddState("acc", Clip("ride_acc", Ride(PullingAway, footDown: false)));
        layer.AddState("InSpeed", Clip("ride_speed", Ride(AtSpeed, footDown: false)));
        layer.AddState("InSpeedCont", Clip("ride_tuck", Ride(Tucked, footDown: false)));
        // The turns hold still: the lean sets their time.
        layer.AddState("RightTurn", new AnimationClip("ride_right", 1f, loop: false, static (t, pose) => Turn(t, right: true).ApplyTo(pose))).Speed = 0f;
        layer.AddState("LeftTurn", new AnimationClip("ride_left", 1f, loop: false, static (t, pose) => Turn(t, right: false).ApplyTo(pose))).Speed = 0f;
        return c;
    }

    static AnimationClip Clip(string name, BodyStance stance) => new(name, 2f, loop: true, (t, pose) => stance.ApplyTo(pose));

    /// <summary>Hanging off into a turn: the body drops to the inside, the inside knee goes out, the head stays level.</summary>
    static BodyStance Turn(float t, bool right)
    {
        var s = Ride(AtSpeed, footDown: false);
        float side = right ? 1f : -1f;
        s.HipsRoll = side * 10f * t;
        s.ChestRoll = side * 12f * t;
        s.HeadYaw = -side * 6f * t;
        if (right) s.RThighOut += 32f * t; else s.LThighOut += 32f * t;
        return s;
    }

    /// <summary>Sat on the bike with the back leaning <paramref name="lean"/> degrees forward: feet on the pegs (or the
    /// left one on the road), arms reaching the grips, head up to look ahead.</summary>
    static BodyStance Ride(float lean, bool footDown)
    {
        var s = BodyStance.Rest;
        s.SpineLean = lean;
        s.NeckLean = -0.35f * lean;
        s.HeadLean = -0.45f * lean;
        Legs(ref s);
        if (footDown) { s.LThigh = 10f; s.LKnee = 14f; s.LThighOut = 16f; s.LFoot = 0f; }
        Arms(ref s, lean);
        return s;
    }

    // Thigh and knee that put the foot on the peg (two bones between the hip joint and the peg).
    static void Legs(ref BodyStance s)
    {
        var hip = new Vector2(MotorbikeModel.Seat.Z, MotorbikeModel.Seat.Y - P.HipDrop);
        var foot = new Vector2(MotorbikeModel.Pegs.Z, MotorbikeModel.Pegs.Y + 0.05f);
        TwoBones(hip, foot, P.UpperLeg, P.LowerLeg, jointForward: true, out float thigh, out float knee);
        s.LThigh = s.RThigh = thigh;
        s.LKnee = s.RKnee = knee;
        s.LThighOut = s.RThighOut = 8f;
        s.LFoot = s.RFoot = 18f;
    }

    // Upper arm and elbow that put the hands on the grips from shoulders carried forward by the lean of the back.
    static void Arms(ref BodyStance s, float lean)
    {
        float up = P.ChestUp + P.ShoulderUp, a = lean * MathUtil.Deg2Rad;
        var spineRoot = new Vector2(MotorbikeModel.Seat.Z, MotorbikeModel.Seat.Y + P.SpineUp);
        var shoulder = spineRoot + new Vector2(MathF.Sin(a), MathF.Cos(a)) * up;
        var grip = new Vector2(MotorbikeModel.Grips.Z, MotorbikeModel.Grips.Y);
        TwoBones(shoulder, grip, P.UpperArm, P.LowerArm, jointForward: false, out float upper, out float elbow);
        // The arm's rest hangs along the leaning back: the reach forward counts from there.
        s.LArm = s.RArm = upper + lean;
        s.LElbow = s.RElbow = elbow;
        s.LArmOut = s.RArmOut = 10f;
    }

    /// <summary>
    /// A two-bone reach in the side view (z forward, y up) from <paramref name="root"/> to <paramref name="tip"/>: the
    /// first bone's swing forward of straight down and the bend at the joint between (degrees). A knee
    /// (<paramref name="jointForward"/>) sits in front of the line and bends the second bone back; an elbow sits behind
    /// it and bends the second bone forward. Out of reach, the limb points straight at the tip.
    /// </summary>
    static void TwoBones(Vector2 root, Vector2 tip, float first, float second, bool jointForward, out float swing, out float bend)
    {
        Vector2 d = tip - root;
        float dist = Math.Clamp(d.Length(), MathF.Abs(first - second) + 1e-3f, first + second - 1e-3f);
        float toTip = MathF.Atan2(d.X, -d.Y);   // forward of straight down
        float atRoot = MathF.Acos(Math.Clamp((first * first + dist * dist - second * second) / (2f * first * dist), -1f, 1f));
        float atJoint = MathF.Acos(Math.Clamp((first * first + second * second - dist * dist) / (2f * first * second), -1f, 1f));
        swing = (jointForward ? toTip + atRoot : toTip - atRoot) * MathUtil.Rad2Deg;
        bend = (MathF.PI - atJoint) * MathUtil.Rad2Deg;
    }
}
