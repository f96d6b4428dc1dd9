/*
 * Holds the wheels and joints taking part in this world and runs their work in each step. Adding a
 * part sets its link to the world and removing it clears that link, while the step methods walk
 * the lists in the order of adding.
 */
namespace Harborline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<WheelCollider> wheels = new(64);
    readonly List<Joint> joints = new(64);

    internal void AddWheel(WheelCollider w)
    {
        w.world = this;
        if (!wheels.Contains(w)) wheels.Add(w);
    }

    internal void RemoveWheel(WheelCollider w)
    {
        wheels.Remove(w);
        w.world = null;
    }

    void StepWheels(float step)
    {
        // Counts start again from zero and are complete before the first BeforeStep, so a wheel
        // there sees its body's full number of wheels.
        for (int i = 0; i < bodies.Count; i++) bodies[i].wheelCount = 0;
        for (int i = 0; i < wheels.Count; i++)
        {
            RigidBody? rb = wheels[i].ResolveBody();
            if (rb != null) rb.wheelCount++;
        }
        for (int i = 0; i < wheels.Count; i++) wheels[i].BeforeStep(this, step);
    }

    internal void AddJoint(Joint j)
    {
        j.world = this;
        if (!joints.Contains(j)) joints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        // The constraint is released first, while the joint is still linked to this world.
        j.Release(world);
        joints.Remove(j);
        j.world = null;
    }

    void RemoveJointsOf(RigidBody rb)
    {
        // Removing a Jitter2 body removes its constraints with it; the joint rebuilds when both bodies are back.
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].UsesBody(rb)) joints[i].Release(world);
    }

    void PrepareJoints()
    {
        for (int i = 0; i < joints.Count; i++) joints[i].Prepare(this, world);
    }

    void ProjectJoints()
    {
        for (int i = 0; i < joints.Count; i++) joints[i].Project();
    }
}
