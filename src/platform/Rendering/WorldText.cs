using System.Numerics;

namespace Harborline.Platform.Rendering;

/// <summary>
/// A line of lettering standing in the world: a station's name on its board, a sign over a door. It is centred on its
/// object and faces along the object's forward (+z): someone standing in front of it reads it left to right along the
/// object's local +x. <see cref="Height"/> is the height of the line in metres. The window renderer draws it with the UI
/// font inside the 3D pass, hidden by what stands in front of it, faded out towards <see cref="DrawDistance"/>; a
/// headless run never draws it, so it costs nothing there.
/// </summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";
    /// <summary>Height of the line of text in metres (the font's line box, top of the tallest letter to the lowest).</summary>
    public float Height { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    /// <summary>A plate behind the letters, <see cref="PlateMargin"/> × <see cref="Height"/> wider on every side.</summary>
    public bool BackPlate { get; set; }
    public Color PlateColor { get; set; } = new(0.08f, 0.2f, 0.45f);
    public float PlateMargin { get; set; } = 0.25f;
    /// <summary>Readable from behind too: the lettering shows on whichever face the viewer is in front of.</summary>
    public bool DoubleSided { get; set; }
    /// <summary>Metres between the object and the lettering, towards the viewer (half a board's thickness and a little more).</summary>
    public float Standoff { get; set; }
    /// <summary>Beyond this many metres from the camera the text is not drawn; it fades out over the last 15%.</summary>
    public float DrawDistance { get; set; } = 150f;
    /// <summary>Shows its own colour by night as by day (a lit sign); otherwise the sun and the sky light it.</summary>
    public bool Glow { get; set; } = true;

    protected override void OnEnabled() => WorldTextRegistry.For(runtime!).Texts.Add(this);
    protected override void OnDisabled() => WorldTextRegistry.For(runtime!).Texts.Remove(this);

    /// <summary>
    /// Where to draw the text for a viewer at <paramref name="eye"/>: false when it is too far, behind its face (and not
    /// double-sided) or empty. Any frame time, world space.
    /// </summary>
    public bool TryFrame(Vector3 eye, out WorldTextFrame frame)
    {
        frame = default;
        if (Text.Length == 0 || Height <= 0) return false;
        var t = Transform;
        Vector3 centre = t.Position, normal = t.Forward, across = Vector3.Transform(Vector3.UnitX, t.Rotation);
        Vector3 toEye = eye - centre;
        float distance = toEye.Length();
        if (!(distance < DrawDistance)) return false;
        if (Vector3.Dot(toEye, normal) < 0)
        {
            if (!DoubleSided) return false;
            normal = -normal;   // seen from behind: the other face, read the other way
            across = -across;
        }
        float fadeStart = DrawDistance * 0.85f;
        float alpha = distance <= fadeStart ? 1f : MathUtil.Clamp01((DrawDistance - distance) / (DrawDistance - fadeStart));
        frame = new WorldTextFrame(centre + normal * Standoff, across, -t.Up, normal, distance, alpha);
        return true;
    }
}

/// <summary>
/// The text's plane as one viewer sees it: its centre (with the stand-off applied), the reading direction, the
/// downward direction of its lines and the face's normal (towards the viewer), all in world space; the viewer's
/// distance and the fade.
/// </summary>
public readonly record struct WorldTextFrame(Vector3 Centre, Vector3 Across, Vector3 Down, Vector3 Normal, float Distance, float Alpha)
{
    /// <summary>A point given in the text's plane: <paramref name="x"/> metres along the line, <paramref name="y"/> down.</summary>
    public Vector3 At(float x, float y) => Centre + Across * x + Down * y;
}
