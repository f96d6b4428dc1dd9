namespace Harborline.Game.Vehicles;

// The stations: where the cab stops at each platform, how far the next one is, and the eased brake that brings a
// train braking for a platform to rest at its mark rather than a few metres short or long.
public sealed partial class trainController
{
    /// <summary>The station brake looks this far ahead (m) for a platform's mark.</summary>
    public const float StationReach = 300f;
    /// <summary>The brake is eased for a platform only when the train could stop within this many times the
    /// distance left at full brake: braking far too early for the next station stops the train where the player
    /// chose, not at the platform.</summary>
    public const float EasedReachFactor = 3f;

    /// <summary>Distances along the track (m) where the cab stands when the train is at a platform.</summary>
    public float[] stationstops = [];
    /// <summary>The station names shown beside <see cref="stationstops"/> (the same order).</summary>
    public string[] stationnames = [];

    /// <summary>Speed lost per second at full brake: the brake and the coasting loss together.</summary>
    public float FullBrakeRate => brake + deacceleration;

    /// <summary>How far the train runs at full brake from its speed now (m); 0 standing or reversing.</summary>
    public float StoppingDistance => power > 0 ? power * power / (2f * FullBrakeRate) : 0f;

    /// <summary>
    /// The next platform mark ahead of the cab (the one it stands at counts while within half a metre behind it):
    /// its index in <see cref="stationstops"/> and the distance to it along the track, or −1 when there are none.
    /// </summary>
    public int NextStop(out float ahead)
    {
        ahead = float.MaxValue;
        int best = -1;
        float length = follower?.Path?.Length ?? 0f;
        float at = Distance;
        for (int i = 0; i < stationstops.Length; i++)
        {
            float d = stationstops[i] - at;
            if (length > 0) { d %= length; if (d < -0.5f) d += length; }
            if (d < -0.5f || d >= ahead) continue;
            ahead = d;
            best = i;
        }
        return best;
    }

    /// <summary>The name of the next station ahead ("" when there are none).</summary>
    public string NextStationName(out float ahead)
    {
        int i = NextStop(out ahead);
        return i >= 0 && i < stationnames.Length ? stationnames[i] : "";
    }

    /// <summary>
    /// The brake's rate this frame. With a platform's mark ahead within reach and the train able to stop short of it
    /// at full brake (but not far short), the brake eases to the rate that stops the cab at the mark; otherwise it
    /// is the full <see cref="brake"/>.
    /// </summary>
    float BrakeRate(float dt)
    {
        if (NextStop(out float ahead) < 0 || ahead > StationReach || power <= 0) return brake;
        if (ahead <= 0.02f) return brake;
        float needed = power * power / (2f * ahead);
        if (needed > FullBrakeRate || needed * EasedReachFactor < FullBrakeRate) return brake;
        // The last step: the speed left would carry the cab past the mark, so it stops here.
        if (power * dt >= ahead) return power / MathF.Max(dt, 1e-4f);
        return Math.Clamp(needed - deacceleration, 0f, brake);
    }
}
