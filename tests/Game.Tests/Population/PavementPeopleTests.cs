/*
 * Checks the pavement people one at a time on a flat ground: how their bodies are put together,
 * how the animator answers each flag and trigger, and what punches, shots and steps do. The layout
 * test goes through every template, while the others use the Person helper. That helper switches
 * the walker off, so the test sets the animator's parameters in its place.
 * PedestrianAnimationDriver then turns the playing states into counted punches and shots, and
 * feeds the agent's speed to the animator. Player health and the in-vehicle flag are static and
 * are set before a punch is thrown.
 */
using System.Numerics;
using Harborline.Game.Content.Characters;
using Harborline.Game.Content.Characters.Pedestrians;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Animation;
using Harborline.Platform.Navigation;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Population;

public class PavementPeopleTests
{
    static IEnumerable<ObjectTemplate> Everyone()
    {
        // The civilians come first and the one officer last; the layout test tells the officer
        // apart by comparing templates.
        foreach (var t in PedestrianTemplates.Civilians) yield return t!;
        yield return PedestrianTemplates.Police[0]!;
    }

    [Fact]
    public void Every_person_is_laid_out_as_the_walker_and_its_health_expect_and_no_two_civilians_look_alike()
    {
        using var rig = TestRig.Flat(seed: 11).WithPavementPeople();
        var looks = new HashSet<HumanoidLook>();
        int hotheads = 0;
        foreach (var template in Everyone())
        {
            var o = template.Instantiate(new Vector3(0, 0, 0), Quaternion.Identity);
            rig.RunFrames(1);
            string who = template.Name;
            Assert.True(o.CompareTag("ainpc"), who);
            Assert.Equal(GameLayers.Pedestrian, o.Layer);
            var walker = o.GetComponent<player_waypoint>()!;
            var health = o.GetComponent<NpcHealth>()!;
            var agent = o.GetComponent<NavAgent>()!;
            var animator = o.GetComponent<Animator>()!;
            Assert.Same(agent, walker.navAgent);
            Assert.True(agent.StoppingDistance > 0f, who);
            Assert.InRange(agent.Radius, 0.2f, 0.5f);
            Assert.Same(animator, walker.animation);
            // Reactions and locomotion play on layer 0, the pistol poses on layer 1; the idle acts
            // have a layer of their own.
            Assert.Equal(3, animator.LayerCount);
            Assert.IsType<CapsuleCollider>(walker.maincol);
            Assert.True(walker.maincol!.Enabled);
            // A body moved by physics must not rotate freely, or the standing capsule would tip
            // over.
            Assert.True(walker.mainrb!.IsKinematic || walker.mainrb.FreezeRotation);
            // The ragdoll's parts, inert while the person lives.
            Assert.Equal(11, walker.alcol.Length);
            Assert.Equal(11, walker.rb.Length);
            Assert.NotEmpty(walker.cj);
            Assert.All(walker.alcol, c => Assert.False(c!.Enabled));
            Assert.All(walker.rb, b => Assert.True(b!.IsKinematic));
            Assert.All(walker.cj, j => Assert.NotNull(j));
            // The aim assist target must be the rig's own chest bone, so that it moves with the
            // animation.
            Assert.Same(o.GetComponentInChildren<HumanoidRig>()!.GetBone(HumanBone.Chest), health.Aimassistref);
            Assert.Same(walker, health.ragdoll);

            bool officer = template == PedestrianTemplates.Police[0];
            Assert.Equal(officer, walker.police);
            Assert.False(walker.shoot);
            if (officer)
            {
                // The officer is alert from the start, but its pistol, muzzle flash and marker
                // stay hidden until something switches them on.
                Assert.True(walker.alert);
                Assert.False(walker.pistol_o!.ActiveSelf);
                Assert.False(walker.muzzleeffect!.ActiveSelf);
                Assert.False(walker.Monitorview!.ActiveSelf);
                Assert.Same(Content.Weapons.Projectiles.Bullet, walker.bullet_o);
                // The muzzle sits at the pistol's barrel, in the right hand.
                var hand = o.GetComponentInChildren<HumanoidRig>()!.GetBone(HumanBone.RightHand)!;
                Assert.InRange(Vector3.Distance(walker.muzzleshootposition_o!.Position, hand.Position), 0.05f, 0.35f);
            }
            else
            {
                Assert.Null(walker.pistol_o);
                Assert.Null(walker.bullet_o);
                // Counts the civilians whose alert flag is set in the template; the total is
                // checked after the loop.
                if (walker.alert) hotheads++;
                // Add returns false when an equal look is already in the set, so the message names
                // the second of the two.
                Assert.True(looks.Add(o.GetComponentInChildren<HumanoidBody>()!.Look), $"{who} looks like another civilian");
            }
            SceneObject.Destroy(o);
            // A frame passes after the removal, since the next person is put on the very same
            // spot.
            rig.RunFrames(1);
        }
        Assert.InRange(hotheads, 1, 2);
        // Every civilian's look was added successfully, so this also demands at least eight
        // civilian templates.
        Assert.True(looks.Count >= 8);
    }

