using System.Numerics;

namespace Harborline.Platform.Navigation;

/// <summary>
/// Turns the cells of a search into few corners: keeps only the cells where the step direction changes, then pulls
/// the string tight by skipping every corner that the previous kept corner can see in a straight walkable line.
/// </summary>
internal sealed class NavPathSmoother
{
    readonly List<Vector3> turns = new(256);

    public void Smooth(NavSurface surface, List<int> cells, Vector3 start, Vector3 end, int areaMask, NavPath into)
    {
        into.Clear();
        turns.Clear();
        turns.Add(start);
        for (int i = 1; i + 1 < cells.Count; i++)
        {
            int prev = cells[i - 1], cur = cells[i], next = cells[i + 1];
            if (cur - prev != next - cur) { surface.CellOf(cur, out int c, out int r); turns.Add(surface.CellCenter(c, r)); }
        }
        turns.Add(end);

        into.Add(start);
        int anchor = 0;
        for (int j = 2; j < turns.Count; j++)
        {
            if (surface.IsLineWalkable(turns[anchor], turns[j], areaMask)) continue;
            anchor = j - 1;
            into.Add(turns[anchor]);
        }
        if (turns.Count > 1) into.Add(end);
        for (int i = 0; i < into.CornerCount; i++)
        {
            var p = into[i];
            p.Y = surface.HeightAt(p);
            into.SetCorner(i, p);
        }
    }
}
