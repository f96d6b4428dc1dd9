using System.Numerics;

namespace Harborline.Platform.Audio;

/// <summary>The level and stereo placement of a 3D sound as the listener hears it (pure functions, no state).</summary>
public static class Spatial
{
    /// <summary>Gain 0..1 for a source at <paramref name="distance"/> metres.</summary>
    public static float Attenuation(AudioRollOff rollOff, float distance, float minDistance, float maxDistance)
    {
        if (minDistance < 0.0001f) minDistance = 0.0001f;
        if (maxDistance < minDistance) maxDistance = minDistance;
        if (distance <= minDistance) return 1f;
        if (rollOff == AudioRollOff.Linear)
        {
            if (distance >= maxDistance) return 0f;
            return (maxDistance - distance) / (maxDistance - minDistance);
        }
        return minDistance / MathF.Min(distance, maxDistance);
    }

    /// <summary>
    /// Where the source sits from hard left (−1) to hard right (+1): the direction to it against the listener's right
    /// vector. A source on the listener is centred.
    /// </summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 sourcePosition)
    {
        var d = sourcePosition - listenerPosition;
        float len = d.Length();
        if (len < 1e-4f) return 0f;
        return Math.Clamp(Vector3.Dot(d / len, listenerRight), -1f, 1f);
    }

    /// <summary>
    /// Channel gains for a pan: centred is full level on both sides, hard right silences the left; in between the
    /// far side falls along a constant-power curve (boosted so the centre is not 3 dB down) and the near side holds 1.
    /// </summary>
    public static void PanGains(float pan, out float left, out float right)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * (MathF.PI / 4f);
        left = MathF.Min(1f, MathF.Sqrt(2f) * MathF.Cos(angle));
        right = MathF.Min(1f, MathF.Sqrt(2f) * MathF.Sin(angle));
        if (left < 1e-6f) left = 0f;
        if (right < 1e-6f) right = 0f;
    }
}
