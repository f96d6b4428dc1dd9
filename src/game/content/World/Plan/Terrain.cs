using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Content.World.Plan;

/// <summary>
/// The ground's height anywhere on the map: flat land at <see cref="GroundLevel"/> (city, port, airport, town, fields),
/// rolling hills in the wind farm, high ridges in the mountains, the sea floor past the coast and the river bed in
/// its channel. Smooth value noise from the world's seed shapes the hills and ridges.
/// </summary>
public sealed class Terrain
{
    public const float GroundLevel = 2f;
    public const float SeaFloor = -6f;
    public const float RiverBed = -3f;
    /// <summary>Where the coast is: land north of this line, sea south of it.</summary>
    public const float CoastZ = -1200f;

    /// <summary>Mountains rise north of this line (west of the river), reaching full height by <see cref="MountainFullZ"/>.</summary>
    public const float MountainStartZ = 900f, MountainFullZ = 1150f;
    /// <summary>Hills of the wind farm rise east of the river and north of the airport.</summary>
    public const float HillStartX = 660f, HillStartZ = 500f;

    readonly float offsetX, offsetZ;
    readonly uint noiseSeed;
    readonly River river;
    readonly RoadBed roadBed = new(WorldPlan.HalfSize + 100);

    internal Terrain(RandomSource random, River river)
    {
        offsetX = random.Range(-10000f, 10000f);
        offsetZ = random.Range(-10000f, 10000f);
        noiseSeed = random.NextUInt();
        this.river = river;
    }

    /// <summary>Height of the ground (the bed under water) at a point.</summary>
    public float HeightAt(float x, float z)
    {
        if (z < CoastZ) return SeaFloor;
        float land = LandHeightAt(x, z);
        float d = river.DistanceTo(new Vector2(x, z));
        float half = river.Width * 0.5f;
        if (d >= half + RiverBankWidth) return land;
        if (d <= half) return RiverBed;
        return RiverBed + (land - RiverBed) * PlanGeometry.SmoothStep(half, half + RiverBankWidth, d);
    }

    public float HeightAt(Vector2 p) => HeightAt(p.X, p.Y);

    const float RiverBankWidth = 6f;

    /// <summary>Height of the land leaving out the river channel (what a bridge deck is built to), with road cuttings.</summary>
    public float LandHeightAt(float x, float z) => roadBed.Apply(x, z, NaturalHeightAt(x, z));

    /// <summary>Cuts a road through the hills: grades its heights (at most 12 % up or down) and lowers the ground to them.</summary>
    internal void CutRoad(Span<Vector3> line, float halfWidth)
    {
        RoadBed.Grade(line, MaxRoadGrade);
        roadBed.Stamp(line, halfWidth);
    }

    public const float MaxRoadGrade = 0.12f;

    /// <summary>The land as it lies before any road is cut into it.</summary>
    public float NaturalHeightAt(float x, float z)
    {
        float h = GroundLevel;
        float mountain = PlanGeometry.SmoothStep(MountainStartZ, MountainFullZ, z) * (1 - PlanGeometry.SmoothStep(540f, 600f, x));
        if (mountain > 0)
        {
            float ridge = 1 - MathF.Abs(Fractal(x * 0.0025f, z * 0.0025f) * 2 - 1);
            h += mountain * (60f + 170f * ridge * ridge + 40f * Fractal(x * 0.01f + 7, z * 0.01f + 3));
        }
        float hills = PlanGeometry.SmoothStep(HillStartX, HillStartX + 160f, x) * PlanGeometry.SmoothStep(HillStartZ, HillStartZ + 220f, z);
        if (hills > 0) h += hills * (18f + 34f * Fractal(x * 0.004f + 11, z * 0.004f - 5));
        return h;
    }

    /// <summary>Three octaves of value noise in 0..1.</summary>
    float Fractal(float x, float z)
    {
        float sum = 0, amplitude = 0.5f, total = 0;
        for (int octave = 0; octave < 3; octave++)
        {
            sum += amplitude * ValueNoise(x + offsetX * (octave + 1) * 1e-3f, z + offsetZ * (octave + 1) * 1e-3f, octave);
            total += amplitude;
            amplitude *= 0.5f; x *= 2.03f; z *= 2.03f;
        }
        return sum / total;
    }

    float ValueNoise(float x, float z, int octave)
    {
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float fx = x - ix, fz = z - iz;
        fx = fx * fx * (3 - 2 * fx); fz = fz * fz * (3 - 2 * fz);
        float a = Lattice(ix, iz, octave), b = Lattice(ix + 1, iz, octave);
        float c = Lattice(ix, iz + 1, octave), d = Lattice(ix + 1, iz + 1, octave);
        return a + (b - a) * fx + (c - a) * fz + (a - b - c + d) * fx * fz;
    }

    float Lattice(int x, int z, int octave)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)z * 0xD8163841u ^ (uint)octave * 0xCB1AB31Fu ^ noiseSeed;
        h ^= h >> 13; h *= 0x5BD1E995u; h ^= h >> 15;
        return (h & 0xFFFFFF) * (1f / 16777215f);
    }
}
