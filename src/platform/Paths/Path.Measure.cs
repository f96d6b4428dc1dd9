using System.Numerics;

namespace Harborline.Platform.Paths;

public sealed partial class Path
{
    // Arc-length table: entry k is at piece tablePiece[k], parameter tableU[k], distance tableS[k] from the start.
    // Each piece contributes entries at u = 0, 1/m, 2/m, ... (its last u = 1 is the next piece's u = 0; the final
    // entry closes the path).
    int[] tablePiece = [];
    float[] tableU = [];
    double[] tableS = [];
    Vector3[] tablePoint = [];
    int tableCount;
    double length;
    double[] pointDistance = [];

    /// <summary>Sub-interval length aimed for when measuring; short enough that a chord lookup is near the curve.</summary>
    const float MeasureStep = 1f;

    // Five-point Gauss–Legendre on 0..1.
    static readonly float[] GaussX = [0.046910077f, 0.23076534f, 0.5f, 0.76923466f, 0.95308992f];
    static readonly float[] GaussW = [0.11846344f, 0.23931434f, 0.28444444f, 0.23931434f, 0.11846344f];

    void Measure()
    {
        int total = 1;
        for (int i = 0; i < pieceCount; i++) total += Subdivisions(i);
        if (tableS.Length < total)
        {
            tablePiece = new int[total]; tableU = new float[total]; tableS = new double[total]; tablePoint = new Vector3[total];
        }
        if (pointDistance.Length < pointCount + 1) pointDistance = new double[pointCount + 1];

        double s = 0;
        int k = 0;
        for (int i = 0; i < pieceCount; i++)
        {
            int m = Subdivisions(i);
            pointDistance[i] = s;
            for (int j = 0; j < m; j++)
            {
                float u0 = (float)j / m, u1 = (float)(j + 1) / m;
                tablePiece[k] = i; tableU[k] = u0; tableS[k] = s; tablePoint[k] = Evaluate(i, u0);
                k++;
                s += ArcLength(i, u0, u1);
            }
        }
        int lastPiece = Math.Max(pieceCount - 1, 0);
        tablePiece[k] = lastPiece; tableU[k] = 1f; tableS[k] = s;
        tablePoint[k] = pieceCount == 0 ? points[0] : Evaluate(lastPiece, 1f);
        tableCount = k + 1;
        length = s;
        if (!Closed && pointCount > 0) pointDistance[pointCount - 1] = s;
        pointDistance[pointCount] = s;
    }

    int Subdivisions(int piece)
    {
        if (!Smooth || pointCount == 2) return 1;
        float chord = Vector3.Distance(points[piece], points[(piece + 1) % pointCount]);
        return Math.Clamp((int)MathF.Ceiling(chord / MeasureStep), 4, 4096);
    }

    /// <summary>The length of a piece between two parameters: the integral of its speed.</summary>
    double ArcLength(int piece, float u0, float u1)
    {
        double sum = 0;
        float span = u1 - u0;
        for (int g = 0; g < GaussX.Length; g++)
            sum += GaussW[g] * Derivative(piece, u0 + span * GaussX[g]).Length();
        return sum * span;
    }

    /// <summary>Distance along the path of through point <paramref name="index"/>.</summary>
    public float DistanceAtPoint(int index)
    {
        if ((uint)index >= (uint)pointCount) throw new ArgumentOutOfRangeException(nameof(index));
        return (float)pointDistance[index];
    }

    /// <summary>The piece and parameter at a distance: a table search, then Newton steps on the exact arc length.</summary>
    void Locate(float distance, out int piece, out float u)
    {
        double s = WrapDistance(distance);
        int lo = 0, hi = tableCount - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (tableS[mid] <= s) lo = mid; else hi = mid;
        }
        piece = tablePiece[lo];
        float u0 = tableU[lo];
        float u1 = tablePiece[hi] == piece ? tableU[hi] : 1f;
        double s0 = tableS[lo], s1 = tableS[hi];
        u = s1 > s0 ? u0 + (float)((s - s0) / (s1 - s0)) * (u1 - u0) : u0;
        for (int iteration = 0; iteration < 3; iteration++)
        {
            float speed = Derivative(piece, u).Length();
            if (speed < 1e-6f) break;
            double error = s0 + ArcLength(piece, u0, u) - s;
            u = Math.Clamp(u - (float)(error / speed), u0, u1);
        }
    }

    /// <summary>
    /// The distance along the path of the curve point nearest to <paramref name="point"/> (in 3D): the nearest chord
    /// of the table, then Newton steps on the curve itself.
    /// </summary>
    public float NearestDistance(Vector3 point)
    {
        if (pieceCount == 0) return 0;
        int best = 0;
        float bestFraction = 0, bestD2 = float.MaxValue;
        for (int k = 0; k + 1 < tableCount; k++)
        {
            Vector3 a = tablePoint[k], ab = tablePoint[k + 1] - a;
            float len2 = ab.LengthSquared();
            float f = len2 > 1e-12f ? Math.Clamp(Vector3.Dot(point - a, ab) / len2, 0f, 1f) : 0f;
            float d2 = Vector3.DistanceSquared(point, a + ab * f);
            if (d2 < bestD2) { bestD2 = d2; best = k; bestFraction = f; }
        }
        int piece = tablePiece[best];
        float u0 = tableU[best];
        float u1 = best + 1 < tableCount && tablePiece[best + 1] == piece ? tableU[best + 1] : 1f;
        float u = u0 + bestFraction * (u1 - u0);
        for (int iteration = 0; iteration < 4; iteration++)
        {
            Vector3 offset = Evaluate(piece, u) - point, d1 = Derivative(piece, u);
            float slope = Vector3.Dot(offset, d1);
            float curve = d1.LengthSquared() + Vector3.Dot(offset, SecondDerivative(piece, u));
            if (curve <= 1e-9f) break;
            u = Math.Clamp(u - slope / curve, u0, u1);
        }
        return (float)(tableS[best] + ArcLength(piece, u0, u));
    }

    /// <summary>Points along the path about a metre apart (for drawing it); <see cref="TableCount"/> of them.</summary>
    internal int TableCount => tableCount;
    internal Vector3 TablePoint(int index) => tablePoint[index];
}
