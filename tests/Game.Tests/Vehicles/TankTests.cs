/*
 * Tests the tank's turret and gun on a bare rig, with a car fitted out as a tank from plain scene
 * objects. Tank() wires turret, muzzle, aim ray and rocket template into the car's parts, and
 * Rounds keeps a list of the rockets built from that template. The tests then enter the car, hold
 * or release the "Tankshoot" button, and read the results from the tank script, the controller's
 * button and the list.
 */
using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.Vehicles;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Vehicles;

public class TankTests
{
    static readonly Vector3 TankAt = new(0, 0, 20);

    sealed class Rounds
    {
        public readonly List<SceneObject> Fired = new();
        /// <summary>
        /// Each read makes a new template, but the builder adds to the same Fired list, so the
        /// count and the launch order hold whichever template built the rocket.
        /// </summary>
        public ObjectTemplate Template => new("TankRocket", () =>
        {
            var o = new SceneObject("TankRocket");
            var body = o.AddComponent<RigidBody>();
            body.UseGravity = false;
            body.Mass = 0.5f;
            Fired.Add(o);
            return o;
        });
    }

    static TestCar Tank(TestRig rig, Rounds rounds)
    {
        Transform? turret = null, muzzle = null;
        SceneObject? ray = null;
        return rig.Car(TankAt, p =>
        {
            var root = ((Component)p.VehicleRoot!).SceneObject;
            // The turret hangs from the vehicle root, and the muzzle and aim ray from the turret,
            // so turning the turret alone swings the line of fire.
            turret = new SceneObject("turret", root.Transform) { Transform = { LocalPosition = new Vector3(0, 2, 0) } }.Transform;
            muzzle = new SceneObject("muzzle", turret) { Transform = { LocalPosition = new Vector3(0, 0, 4) } }.Transform;
            ray = new SceneObject("AimRay", turret);
            p.TankTurret = turret;
            p.TankMuzzle = muzzle;
            p.TankAimRay = ray;
            p.TankRocket = rounds.Template;
        });
    }

    [Fact]
    public void The_fire_button_shows_only_while_the_tank_is_driven_and_its_turret_follows_the_aim_point()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var tank = Tank(rig, new Rounds());
        var button = rig.Controller.tankfirebutton!;
        rig.RunFrames(2);
        Assert.False(button.ActiveSelf);
        Assert.True(rig.Enter(tank));
        rig.RunFrames(1);
        Assert.True(button.ActiveSelf);
        Assert.True(tank.Cp.tank!.AimRay!.ActiveSelf);
        var turret = tank.Cp.tank.pivot!;
        var toAim = Vector3.Normalize(rig.Controller.rocketangleref!.Transform.Position - turret.Position);
        // A dot product of two unit vectors above 0.999 means the turret points within about 2.6
        // degrees of the aim point.
        Assert.True(Vector3.Dot(turret.Forward, toAim) > 0.999f);

        rig.Controller.carexit();
        Assert.False(button.ActiveSelf);
        Assert.False(tank.Cp.tank.AimRay.ActiveSelf);
    }

    [Fact]
    public void Holding_fire_launches_one_rocket_a_second_along_the_muzzle()
    {
        using var rig = TestRig.Bare().WithCarLogic();
        var rounds = new Rounds();
        var tank = Tank(rig, rounds);
        Assert.True(rig.Enter(tank));
        rig.Hold("Tankshoot");
        rig.RunFrames(1);
        Assert.Single(rounds.Fired);
        rig.AdvanceSeconds(0.9f);
        Assert.Single(rounds.Fired);
        rig.AdvanceSeconds(0.2f);
        Assert.Equal(2, rounds.Fired.Count);
        // The next round comes on the first frame after each second's reload.
        rig.AdvanceSeconds(2.2f);
        // About 3.3 s of holding have passed (0.9 + 0.2 + 2.2), so rounds have left at roughly 0,
        // 1, 2 and 3 s: four in all.
        Assert.Equal(4, rounds.Fired.Count);
        rig.Release("Tankshoot");

        var muzzle = tank.Cp.tank!.rocketmuzzle!;
        var velocity = rounds.Fired[^1].GetComponent<RigidBody>()!.Velocity;
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity), muzzle.Forward) > 0.99f);
        // Speed is impulse over mass, and 0.5 is the mass given to the rocket in Rounds, so the
        // two must change together. The last argument compares to whole metres a second.
        Assert.Equal(TankScript.MuzzleImpulse / 0.5f, velocity.Length(), 0);
        // The rocket flies along its own +x: turned to the muzzle's forward.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitX, rounds.Fired[^1].Transform.Rotation), muzzle.Forward) > 0.99f);

        // On foot the fire button does nothing.
        rig.Controller.carexit();
        rig.Hold("Tankshoot");
        rig.AdvanceSeconds(2f);
        Assert.Equal(4, rounds.Fired.Count);
        rig.Release("Tankshoot");
    }
}
