using System.Numerics;

namespace Harborline.Game.Content.World.Plan;

/// <summary>
/// What a building or a prop must keep off: road corridors, the railway, the runway and taxiway, water, and the
/// footprints already taken. Line pieces and footprints are bucketed in 50 m cells so each test looks at its neighbours only.
/// </summary>
sealed class Clearance
{
    const float Cell = 50f;
    const int Cells = 64;   // 3.2 km
    const float Origin = -1600f;

    readonly record struct Piece(Vector2 A, Vector2 B, float HalfWidth);

    readonly List<Piece>[] pieces = new List<Piece>[Cells * Cells];
    readonly List<Footprint>[] taken = new List<Footprint>[Cells * Cells];
    readonly Func<Vector2, bool> isWater;

    public Clearance(Func<Vector2, bool> isWater)
    {
        this.isWater = isWater;
        for (int i = 0; i < pieces.Length; i++) { pieces[i] = new List<Piece>(); taken[i] = new List<Footprint>(); }
    }

    static int CellOf(float v) => Math.Clamp((int)((v - Origin) / Cell), 0, Cells - 1);

    public void AddLine(ReadOnlySpan<Vector3> line, float halfWidth)
    {
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var piece = new Piece(PlanGeometry.Flat(line[i]), PlanGeometry.Flat(line[i + 1]), halfWidth);
            Vector2 min = Vector2.Min(piece.A, piece.B) - new Vector2(halfWidth), max = Vector2.Max(piece.A, piece.B) + new Vector2(halfWidth);
            for (int cz = CellOf(min.Y); cz <= CellOf(max.Y); cz++)
                for (int cx = CellOf(min.X); cx <= CellOf(max.X); cx++) pieces[cz * Cells + cx].Add(piece);
        }
    }

    /// <summary>A rectangle kept clear (runway, apron): stored as its centre line with half its width.</summary>
    public void AddArea(Footprint area)
    {
        Vector2 f = PlanGeometry.Facing(area.HeadingDegrees) * (area.SizeZ * 0.5f);
        AddLine([new Vector3(area.Center.X - f.X, 0, area.Center.Y - f.Y), new Vector3(area.Center.X + f.X, 0, area.Center.Y + f.Y)], area.SizeX * 0.5f);
    }

    public void Take(Footprint f)
    {
        foreach (int c in CellsOf(f, 0)) taken[c].Add(f);
    }

    /// <summary>True when the footprint keeps <paramref name="gap"/> metres from every corridor and footprint and stays off water.</summary>
    public bool IsClear(Footprint f, float gap = 1f)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        f.Corners(corners);
        foreach (var c in corners) if (isWater(c)) return false;
        if (isWater(f.Center)) return false;
        foreach (int cell in CellsOf(f, gap))
        {
            foreach (var p in pieces[cell]) if (f.DistanceTo(p.A, p.B) < p.HalfWidth + gap) return false;
            foreach (var t in taken[cell]) if (f.Overlaps(t, gap)) return false;
        }
        return true;
    }

    /// <summary>Takes the footprint when it is clear; false (and nothing taken) otherwise.</summary>
    public bool TryTake(Footprint f, float gap = 1f)
    {
        if (!IsClear(f, gap)) return false;
        Take(f);
        return true;
    }

    IEnumerable<int> CellsOf(Footprint f, float gap)
    {
        float r = f.Radius + gap;
        int x0 = CellOf(f.Center.X - r), x1 = CellOf(f.Center.X + r), z0 = CellOf(f.Center.Y - r), z1 = CellOf(f.Center.Y + r);
        for (int cz = z0; cz <= z1; cz++)
            for (int cx = x0; cx <= x1; cx++) yield return cz * Cells + cx;
    }
}
