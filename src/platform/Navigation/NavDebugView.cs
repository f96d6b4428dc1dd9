using System.Numerics;
using Harborline.Platform.Rendering;

namespace Harborline.Platform.Navigation;

/// <summary>
/// Draws the navigation state as debug lines in the late frame while <see cref="DebugLines.Active"/>: the walkable
/// cells around the point below the main camera (a bounded square of them), blocked cells crossed out, and every
/// agent's path to its destination. <see cref="NavSystem"/> puts one on a kept object the first time the debug
/// view is switched on, so ordinary runs never carry it.
/// </summary>
public sealed class NavDebugView : Component
{
    /// <summary>Cells drawn along each side of the square around the camera.</summary>
    public const int CellsAcross = 96;

    static readonly Color WalkableColor = new(0.2f, 0.8f, 0.4f, 0.6f);
    static readonly Color OtherAreaColor = new(0.3f, 0.5f, 0.9f, 0.6f);
    static readonly Color BlockedColor = new(0.9f, 0.2f, 0.2f, 0.9f);
    static readonly Color PathColor = new(0.2f, 0.9f, 1f, 1f);
    static readonly Color PendingColor = new(1f, 0.8f, 0.2f, 1f);

    DebugLines? lines;
    NavSystem? nav;

    protected override void OnLateFrame()
    {
        lines ??= DebugLines.For(runtime!);
        nav ??= NavSystem.For(runtime!);
        if (!lines.Active) return;
        var surface = nav.Surface;
        if (surface == null) return;
        var camera = RenderRegistry.For(runtime!).MainCamera;
        if (camera != null) DrawCells(surface, camera.Transform.Position);
        for (int i = 0; i < nav.AgentCount; i++) DrawAgent(nav.GetAgent(i));
    }

    void DrawCells(NavSurface surface, Vector3 around)
    {
        surface.TryGetCell(around, out int cc, out int cr);
        int half = CellsAcross / 2;
        float cs = surface.CellSize;
        var lift = new Vector3(0, 0.05f, 0);
        for (int row = cr - half; row < cr + half; row++)
            for (int col = cc - half; col < cc + half; col++)
            {
                byte baked = surface.BakedAreaAt(col, row);
                if (baked == NavArea.None) continue;
                float y = surface.CellHeight(col, row) + lift.Y;
                var a = new Vector3(surface.Origin.X + col * cs, y, surface.Origin.Y + row * cs);
                var b = a + new Vector3(cs, 0, 0);
                var d = a + new Vector3(0, 0, cs);
                if (surface.IsBlocked(col, row))
                {
                    lines!.Add(a, new Vector3(b.X, y, d.Z), BlockedColor);
                    lines.Add(b, d, BlockedColor);
                    continue;
                }
                var color = (baked & NavArea.Walkable) != 0 ? WalkableColor : OtherAreaColor;
                lines!.Add(a, b, color);
                lines.Add(a, d, color);
            }
    }

    void DrawAgent(NavAgent agent)
    {
        var lift = new Vector3(0, 0.15f, 0);
        var path = agent.CurrentPath;
        if (agent.HasPath && path != null)
        {
            var from = agent.NextPosition;
            for (int i = Math.Max(1, agent.NextCornerIndex); i < path.CornerCount; i++)
            {
                lines!.Add(from + lift, path[i] + lift, PathColor);
                from = path[i];
            }
        }
        if (agent.HasDestination)
        {
            var d = agent.Destination;
            lines!.Add(d, d + new Vector3(0, 1.5f, 0), agent.PathPending ? PendingColor : PathColor);
        }
    }
}
