using System.Numerics;
using Harborline.Game.Player;
using Harborline.Platform;
using Harborline.Platform.Physics;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Population;

/// <summary>
/// The enemies' bullets of one scene, kept for reuse by template. A round that has hit something or outlived its
/// life is stopped, hidden and parked in a row far under the world, in a collision group of its own so the parked
/// rounds never touch each other; the next shot of that template takes it from there. The bodies stay in the physics
/// world the whole time (taking a body out and putting it back would build it anew).
/// </summary>
public sealed class EnemyShotPool : Behaviour
{
    /// <summary>Where the parked rounds wait (m), one <see cref="ParkSpacing"/> apart along x.</summary>
    public static readonly Vector3 ParkAt = new(0f, -5000f, 0f);
    public const float ParkSpacing = 2f;

    sealed class Round
    {
        public required ObjectTemplate Template;
        public required SceneObject Object;
        public required RigidBody? Body;
        public required Bullet? Bullet;
        public required Renderer? Look;
        public required Vector3 Park;
        public double Until;
        public bool Flying;
    }

    readonly List<Round> flying = new(64);
    readonly Dictionary<ObjectTemplate, Stack<Round>> parked = new();
    int parkedGroup, slots;

    /// <summary>Rounds made so far (it stops growing once the pool covers the rounds in the air).</summary>
    public int Built { get; private set; }
    /// <summary>Rounds in the air now.</summary>
    public int InFlight => flying.Count;

    /// <summary>The pool of the running scene, made on first use.</summary>
    public static EnemyShotPool For(Runtime runtime)
    {
        var pool = runtime.GetService<EnemyShotPool>();
        if (pool != null && !pool.IsDestroyed) return pool;
        pool = new SceneObject("Enemy bullets").AddComponent<EnemyShotPool>();
        runtime.SetService(pool);
        return pool;
    }

    /// <summary>Whether <paramref name="bullet"/> is in the air (false once it is parked, or for an object not of this pool).</summary>
    public bool IsFlying(SceneObject bullet)
    {
        foreach (var r in flying) if (r.Object == bullet) return true;
        return false;
    }

    /// <summary>Sends a round of <paramref name="template"/> from the muzzle along it with <paramref name="impulse"/>,
    /// in the shooter's collision group, for <paramref name="life"/> seconds at most.</summary>
    public void Fire(ObjectTemplate template, Transform muzzle, RigidBody? shooter, float impulse, float life)
    {
        var round = TakeParked(template) ?? Make(template);
        round.Object.Transform.SetPositionAndRotation(muzzle.Position, muzzle.Rotation);
        if (round.Look != null) round.Look.Enabled = true;
        if (round.Bullet != null) round.Bullet.Spent = false;
        round.Until = Time.GameTime + life;
        round.Flying = true;
        flying.Add(round);
        if (round.Body is not { } body) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        if (shooter != null)
        {
            if (shooter.CollisionGroup == 0) shooter.CollisionGroup = Physics.World.NewCollisionGroup();
            body.CollisionGroup = shooter.CollisionGroup;
        }
        body.AddForce(muzzle.Forward * impulse, ForceMode.Impulse);
    }

    /// <summary>After the physics steps: rounds that hit something or outlived their life go back to their park.</summary>
    protected override void OnFrameTick()
    {
        double now = Time.GameTime;
        for (int i = flying.Count - 1; i >= 0; i--)
        {
            var r = flying[i];
            if (r.Object.IsDestroyed)
            {
                RemoveAt(i);
                continue;
            }
            if (now < r.Until && r.Bullet is not { Spent: true }) continue;
            RemoveAt(i);
            Park(r);
        }
    }

    void RemoveAt(int i)
    {
        flying[i].Flying = false;
        flying[i] = flying[^1];
        flying.RemoveAt(flying.Count - 1);
    }

    void Park(Round r)
    {
        r.Object.Transform.SetPositionAndRotation(r.Park, Quaternion.Identity);
        if (r.Look != null) r.Look.Enabled = false;
        if (r.Body != null)
        {
            r.Body.Velocity = Vector3.Zero;
            r.Body.AngularVelocity = Vector3.Zero;
            if (parkedGroup == 0) parkedGroup = Physics.World.NewCollisionGroup();
            r.Body.CollisionGroup = parkedGroup;
        }
        if (!parked.TryGetValue(r.Template, out var stack)) parked[r.Template] = stack = new Stack<Round>(32);
        stack.Push(r);
    }

    Round? TakeParked(ObjectTemplate template)
    {
        if (!parked.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var r = stack.Pop();
            if (!r.Object.IsDestroyed) return r;
        }
        return null;
    }

    Round Make(ObjectTemplate template)
    {
        var o = template.Instantiate(ParkAt, Quaternion.Identity);
        var bullet = o.GetComponent<Bullet>();
        if (bullet != null) bullet.Kept = true;
        Built++;
        return new Round
        {
            Template = template,
            Object = o,
            Body = o.GetComponent<RigidBody>(),
            Bullet = bullet,
            Look = o.GetComponentInChildren<Renderer>(),
            Park = ParkAt + new Vector3(ParkSpacing * slots++, 0f, 0f),
        };
    }
}