    /// <summary>A civilian (or the officer) standing at the origin facing +z, with the agent on a flat baked surface. Its
    /// walker is switched off, so the test alone sets the animator's flags.</summary>
    static (SceneObject Person, Animator Animator, PedestrianAnimationDriver Driver) Person(TestRig rig, bool officer = false)
    {
        var input = new NavBakeInput { CellSize = 0.5f };
        input.AddRectangle(Vector3.Zero, 80, 80);
        // The surface is in place before the person exists, so its agent finds ground from its
        // first frame.
        NavSystem.For(rig.Runtime).Surface = NavSurfaceBaker.Bake(input);
        var template = officer ? PedestrianTemplates.Police[0]! : PedestrianTemplates.Civilians[0]!;
        var o = template.Instantiate(Vector3.Zero, Quaternion.Identity);
        // Switched off before any frame runs, so the walker's update does not get to write over
        // the flags a test sets.
        o.GetComponent<player_waypoint>()!.Enabled = false;
        rig.RunFrames(2);
        return (o, o.GetComponent<Animator>()!, o.GetComponent<PedestrianAnimationDriver>()!);
    }

    /// <summary>
    /// The same flag can drive two layers at once: injured means fleeing on layer 0 and aiming the
    /// pistol on layer 1, and shoot also has a state on both.
    /// </summary>
    public static TheoryData<string, string, int> Reactions => new()
    {
        { "injured", PedestrianAnimation.Flee, 0 },
        { "attack", PedestrianAnimation.Punch, 0 },
        { "punchwalk", PedestrianAnimation.PunchWalk, 0 },
        { "yelling", PedestrianAnimation.Yelling, 0 },
        { "shoot", PedestrianAnimation.Shoot, 0 },
        { "shoot", PedestrianAnimation.Shoot, 1 },
        { "injured", PedestrianAnimation.AimPistol, 1 },
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void Each_flag_of_the_walker_plays_its_state_and_clearing_it_goes_back(string flag, string state, int layer)
    {
        using var rig = TestRig.Flat(seed: 11).WithPavementPeople();
        var (_, animator, _) = Person(rig);
        // The resting state depends on the layer: Locomotion on 0, Lowered on 1. The test must
        // begin and end there.
        Assert.True(animator.IsInState(layer == 0 ? PedestrianAnimation.Locomotion : PedestrianAnimation.Lowered, layer));
        animator.SetBool(flag, true);
        // 20 frames, a third of a second, leave time for the transition into the state.
        rig.RunFrames(20);
        Assert.True(animator.IsInState(state, layer), $"{animator.GetCurrentStateName(layer)} instead of {state}");
        animator.SetBool(flag, false);
        rig.RunFrames(20);
        Assert.True(animator.IsInState(layer == 0 ? PedestrianAnimation.Locomotion : PedestrianAnimation.Lowered, layer), animator.GetCurrentStateName(layer));
    }

    [Fact]
    public void A_bump_stumbles_then_stands_until_told_to_walk_on_and_a_shot_flinches_and_carries_on()
    {
        using var rig = TestRig.Flat(seed: 11).WithPavementPeople();
        var (_, animator, _) = Person(rig);
        animator.SetTrigger("hit");
        rig.RunFrames(10);
        Assert.True(animator.IsInState(PedestrianAnimation.Hit));
        // After another 250 frames, over four seconds, the stumble has ended, yet the person still
        // waits in HitWait: that state is left by a trigger, not by time.
        rig.RunFrames(250);
        Assert.True(animator.IsInState(PedestrianAnimation.HitWait), animator.GetCurrentStateName());
        animator.SetTrigger("walktrigger");
        rig.RunFrames(20);
        Assert.True(animator.IsInState(PedestrianAnimation.Locomotion));

        animator.SetTrigger("impact");
        rig.RunFrames(5);
        Assert.True(animator.IsInState(PedestrianAnimation.Impact));
        // Unlike the bump, the flinch needs no second trigger and has returned to Locomotion
        // within 40 frames.
        rig.RunFrames(40);
        Assert.True(animator.IsInState(PedestrianAnimation.Locomotion));
        // An officer sent back to wandering while it walks leaves no raised trigger behind.
        animator.SetTrigger("evade");
        // The trigger has to be used up although the person is already walking. One left raised
        // would fire later, at a moment nobody asked for it.
        rig.RunFrames(2);
        Assert.False(animator.IsTriggerSet(Animator.StringToHash("evade")));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_standing_person_plays_the_idle_act_npcact_names(int act)
    {
        using var rig = TestRig.Flat(seed: 11).WithPavementPeople();
        var (_, animator, _) = Person(rig);
        // The acts sit on their own layer, and with the walker off the test has to give that layer
        // its weight.
        animator.SetLayerWeight(PedestrianAnimation.ActsLayer, 1f);
        // Acts are numbered from 1 and the array from 0, so act 1 is IdleActs[0].
        string name = PedestrianClips.IdleActs[act - 1].Name;
        bool played = false;
        for (int i = 0; i < 300 && !played; i++)
        {
            // The number is written again in every frame for up to 300 frames, and the loop ends
            // at the first frame in which the act shows.
            animator.SetInteger("npcact", act);
            rig.RunFrames(1);
            played = animator.IsInState(name, PedestrianAnimation.ActsLayer);
        }
        Assert.True(played, $"act {act} ({name}) never played");
        // A mixed-up number could still reach the right name by chance of order, so the other five
        // acts must not be showing.
        for (int n = 1; n <= 6; n++)
            if (n != act) Assert.False(animator.IsInState(PedestrianClips.IdleActs[n - 1].Name, PedestrianAnimation.ActsLayer));
    }

    /// <summary>
    /// The second case lies sqrt(0.36 + 1.21), about 1.25 m away and some 29° to the side, and
    /// still counts as in front. At 2.6 m straight ahead the punch falls short.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.2f, false, true)]     // in front, within reach
    [InlineData(0.6f, 1.1f, false, true)]   // a little to the side
    [InlineData(0f, -1.2f, false, false)]   // behind the puncher
    [InlineData(0f, 2.6f, false, false)]    // out of reach
    [InlineData(0f, 1.2f, true, false)]     // the player sits in a car
    public void A_punch_hurts_the_player_only_on_foot_within_reach_in_front(float x, float z, bool inVehicle, bool hurts)
    {
        using var rig = TestRig.Flat(seed: 11).WithPavementPeople();
        var (_, animator, driver) = Person(rig);
        rig.StandInPlayer(new Vector3(x, 0, z));
        AIRef.playerinvehiclestatus = inVehicle;
        TpsHealth.playerhealth = 100f;
        TpsHealth.isPlayerdead = false;
        try
        {
            animator.SetBool("attack", true);
            rig.AdvanceSeconds(2f);
            // One punch a cycle lands, each costing the same.
            int landed = driver.PunchesLanded;
            Assert.Equal(hurts, landed > 0);
            if (hurts) Assert.InRange(landed, 2, 3);
            // Checks the counter against the health lost. When nothing landed the product is 0 and
            // the player must still have the full 100.
            Assert.Equal(100f - landed * PedestrianAnimationDriver.PunchDamage, TpsHealth.playerhealth, 0.01f);
        }
        finally { TpsHealth.playerhealth = 100f; }
    }

    [Fact]
    public void A_standing_officer_fires_once_a_shot_cycle_at_its_playback_speed_and_not_while_it_only_aims()
    {
        using var rig = TestRig.Flat(seed: 11).WithPavementPeople();
        var (_, animator, driver) = Person(rig, officer: true);
        // With injured alone the officer raises the pistol and aims; two seconds of that must fire
        // nothing.
        animator.SetBool("injured", true);
        animator.SetLayerWeight(PedestrianAnimation.PistolLayer, 1f);
        rig.AdvanceSeconds(2f);
        Assert.Equal(0, driver.Shots);
        animator.SetBool("shoot", true);
        rig.AdvanceSeconds(3f);
        int atOne = driver.Shots;
        // 3 / 0.9 is 3.3, so three or four shots fit, depending on where in the cycle the count
        // begins.
        Assert.InRange(atOne, 3, 4);   // 3 s of 0.9 s cycles
        animator.Speed = 1.5f;
        rig.AdvanceSeconds(3f);
        // At 1.5 times the speed a cycle takes 0.6 s, which gives five shots in three seconds, one
        // more or less allowed. Subtracting atOne leaves out the earlier shots.
        Assert.InRange(driver.Shots - atOne, 4, 6);
    }

    [Fact]
    public void A_person_sent_somewhere_walks_the_baked_surface_with_its_steps_matched_to_its_speed()
    {
        using var rig = TestRig.Flat(seed: 11).WithPavementPeople();
        var (person, animator, _) = Person(rig);
        var agent = person.GetComponent<NavAgent>()!;
        Assert.True(agent.SetDestination(new Vector3(0, 0, 20)));
        float most = 0f;
        for (int i = 0; i < 200; i++)
        {
            rig.RunFrames(1);
            Vector3 v = agent.Velocity;
            float ground = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
            Assert.Equal(ground, animator.GetFloat(PedestrianAnimation.SpeedParameter), 0.01f);
            // Keeps the highest speed reached, which shows both that the person gets up to walking
            // speed and that it does not overshoot it.
            most = MathF.Max(most, ground);
        }
        Assert.Equal(PedestrianTemplates.WalkSpeed, most, 0.05f);
        // 200 frames are about 3.3 seconds, so 6 m calls for an average near 1.8 m/s, including
        // the start from standing.
        Assert.True(person.Transform.Position.Z > 6f, $"only got to {person.Transform.Position}");
        Assert.True(agent.IsOnSurface);
        Assert.True(animator.IsInState(PedestrianAnimation.Locomotion));
    }
}
