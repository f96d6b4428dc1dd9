/*
 * Checks how a NavAgent plans, walks, stops, warps and avoids others on small baked surfaces. The
 * tests open a TestRuntime, install a surface through NavWorlds, then spawn an agent and step
 * frames by hand. Paths are answered during frames, not inside SetDestination, so a test has to
 * run a few frames before it reads a path or a remaining distance. A frame counts as 1/60 s, which
 * ties the frame counts to the seconds and metres in the expected ranges.
 */
using System.Numerics;
using Harborline.Platform.Navigation;
using Harborline.Platform.Tests.Core;

namespace Harborline.Platform.Tests.Navigation;

public class NavAgentTests
{
    static NavAgent Spawn(Vector3 at, float stopping = 0.5f)
    {
        var agent = new SceneObject("walker", at).AddComponent<NavAgent>();
        agent.StoppingDistance = stopping;
        return agent;
    }

    /// <summary>
    /// Steps at most maxSeconds * 60 frames and fails the test if done never holds, so a stuck
    /// agent cannot hang the run. eachFrame runs before done, so the frame that ends the loop is
    /// checked too.
    /// </summary>
    static void RunUntil(TestRuntime t, Func<bool> done, float maxSeconds, Action? eachFrame = null)
    {
        for (int i = 0; i < maxSeconds * 60; i++)
        {
            t.Frame();
            eachFrame?.Invoke();
            if (done()) return;
        }
        Assert.Fail($"not done within {maxSeconds} s");
    }

    [Fact]
    public void An_agent_walks_around_a_wall_to_its_destination_and_stops_within_its_stopping_distance()
    {
        using var t = new TestRuntime();
        var nav = NavWorlds.Install(t, NavWorlds.Walled());
        var agent = Spawn(new Vector3(20, 0, 10), stopping: 1f);
        var goal = new Vector3(40, 0, 10);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.PathPending);

