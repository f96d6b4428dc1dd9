using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Vehicles;

/// <summary>
/// A light bar's flashing: its red and blue lamps take turns while <see cref="Flashing"/> is set (each car has its own
/// pair of materials, so one car can flash while another stands dark). Changes only two colours per beat.
/// </summary>
public sealed class SirenLights : Behaviour
{
    public static readonly Color Red = new(1f, 0.1f, 0.08f), Blue = new(0.15f, 0.35f, 1f);

    public bool Flashing = true;
    /// <summary>Seconds per beat: red, then blue.</summary>
    public float Beat = 0.22f;

    public Material RedLamp { get; } = new("siren red") { Color = new Color(0.5f, 0.05f, 0.04f), VertexColors = false };
    public Material BlueLamp { get; } = new("siren blue") { Color = new Color(0.06f, 0.12f, 0.5f), VertexColors = false };
    float time;
    int lit = -1;

    protected override void OnFrameTick()
    {
        time += Runtime.Require().Clock.DeltaTime;
        int now = Flashing ? (int)(time / Beat) % 2 : -1;
        if (now == lit) return;
        lit = now;
        RedLamp.Emission = now == 0 ? Red : Color.Black;
        BlueLamp.Emission = now == 1 ? Blue : Color.Black;
    }

    protected override void OnDisabled()
    {
        lit = -1;
        RedLamp.Emission = Color.Black;
        BlueLamp.Emission = Color.Black;
    }
}
