using System.Numerics;

namespace Harborline.Platform.Navigation;

public sealed partial class NavAgent
{
    /// <summary>
    /// Separation steering: pushes the desired velocity away from nearby agents, harder the closer they are, and
    /// sideways from those it closes in on. High quality also looks a second ahead and steers off agents it would
    /// otherwise meet, passing them on its right.
    /// </summary>
    void AvoidOthers()
    {
        bool high = ObstacleAvoidance == ObstacleAvoidance.High;
        float reach = high ? 2f : 1.5f;
        Vector3 push = Vector3.Zero;
        bool moving = desiredVelocity.LengthSquared() > 1e-4f;
        Vector3 right = moving ? Vector3.Normalize(new Vector3(desiredVelocity.Z, 0, -desiredVelocity.X)) : Vector3.Zero;
        for (int i = 0; i < nav!.AgentCount; i++)
        {
            var other = nav.GetAgent(i);
            if (other == this) continue;
            float contact = Radius + other.Radius;
            float range = contact * reach;
            Vector3 d = Flat(nextPosition - other.nextPosition);
            Vector3 rel = Flat(velocity - other.velocity);
            float dist2 = d.LengthSquared();
            float look = high && moving ? MathF.Max(range, contact + rel.Length()) : range;
            if (dist2 >= look * look) continue;
            float dist = MathF.Sqrt(dist2);
            bool closing = Vector3.Dot(d, rel) < 0f;

            // A standing agent only makes room when actually touched.
            if (dist < range && (moving || dist < contact))
            {
                Vector3 away = dist > 1e-4f ? d / dist : new Vector3(registryIndex < other.registryIndex ? 1 : -1, 0, 0);
                float closeness = (range - dist) / range;
                push += away * closeness;
                if (moving && closing) push += right * closeness;
            }
            if (high && moving && closing)
            {
                float rel2 = rel.LengthSquared();
                float t = Math.Clamp(-Vector3.Dot(d, rel) / rel2, 0f, 1f);
                Vector3 nearest = d + rel * t;
                float c = nearest.Length(), clear = contact * 1.5f;
                if (c < clear)
                {
                    Vector3 dir = c > 0.05f ? nearest / c : right;
                    push += (dir + right) * (0.5f * (1f - c / clear) * (1f - 0.5f * t));
                }
            }
        }
        if (push.LengthSquared() < 1e-8f) return;
        float top = MathF.Max(Speed, 0.5f);
        Vector3 v = desiredVelocity + push * top;
        float len = v.Length();
        desiredVelocity = len > top ? v / len * top : v;
    }
}
