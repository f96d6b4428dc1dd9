using System.Numerics;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering.Effects;

namespace Harborline.Game.Tests.WorldProps;

public class PropTests
{
    [Theory]
    [InlineData(25f, 2f, 0f)]    // 2.5 rounds to 2; no fire at 50 or below
    [InlineData(70f, 7f, 4f)]    // 3.5 rounds to 4
    [InlineData(55f, 6f, 3f)]    // 5.5 rounds to 6, 2.75 to 3
    [InlineData(50f, 5f, 0f)]    // fire only above 50
    [InlineData(-100f, 0f, 0f)]  // a healthy car: nothing
    public void Smoke2Fire_emits_smoke_at_a_tenth_and_past_fifty_fire_at_a_twentieth_rounded_half_to_even(float intensity, float smoke, float fire)
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        Smoke2Fire s;
        using (rig.Build())
        {
            var o = new SceneObject("damaged car");
            s = o.AddComponent<Smoke2Fire>();
            s.smoke = new SceneObject("smoke", o.Transform).AddComponent<ParticleEmitter>();
            s.smoke.Settings = ParticlePresets.Smoke;
            s.fire = new SceneObject("fire", o.Transform).AddComponent<ParticleEmitter>();
            s.fire.Settings = ParticlePresets.Fire;
            s.fire.Rate = 0f;
            s.intensity = intensity;
        }
        rig.RunFrames(1);
        Assert.Equal((smoke, fire), (s.smoke!.Rate, s.fire!.Rate));
    }

    static float BladeTurnAfterOneSecond(float physicsStep)
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        rig.Runtime.Clock.PhysicsStep = physicsStep;
        Transform blade;
        using (rig.Build())
        {
            blade = new SceneObject("blade").Transform;
            blade.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);   // a tilted hub
            var mill = new SceneObject("windmill").AddComponent<windmill>();
            mill.windmillblade = [blade, null];
            mill.speed = 0.5f;
        }
        var axis = blade.Up;
        rig.AdvanceSeconds(1f);
        Assert.True(Vector3.Distance(axis, blade.Up) < 1e-4f);   // turns about its own up axis
        var turn = Quaternion.Inverse(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f)) * blade.LocalRotation;
        return 2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public void A_windmill_turns_its_blades_a_set_angle_per_physics_step_so_a_faster_rate_turns_them_faster()
    {
        Assert.Equal(25f, BladeTurnAfterOneSecond(0.02f), 1);   // 50 steps × 0.5°
        Assert.Equal(50f, BladeTurnAfterOneSecond(0.01f), 1);   // 100 steps × 0.5°
    }

    [Fact]
    public void Rotate_spins_about_the_vertical_at_100_degrees_a_second_keeping_its_tilt()
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        Rotate r;
        using (rig.Build())
        {
            var o = new SceneObject("pickup");
            o.Transform.EulerAngles = new Vector3(20f, 10f, 0f);
            r = o.AddComponent<Rotate>();
        }
        rig.RunFrames(45);                          // 0.9 s
        Assert.Equal(100f, r.angle.Y, 2);
        Assert.Equal(20f, r.Transform.EulerAngles.X, 2);
        Assert.Equal(100f, r.Transform.EulerAngles.Y, 2);
    }

    /// <summary>
    /// The tag is what the props tell bodies apart by, and gravity acts on the body unless the
    /// caller turns it off.
    /// </summary>
    static RigidBody Falling(string tag, Vector3 at, float size = 0.5f)
    {
        var o = new SceneObject(tag + " body", at) { Tag = tag };
        o.AddComponent<BoxCollider>().Size = new Vector3(size);
        return o.AddComponent<RigidBody>();
    }

    /// <summary>
    /// The slab is 1 m thick, so one centred at y = -0.5 has its top at y = 0.
    /// </summary>
    static SceneObject Slab(string name, Vector3 at)
    {
        var o = new SceneObject(name, at);
        o.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        return o;
    }

    [Theory]
    [InlineData("Player", 1)]
    [InlineData("ainpc", 0)]
    public void Water_kills_only_the_player_who_touches_it_through_the_death_flow(string tag, int deaths)
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        using (rig.Build())
        {
            Slab("water", new Vector3(0, -0.5f, 0)).AddComponent<WaterDeath>();
            Falling(tag, new Vector3(0, 2, 0));
        }
        rig.AdvanceSeconds(2f);
        Assert.Equal(deaths, rig.PlayerDeaths);
    }

    [Theory]
    [InlineData("ammo", true)]
    [InlineData("Player", false)]
    public void A_container_breaks_only_when_ammunition_hits_it(string tag, bool breaks)
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        SceneObject crate;
        RigidBody shot;
        using (rig.Build())
        {
            Slab("ground", new Vector3(0, -0.5f, 0));
            crate = new SceneObject("crate", new Vector3(0, 0.5f, 0));
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
            crate.AddComponent<ContainerProp>();
            shot = Falling(tag, new Vector3(-4, 0.5f, 0), 0.2f);
            shot.UseGravity = false;
        }
        shot.Velocity = new Vector3(20, 0, 0);
        rig.AdvanceSeconds(1f);
        Assert.Equal(breaks, crate.IsDestroyed);
    }

    [Fact]
    public void A_loose_part_rests_asleep_even_in_the_air_until_a_hit_moves_it_then_settles_asleep_again()
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        RigidBody part;
        using (rig.Build())
        {
            part = Falling("Untagged", new Vector3(0, 3, 0), 1f);
            var loose = part.SceneObject.AddComponent<detachablepart>();
            loose.rb = part;
        }
        rig.AdvanceSeconds(2f);
        Assert.True(part.IsSleeping);
        Assert.Equal(3f, part.Position.Y, 3);

        part.AddForce(new Vector3(0, 0, 8f), ForceMode.VelocityChange);   // a blow
        rig.AdvanceSeconds(0.2f);
        Assert.False(part.IsSleeping);
        Assert.True(part.Position.Z > 0.5f);
        rig.AdvanceSeconds(1f);
        Assert.True(part.IsSleeping);
        float z = part.Position.Z;
        rig.AdvanceSeconds(1f);
        Assert.Equal(z, part.Position.Z, 4);
    }

    [Fact]
    public void An_effect_removes_itself_after_its_seconds_of_game_time()
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        SceneObject puff;
        using (rig.Build())
        {
            puff = new SceneObject("explosion");
            puff.AddComponent<DestroyMe>().DestroyInSec = 1.5f;
        }
        rig.AdvanceSeconds(1.4f);
        Assert.False(puff.IsDestroyed);
        rig.AdvanceSeconds(0.2f);
        Assert.True(puff.IsDestroyed);
    }

    [Fact]
    public void Velocity_to_zero_stops_every_body_it_holds()
    {
        using var rig = TestRig.Bare().WithWorldHooksRecorded();
        RigidBody a, b;
        velocitytozero stop;
        using (rig.Build())
        {
            a = Falling("Player", new Vector3(0, 10, 0));
            b = Falling("aicar", new Vector3(5, 10, 0));
            stop = new SceneObject("stopper").AddComponent<velocitytozero>();
            stop.rb = [a, null, b];
        }
        rig.AdvanceSeconds(0.5f);
        Assert.True(a.Velocity.Y < -3f && b.Velocity.Y < -3f);
        stop.velocity();
        Assert.Equal(Vector3.Zero, a.Velocity);
        Assert.Equal(Vector3.Zero, b.Velocity);
    }
}