        float furthestNorth = 0;
        // The path must be ready and the agent both near and almost at rest: distance alone would
        // already hold while it is still braking.
        RunUntil(t, () => !agent.PathPending && agent.HasPath && agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity.Length() < 0.05f, 40, () =>
        {
            Assert.True(nav.Surface!.IsWalkable(agent.Transform.Position, NavArea.AllAreas), $"inside the wall at {agent.Transform.Position}");
            furthestNorth = MathF.Max(furthestNorth, agent.Transform.Position.Z);
        });

        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // The wall ends at z = 45 while start and goal both lie at z = 10, so only a way round its
        // end gets this far.
        Assert.True(furthestNorth > 45, "went round the end of the wall");
        // With a stopping distance of 1 m the agent should rest about 1 m short; the lower bound
        // of 0.5 m catches one that walks on to the goal.
        float left = Vector3.Distance(agent.Transform.Position, goal);
        Assert.InRange(left, 0.5f, 1.2f);
        // The path (about 75 m, not the straight 20 m) bends only at the end of the wall.
        Assert.InRange(agent.CurrentPath!.Length, 74f, 80f);
        // Start, one or two turns at the wall's end, and the goal.
        Assert.InRange(agent.CurrentPath.CornerCount, 3, 5);
    }

    [Fact]
    public void An_agent_climbs_onto_a_terrace_only_by_its_ramp_and_walks_at_the_surface_height()
    {
        using var t = new TestRuntime();
        var input = NavWorlds.Ground(60);
        // A terrace 2 m up (a cliff all round for a 0.6 m step) with a 10 m ramp up its south side at x = 40..44.
        input.AddRectangle(new Vector3(30, 2, 40), 30, 20);
        // Two triangles make one ramp 4 m wide that rises 2 m over 10 m, about 0.2 m from one 1 m
        // cell to the next.
        input.AddTriangle(new Vector3(40, 0, 20), new Vector3(44, 0, 20), new Vector3(44, 2, 30));
        input.AddTriangle(new Vector3(40, 0, 20), new Vector3(44, 2, 30), new Vector3(40, 2, 30));
        var nav = NavWorlds.Install(t, NavSurfaceBaker.Bake(input));
        var agent = Spawn(new Vector3(20, 0, 10), stopping: 0.2f);
        Assert.True(agent.SetDestination(new Vector3(20, 2, 45)));
        bool usedRamp = false;
        RunUntil(t, () => agent.HasPath && !agent.PathPending && agent.RemainingDistance <= 0.2f && agent.Velocity.Length() < 0.05f, 60, () =>
        {
            var p = agent.Transform.Position;
            Assert.Equal(nav.Surface!.HeightAt(p), p.Y, 0.001f);
            // Heights from 0.5 to 1.5 m exist only on the ramp, so x must lie in 40..44, give or
            // take half a cell. The flag keeps this check from passing unused when no frame sees
            // such a height.
            if (p.Y > 0.5f && p.Y < 1.5f) { usedRamp = true; Assert.InRange(p.X, 39.5f, 44.5f); }
        });
        Assert.True(usedRamp);
        Assert.Equal(2f, agent.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Stopping_holds_the_agent_and_resuming_walks_on()
    {
        using var t = new TestRuntime();
        NavWorlds.Install(t, NavSurfaceBaker.Bake(NavWorlds.Ground(50)));
        var agent = Spawn(new Vector3(5, 0, 5));
        agent.SetDestination(new Vector3(45, 0, 5));
        t.Frames(60);
        // Read before the stop, so the 2.5 m of progress asked for at the end includes the braking
        // distance as well as the second of walking after the resume.
        float before = agent.RemainingDistance;
        agent.IsStopped = true;
        t.Frames(60);                               // brakes within half a second, then stands
        var held = agent.Transform.Position;
        t.Frames(30);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        agent.IsStopped = false;
        t.Frames(60);
        Assert.True(agent.RemainingDistance < before - 2.5f);
    }

    [Fact]
    public void With_position_updates_off_the_owner_moves_the_body_and_the_agent_only_plans_and_turns()
    {
        using var t = new TestRuntime();
        NavWorlds.Install(t, NavSurfaceBaker.Bake(NavWorlds.Ground(50)));
        var agent = Spawn(new Vector3(5, 0, 5));
        agent.UpdatePosition = false;
        agent.SetDestination(new Vector3(5, 0, 45));
        var body = agent.Transform;
        for (int i = 0; i < 120; i++)
        {
            // The frame comes first so that the desired velocity is current; then the body moves
            // and its place is handed back through NextPosition. The length test below matters
            // because normalizing a zero vector gives NaN, which would spoil the position for
            // good.
            t.Frame();
            // Root motion: the body walks at 1 m/s along the agent's desired direction, the agent follows the body.
            var dir = agent.DesiredVelocity.LengthSquared() > 0 ? Vector3.Normalize(agent.DesiredVelocity) : Vector3.Zero;
            body.Position += dir / 60f;
            agent.NextPosition = body.Position;
        }
        Assert.InRange(body.Position.Z, 6.8f, 7.2f);  // 2 s at the body's own 1 m/s, not the agent's 3.5 m/s
        Assert.True(Vector3.Dot(body.Forward, Vector3.UnitZ) > 0.99f, "turned to face the way");
        // The goal is at z = 45 and the body near z = 7, so 38 m remain.
        Assert.InRange(agent.RemainingDistance, 37.5f, 38.5f);
    }

    [Fact]
    public void A_destination_with_no_walkable_point_near_it_is_refused()
    {
        using var t = new TestRuntime();
        NavWorlds.Install(t, NavWorlds.Harbour());
        var agent = Spawn(new Vector3(0, 1, 0));
        // The quay ends at x = 50, so this point is 250 m from walkable ground.
        Assert.False(agent.SetDestination(new Vector3(300, 0, 0)));
        Assert.False(agent.HasDestination);
        Assert.True(agent.SetDestination(new Vector3(60, 0, 0)));   // 10 m off the quay: the quay's edge
        Assert.InRange(agent.Destination.X, 49.5f, 50f);
    }

    [Fact]
    public void Warping_puts_the_agent_on_the_surface_and_plans_again_from_there()
    {
        using var t = new TestRuntime();
        NavWorlds.Install(t, NavWorlds.Walled());
        var agent = Spawn(new Vector3(20, 0, 10));
        agent.SetDestination(new Vector3(40, 0, 10));
        t.Frames(30);
        Assert.False(agent.Warp(new Vector3(20, 0, 500)));      // far off the surface: stays put
        Assert.True(agent.Transform.Position.Z < 60);

        Assert.True(agent.Warp(new Vector3(35, 0.5f, 12)));     // across the wall, 0.5 m above the ground
        Assert.Equal(new Vector3(35, 0, 12), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The destination outlives the warp, as SetDestination is not called again. From (35, 12)
        // to (40, 10) it is sqrt(25 + 4) = 5.39 m, less what two frames walk.
        t.Frames(2);
        Assert.True(agent.HasPath);
        Assert.InRange(agent.RemainingDistance, 5.2f, 5.5f);   // straight on, no more detour round the wall
    }

    [Fact]
    public void An_agent_whose_object_is_moved_by_something_else_walks_on_from_the_new_place()
    {
        using var t = new TestRuntime();
        NavWorlds.Install(t, NavWorlds.Walled());
        var agent = Spawn(new Vector3(5, 0, 5));
        agent.Transform.Position = new Vector3(35, 0, 5);     // a spawner placing it after it was made
        agent.SetDestination(new Vector3(40, 0, 10));
        t.Frames(3);
        // An agent that kept to its spawn point would pull the object back to x = 5. From (35, 5)
        // the goal is sqrt(25 + 25) = 7.07 m away, so the limit of 7.1 also rules out a detour.
        Assert.True(agent.Transform.Position.X > 34.9f, $"at {agent.Transform.Position}");
        Assert.InRange(agent.RemainingDistance, 6.5f, 7.1f);
        agent.Transform.Position = new Vector3(35, 0, 30);    // a teleport while walking
        t.Frames(3);
        Assert.InRange(agent.RemainingDistance, 19.8f, 20.62f);   // about 20.6 m straight to the goal
    }

    [Theory]
    [InlineData(ObstacleAvoidance.None, false)]
    [InlineData(ObstacleAvoidance.High, true)]
    public void Agents_walking_head_on_keep_apart_only_with_avoidance(ObstacleAvoidance quality, bool keepApart)
    {
        using var t = new TestRuntime();
        NavWorlds.Install(t, NavSurfaceBaker.Bake(NavWorlds.Ground(40)));
        var a = Spawn(new Vector3(5, 0, 20));
        var b = Spawn(new Vector3(35, 0, 20));
        a.ObstacleAvoidance = b.ObstacleAvoidance = quality;
        a.SetDestination(new Vector3(35, 0, 20));
        b.SetDestination(new Vector3(5, 0, 20));
        float closest = float.MaxValue;
        // Ten seconds: 30 m at 3.5 m/s takes about 8.6 s, which leaves time for stepping aside.
        for (int i = 0; i < 600; i++)
        {
            t.Frame();
            // Sampled once a frame. Closing at 7 m/s, the two move about 0.12 m relative to each
            // other between samples, so agents that walk through one another still show a distance
            // well under 0.2 m.
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }
        if (keepApart) Assert.True(closest >= a.Radius + b.Radius - 0.1f, $"came within {closest} m");
        else Assert.True(closest < 0.2f, $"kept {closest} m apart");
        Assert.True(a.RemainingDistance < 1f && b.RemainingDistance < 1f, "both arrived");
    }
}
