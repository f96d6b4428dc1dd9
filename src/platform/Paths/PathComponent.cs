using System.Numerics;
using Harborline.Platform.Rendering;

namespace Harborline.Platform.Paths;

/// <summary>
/// Holds a <see cref="Paths.Path"/> on a scene object, so content can place a route (a railway, a camera track) in the
/// scene and followers can be handed it. The path's points are world space. While debug lines are on, the path is
/// drawn in the late frame, with a tick at every through point.
/// </summary>
public sealed class PathComponent : Component
{
    /// <summary>Most line segments drawn for one path; longer paths are drawn with coarser steps.</summary>
    const int MaxDrawnSegments = 4000;

    static readonly Color CurveColor = new(1f, 0.55f, 0.1f, 1f);
    static readonly Color PointColor = new(1f, 1f, 1f, 1f);

    DebugLines? lines;

    public Path? Path { get; set; }

    /// <summary>Makes (or refills) the held path.</summary>
    public Path SetPoints(ReadOnlySpan<Vector3> points, bool closed, bool smooth = true)
    {
        if (Path == null) Path = new Path(points, closed, smooth);
        else Path.SetPoints(points, closed, smooth);
        return Path;
    }

    protected override void OnLateFrame()
    {
        lines ??= DebugLines.For(runtime!);
        if (!lines.Active || Path == null) return;
        var path = Path;
        int n = path.TableCount;
        int step = Math.Max(1, (n + MaxDrawnSegments - 1) / MaxDrawnSegments);
        var prev = path.TablePoint(0);
        for (int i = step; i < n + step - 1; i += step)
        {
            var p = path.TablePoint(Math.Min(i, n - 1));
            lines.Add(prev, p, CurveColor);
            prev = p;
        }
        for (int i = 0; i < path.PointCount; i++)
        {
            var p = path.GetPoint(i);
            lines.Add(p, p + new Vector3(0, 1f, 0), PointColor);
        }
    }
}
