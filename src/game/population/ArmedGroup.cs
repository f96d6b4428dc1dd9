using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;

namespace Harborline.Game.Population;

/// <summary>
/// A group of gunmen holding a place of the world. They stand there only while the player is near: once a second the
/// group checks the player's distance, brings its missing gunmen when the player comes within <see cref="ArriveRange"/>,
/// and takes back those still unaware once the player is beyond <see cref="LeaveRange"/>. A gunman killed stays dead
/// for the rest of the visit.
/// </summary>
public sealed class ArmedGroup : Behaviour
{
    public const float ArriveRange = 150f, LeaveRange = 250f, CheckSeconds = 1f;

    /// <summary>Each gunman's template, post (feet) and heading (degrees, 0 faces +z), slot by slot.</summary>
    public ObjectTemplate?[] Templates = [];
    public Vector3[] Posts = [];
    public float[] Headings = [];

    SceneObject?[] standing = [];
    bool[] fallen = [];
    TimedStep? check;

    /// <summary>Gunmen of this group standing now, and those killed.</summary>
    public int Standing { get { int n = 0; foreach (var g in standing) if (g is { IsDestroyed: false }) n++; return n; } }
    public int Fallen { get { int n = 0; foreach (bool f in fallen) if (f) n++; return n; } }

    protected override void OnCreated()
    {
        int n = Math.Min(Templates.Length, Math.Min(Posts.Length, Headings.Length));
        if (n != Templates.Length || n != Posts.Length || n != Headings.Length)
            Log.Error($"Armed group {SceneObject.Name}: {Templates.Length} templates, {Posts.Length} posts and {Headings.Length} headings; using {n}");
        standing = new SceneObject?[n];
        fallen = new bool[n];
        check = new TimedStep(CheckSeconds, null, Check);
        check.Start(this);
    }

    void Check()
    {
        check!.Start(this);
        var player = AIRef.playerposition;
        if (player == null || player.IsDestroyed) return;
        float d2 = Vector3.DistanceSquared(Transform.Position, player.Transform.Position);
        for (int i = 0; i < standing.Length; i++)
        {
            var g = standing[i];
            // Only a death removes a gunman the group did not take back itself.
            if (g != null && (g.IsDestroyed || g.GetComponent<AIShooterHealth>() is { killed: true })) fallen[i] = true;
            if (fallen[i]) { standing[i] = null; continue; }
            if (g == null && d2 < ArriveRange * ArriveRange && Templates[i] is { } template)
                standing[i] = template.Instantiate(Posts[i], Quaternion.CreateFromAxisAngle(Vector3.UnitY, Headings[i] * MathUtil.Deg2Rad));
            else if (g != null && d2 > LeaveRange * LeaveRange && g.GetComponent<AIShooter>() is { monitormode: true })
            {
                SceneObject.Destroy(g);
                standing[i] = null;
            }
        }
    }
}
