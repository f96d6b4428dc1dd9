using System.Numerics;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Player;

/// <summary>
/// Glowing streaks that race from a muzzle to where the bullet went. A fixed set of streak objects is made once and
/// reused (the oldest is taken when all fly), so a shot costs no allocation.
/// </summary>
public sealed class TracerPool : Behaviour
{
    public const int Capacity = 32;
    /// <summary>Metres per second a streak flies.</summary>
    public float speed = 400f;
    /// <summary>Length of a streak in metres.</summary>
    public float StreakLength = 4f;
    public float Thickness = 0.035f;

    static Mesh? unitStreak;
    static Material? glow;

    readonly Transform[] streaks = new Transform[Capacity];
    readonly Vector3[] start = new Vector3[Capacity], direction = new Vector3[Capacity];
    readonly float[] travelled = new float[Capacity], distance = new float[Capacity];
    readonly bool[] flying = new bool[Capacity];
    int next, built;

    public static TracerPool For(Runtime runtime)
    {
        var pool = runtime.GetService<TracerPool>();
        if (pool != null && !pool.IsDestroyed) return pool;
        pool = new SceneObject("Tracers").AddComponent<TracerPool>();
        runtime.SetService(pool);
        return pool;
    }

    /// <summary>Streaks in flight now.</summary>
    public int FlyingCount
    {
        get { int n = 0; for (int i = 0; i < built; i++) if (flying[i]) n++; return n; }
    }

    protected override void OnCreated()
    {
        unitStreak ??= MeshBuilder.Box(Vector3.One, new Color(1f, 0.9f, 0.55f));
        glow ??= new Material("Tracer", Color.White) { Emission = new Color(1f, 0.85f, 0.4f), Unlit = true };
        for (int i = 0; i < Capacity; i++)
        {
            var o = new SceneObject("Streak", Transform);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = unitStreak;
            r.Material = glow;
            r.CastShadows = false;
            o.SetActive(false);
            streaks[i] = o.Transform;
        }
        built = Capacity;
    }

    /// <summary>Sends a streak from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Fire(Vector3 from, Vector3 to)
    {
        if (built == 0) return;
        Vector3 d = to - from;
        float length = d.Length();
        if (length < 0.5f) return;
        int i = next;
        next = (next + 1) % built;
        start[i] = from;
        direction[i] = d / length;
        distance[i] = length;
        travelled[i] = 0f;
        flying[i] = true;
        streaks[i].Rotation = MathUtil.LookRotation(direction[i], Vector3.UnitY);
        Place(i);
        streaks[i].SceneObject.SetActive(true);
    }

    protected override void OnFrameTick()
    {
        float step = speed * Time.DeltaTime;
        for (int i = 0; i < built; i++)
        {
            if (!flying[i]) continue;
            travelled[i] += step;
            if (travelled[i] >= distance[i]) { flying[i] = false; streaks[i].SceneObject.SetActive(false); continue; }
            Place(i);
        }
    }

    /// <summary>The streak's tail at the distance flown, its head up to <see cref="StreakLength"/> ahead but never past the end.</summary>
    void Place(int i)
    {
        float head = MathF.Min(travelled[i] + StreakLength, distance[i]);
        float tail = travelled[i];
        streaks[i].Position = start[i] + direction[i] * ((head + tail) * 0.5f);
        streaks[i].LocalScale = new Vector3(Thickness, Thickness, MathF.Max(0.05f, head - tail));
    }
}
