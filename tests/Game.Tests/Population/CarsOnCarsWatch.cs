using System.Globalization;
using System.Numerics;
using Harborline.Game.Population;
using Harborline.Platform;
using Harborline.Platform.Physics;

namespace Harborline.Game.Tests.Population;

/// <summary>
/// Watches every car of the scene (traffic and parked alike) and writes down a car that rests on another: the bottom
/// of its body (the underside of its lowest box) within the other car's footprint at the height of that car's roof or
/// bonnet, or its body tilted past
/// <see cref="TiltDegrees"/> while it touches the other car. A crash may throw one car against another for a moment;
/// only a car that stays so for <see cref="RestSeconds"/> (longer than the traffic takes to set a car that came to
/// rest on its side, or hung on something, back on its wheels) is a fault.
/// </summary>
internal sealed class CarsOnCarsWatch
{
    public const float TiltDegrees = 20f;
    public const float RestSeconds = 4f;
    /// <summary>How near a tilted car's body must come to the other car's body to touch it (m).</summary>
    const float TouchMargin = 0.25f;

    readonly List<SceneObject> found = new();
    readonly List<BoxCollider> boxList = new();
    readonly List<(FollowAI Car, BoxCollider[] Boxes)> cars = new();
    readonly Dictionary<(FollowAI, FollowAI), float> since = new();
    readonly HashSet<(FollowAI, FollowAI)> reported = new();
    readonly HashSet<(FollowAI, FollowAI)> now = new();
    public readonly List<string> Faults = new();
    /// <summary>Samples in which some car rested on another (a figure of the run, faults or not).</summary>
    public int Touches;

    public void Sample(float time)
    {
        found.Clear();
        SceneObject.FindAllWithTag(FollowAI.CarTag, found);
        cars.Clear();
        foreach (var o in found)
        {
            if (!o.ActiveInHierarchy || o.GetComponent<FollowAI>() is not { } ai) continue;
            boxList.Clear();
            o.GetComponents(boxList);
            boxList.RemoveAll(b => b.IsTrigger || !b.Enabled);
            if (boxList.Count > 0) cars.Add((ai, boxList.ToArray()));
        }
        now.Clear();
        for (int i = 0; i < cars.Count; i++)
            for (int j = 0; j < cars.Count; j++)
            {
                if (i == j) continue;
                var (a, aBoxes) = cars[i];
                var (b, bBoxes) = cars[j];
                if (Vector3.DistanceSquared(a.Transform.Position, b.Transform.Position) > 15f * 15f) continue;
                string? how = RestsOn(a.Transform, aBoxes, b.Transform, bBoxes);
                if (how == null) continue;
                var key = (a, b);
                now.Add(key);
                if (!since.TryGetValue(key, out float from)) since[key] = from = time;
                if (time - from >= RestSeconds && reported.Add(key))
                    Fault(time, $"{Describe(a)} {how} {Describe(b)} for {time - from:F1} s");
            }
        if (now.Count > 0) Touches++;
        foreach (var key in since.Keys.ToList()) if (!now.Contains(key)) since.Remove(key);
    }

    /// <summary>How car <paramref name="a"/> rests on car <paramref name="b"/>, or null when it does not.</summary>
    static string? RestsOn(Transform a, BoxCollider[] aBoxes, Transform b, BoxCollider[] bBoxes)
    {
        // The underside of a's body: the bottom face of its lowest box (the floor pan of a car, the chassis of a
        // truck), its four corners in b's frame. One of them up on b's roof or bonnet is a car up on another car (a
        // truck's load box reaching over a car's side beside it is not).
        BoxCollider floor = aBoxes[0];
        foreach (var box in aBoxes)
            if (box.Center.Y - box.Size.Y * 0.5f < floor.Center.Y - floor.Size.Y * 0.5f) floor = box;
        Vector3 h = floor.Size * 0.5f;
        Span<Vector3> under = stackalloc Vector3[4];
        int k = 0;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                under[k++] = b.InverseTransformPoint(a.TransformPoint(floor.Center + new Vector3(sx * h.X, -h.Y, sz * h.Z)));
        bool tilted = a.Up.Y < MathF.Cos(TiltDegrees * MathF.PI / 180f);
        foreach (var other in bBoxes)
        {
            Vector3 c = other.Center, oh = other.Size * 0.5f;
            foreach (var corner in under)
            {
                Vector3 l = corner - c;
                if (MathF.Abs(l.X) <= oh.X + 0.05f && MathF.Abs(l.Z) <= oh.Z + 0.05f && l.Y >= oh.Y - 0.15f && l.Y <= oh.Y + 0.8f)
                    return "rests on";
            }
            if (!tilted) continue;
            // Tilted: any part of a's body touching b's.
            foreach (var box in aBoxes)
            {
                Vector3 ah = box.Size * 0.5f;
                for (int sx = -1; sx <= 1; sx += 2)
                    for (int sy = -1; sy <= 1; sy += 2)
                        for (int sz = -1; sz <= 1; sz += 2)
                        {
                            Vector3 l = b.InverseTransformPoint(a.TransformPoint(box.Center + new Vector3(sx * ah.X, sy * ah.Y, sz * ah.Z))) - c;
                            if (MathF.Abs(l.X) <= oh.X + TouchMargin && MathF.Abs(l.Y) <= oh.Y + TouchMargin && MathF.Abs(l.Z) <= oh.Z + TouchMargin)
                                return $"lies tilted {MathF.Acos(Math.Clamp(a.Up.Y, -1f, 1f)) * 180f / MathF.PI:F0} degrees against";
                        }
            }
        }
        return null;
    }

    void Fault(float time, string what)
    {
        if (Faults.Count < 40) Faults.Add(string.Create(CultureInfo.InvariantCulture, $"{time:F0} s: {what}"));
    }

    static string Describe(FollowAI ai)
    {
        var p = ai.Transform.Position;
        string kind = ai.engine ? "traffic car" : "parked car";
        return string.Create(CultureInfo.InvariantCulture, $"{kind} {ai.SceneObject.Name} at ({p.X:F1}, {p.Y:F2}, {p.Z:F1}) up {ai.Transform.Up.Y:F2}");
    }
}
