using System.Numerics;

namespace Harborline.Platform.Navigation;

public sealed partial class NavAgent
{
    /// <summary>
    /// Separation steering: pushes the desired velocity away from nearby agents, harder the closer they are. High
    /// quality looks further and also steers off agents it is about to meet within the next second.
    /// </summary>
    void AvoidOthers()
    {
        bool high = ObstacleAvoidance == ObstacleAvoidance.High;
        float reach = high ? 2.5f : 1.5f;
        Vector3 push = Vector3.Zero;
        bool moving = desiredVelocity.LengthSquared() > 1e-4f;
        for (int i = 0; i < nav!.AgentCount; i++)
        {
            var other = nav.GetAgent(i);
            if (other == this) continue;
            float contact = Radius + other.Radius;
            float range = contact * reach;
            Vector3 d = Flat(nextPosition - other.nextPosition);
            float dist2 = d.LengthSquared();
            if (dist2 >= range * range) continue;
            float dist = MathF.Sqrt(dist2);
            // A standing agent only makes room when actually touched.
            if (!moving && dist >= contact) continue;
            Vector3 away = dist > 1e-4f ? d / dist : new Vector3(registryIndex < other.registryIndex ? 1 : -1, 0, 0);
            push += away * ((range - dist) / range);
            if (high && moving)
            {
                Vector3 rel = Flat(velocity - other.velocity);
                float rel2 = rel.LengthSquared();
                if (rel2 > 1e-4f)
                {
                    float t = Math.Clamp(-Vector3.Dot(d, rel) / rel2, 0f, 1f);
                    Vector3 closest = d + rel * t;
                    float c = closest.Length();
                    if (c < contact && c > 1e-4f) push += closest / c * (0.5f * (1f - c / contact));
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
