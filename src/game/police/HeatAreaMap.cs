using System.Numerics;
using Harborline.Game.Core;
using Harborline.Platform;

namespace Harborline.Game.Policing;

/// <summary>
/// Draws the police's heat area on the minimap at its true size, and points the way out of it.
/// <para>The minimap's camera looks straight down through a narrow lens from high above, so a disc drawn high over the
/// ground (to stay above every roof) would look several times too big and drift with the camera. Each frame the disc
/// and its rim are placed on a plane <see cref="Depth"/> under the camera, shrunk towards the camera's axis by the ratio
/// of that depth to the ground's: seen from the camera they then cover exactly the circle on the ground.</para>
/// <para>While the rim is beyond the minimap's edge (the player deep inside the area) an arrow on the map's rim shows
/// the nearest way out: straight away from the area's centre.</para>
/// </summary>
public sealed class HeatAreaMap : Component
{
    /// <summary>How far under the minimap camera the disc is drawn (m): past its near plane, well short of the ground.</summary>
    public const float Depth = 80f;
    /// <summary>How far from the player (m, on the ground) the exit arrow sits: just inside the minimap's visible rim.</summary>
    public const float ArrowReach = 48f;

    public Police? Police;
    /// <summary>The minimap's camera.</summary>
    public Transform? MapCamera;
    /// <summary>The disc and its rim: children of the heat area, one metre across at unit scale.</summary>
    public Transform? Disc, Rim;
    /// <summary>The exit arrow (its mesh points along its forward axis, sized for the ground): not under the heat area,
    /// whose scale would stretch it.</summary>
    public SceneObject? ExitArrow;

    /// <summary>The arrow is showing.</summary>
    public bool ArrowShown => ExitArrow is { ActiveSelf: true };

    protected override void OnLateFrame()
    {
        var area = Police?.policeheatarea;
        if (area == null || !area.ActiveSelf || MapCamera == null)
        {
            ShowArrow(false);
            return;
        }
        Vector3 camera = MapCamera.Position;
        Vector3 centre = area.Transform.Position;
        float scale = MathF.Max(area.Transform.LocalScale.X, 0.01f);
        float shrink = Shrink(camera.Y, centre.Y);
        float planeY = centre.Y + (camera.Y - centre.Y) * (1f - shrink);

        Vector3 onPlane = OnPlane(camera, centre, shrink, planeY);
        var local = new Vector3((onPlane.X - centre.X) / scale, onPlane.Y - centre.Y, (onPlane.Z - centre.Z) / scale);
        var size = new Vector3(shrink, 1f, shrink);
        if (Disc != null) { Disc.LocalPosition = local; Disc.LocalScale = size; }
        if (Rim != null) { Rim.LocalPosition = local + new Vector3(0, 0.5f, 0); Rim.LocalScale = size; }

        PlaceArrow(camera, centre, shrink, planeY);
    }

    void PlaceArrow(Vector3 camera, Vector3 centre, float shrink, float planeY)
    {
        if (ExitArrow == null || Police == null || PoliceForce.monitormode || AIRef.playerposition is not { IsDestroyed: false } player)
        {
            ShowArrow(false);
            return;
        }
        Vector3 p = player.Transform.Position;
        var away = new Vector3(p.X - centre.X, 0, p.Z - centre.Z);
        float fromCentre = away.Length();
        // The rim shows on the map by itself once it is this close; inside that there is nothing to point at.
        if (Police.dist - fromCentre <= ArrowReach)
        {
            ShowArrow(false);
            return;
        }
        if (fromCentre > 0.5f) away /= fromCentre;
        else
        {
            // Just spotted, at the very centre: every way out is as near, so point the way the player faces.
            Vector3 f = player.Transform.Forward;
            away = new Vector3(f.X, 0, f.Z);
            float l = away.Length();
            away = l > 1e-4f ? away / l : Vector3.UnitZ;
        }
        Vector3 ground = p + away * ArrowReach;
        Vector3 at = OnPlane(camera, ground with { Y = centre.Y }, shrink, planeY);
        ExitArrow.Transform.SetPositionAndRotation(at, MathUtil.LookRotation(away, Vector3.UnitY));
        ExitArrow.Transform.LocalScale = new Vector3(shrink, 1f, shrink);
        ShowArrow(true);
    }

    /// <summary>How much a ground circle shrinks when drawn at <see cref="Depth"/> under a camera at
    /// <paramref name="cameraY"/> over ground at <paramref name="groundY"/> (1 when the ground is that close already).</summary>
    public static float Shrink(float cameraY, float groundY)
    {
        float toGround = cameraY - groundY;
        return toGround > Depth ? Depth / toGround : 1f;
    }

    /// <summary>The point of the drawing plane that the camera sees over <paramref name="ground"/>.</summary>
    public static Vector3 OnPlane(Vector3 camera, Vector3 ground, float shrink, float planeY)
        => new(camera.X + (ground.X - camera.X) * shrink, planeY, camera.Z + (ground.Z - camera.Z) * shrink);

    void ShowArrow(bool shown)
    {
        if (ExitArrow != null && ExitArrow.ActiveSelf != shown) ExitArrow.SetActive(shown);
    }
}
