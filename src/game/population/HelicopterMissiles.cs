using System.Numerics;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Effects;

namespace Harborline.Game.Population;

/// <summary>
/// The missiles one attack helicopter keeps for its next launches. A missile that has gone off is stopped, hidden and
/// parked far under the world, under where it burst, in a collision group of its own; the next launch takes it from
/// there and arms it again. A missile stays in the physics world the whole time (taking a body out and putting it back
/// would build it anew), so steady fire builds nothing once the missiles in the air have been made. Whatever is still
/// flying when the helicopter goes is left to go off and remove itself; the parked ones go with the helicopter.
/// </summary>
sealed class HelicopterMissiles
{
    /// <summary>How far under the burst a spent missile is parked (m).</summary>
    public const float ParkDepth = 5200f;

    sealed class Kept
    {
        public required SceneObject Object;
        public required Rockets Rocket;
        public required RigidBody? Body;
        public required Renderer[] Looks;
        public required ParticleEmitter[] Trails;
        public bool Flying;
    }

    readonly List<Kept> kept = new(4);
    int parkedGroup;

    /// <summary>Missiles made so far (it stops growing once the kept ones cover those in the air).</summary>
    public int Built { get; private set; }

    /// <summary>A missile of <paramref name="template"/> placed at <paramref name="at"/>, armed and visible: a parked
    /// one when there is one, else a new one. Null when the template makes no rocket.</summary>
    public RigidBody? Launch(ObjectTemplate template, Vector3 at, Quaternion rotation)
    {
        var k = TakeParked() ?? Make(template, at, rotation);
        if (k == null) return null;
        k.Object.Transform.SetPositionAndRotation(at, rotation);
        if (k.Body != null)
        {
            k.Body.Velocity = Vector3.Zero;
            k.Body.AngularVelocity = Vector3.Zero;
        }
        foreach (var look in k.Looks) look.Enabled = true;
        foreach (var trail in k.Trails) trail.Play();
        k.Rocket.Relaunch();
        k.Flying = true;
        return k.Body;
    }

    /// <summary>Parks the missiles that have gone off since the last look (once a frame, after the physics steps).</summary>
    public void ParkSpent()
    {
        for (int i = kept.Count - 1; i >= 0; i--)
        {
            var k = kept[i];
            if (k.Object.IsDestroyed) { kept.RemoveAt(i); continue; }
            if (k.Flying && k.Rocket.status) Park(k);
        }
    }

    /// <summary>The helicopter goes: the parked missiles with it, the flying ones left to go off and remove themselves.</summary>
    public void Release()
    {
        foreach (var k in kept)
        {
            if (k.Object.IsDestroyed) continue;
            if (k.Flying) k.Rocket.Kept = false;
            else SceneObject.Destroy(k.Object);
        }
        kept.Clear();
    }

    void Park(Kept k)
    {
        k.Flying = false;
        var t = k.Object.Transform;
        t.SetPositionAndRotation(t.Position - new Vector3(0f, ParkDepth, 0f), Quaternion.Identity);
        foreach (var look in k.Looks) look.Enabled = false;
        foreach (var trail in k.Trails) trail.Stop();
        if (k.Body != null)
        {
            k.Body.Velocity = Vector3.Zero;
            k.Body.AngularVelocity = Vector3.Zero;
            if (parkedGroup == 0) parkedGroup = Physics.World.NewCollisionGroup();
            k.Body.CollisionGroup = parkedGroup;
        }
    }

    Kept? TakeParked()
    {
        foreach (var k in kept)
            if (!k.Flying && !k.Object.IsDestroyed) return k;
        return null;
    }

    Kept? Make(ObjectTemplate template, Vector3 at, Quaternion rotation)
    {
        var o = template.Instantiate(at, rotation);
        if (o.GetComponent<Rockets>() is not { } rocket)
        {
            SceneObject.Destroy(o);
            return null;
        }
        rocket.Kept = true;
        var looks = new List<Renderer>();
        o.GetComponentsInChildren(looks);
        var trails = new List<ParticleEmitter>();
        o.GetComponentsInChildren(trails);
        var k = new Kept { Object = o, Rocket = rocket, Body = o.GetComponent<RigidBody>(), Looks = [.. looks], Trails = [.. trails] };
        kept.Add(k);
        Built++;
        return k;
    }
}
