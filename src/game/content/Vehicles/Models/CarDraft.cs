using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>
/// A car being drawn: the pens of its shell, glass and lamps, its wheels, seat, exits, colliders and parts, filled
/// in by a family's builder and then frozen into a <see cref="CarShape"/>.
/// </summary>
public sealed class CarDraft
{
    public MeshPen Shell { get; } = new();
    public MeshPen Glass { get; } = new();
    public MeshPen Head { get; } = new();
    public MeshPen Tail { get; } = new();
    public List<WheelSpot> Wheels { get; } = new();
    public List<Mesh> WheelMeshes { get; } = new();
    public List<BodyBox> Colliders { get; } = new();
    public List<CarPart> Parts { get; } = new();
    public List<Vector3> HoverPoints { get; } = new();
    public Vector3 Seat { get; set; }
    public float Recline { get; set; }
    public bool DriverVisible { get; set; } = true;
    public Vector3 ExitLeft { get; set; }
    public Vector3 ExitRight { get; set; }
    public float CentreOfMassHeight { get; set; } = 0.5f;

    /// <summary>Adds a left and right wheel at ±<paramref name="x"/>, height of its radius, <paramref name="z"/> along the car.</summary>
    public void Axle(float x, float z, float radius, float width, WheelStyle style, bool front, bool steered, bool driven)
    {
        var (left, right) = WheelModels.For(radius, width, style);
        Wheels.Add(new WheelSpot(new Vector3(x, radius, z), radius, width, front, steered, driven));
        WheelMeshes.Add(left);
        Wheels.Add(new WheelSpot(new Vector3(-x, radius, z), radius, width, front, steered, driven));
        WheelMeshes.Add(right);
    }

    /// <summary>The exits stand beside the driver's seat, <paramref name="clear"/> metres out from the car's sides.</summary>
    public void ExitsBeside(float halfWidth, float clear = 0.9f)
    {
        ExitLeft = new Vector3(halfWidth + clear, 0, Seat.Z);
        ExitRight = new Vector3(-halfWidth - clear, 0, Seat.Z);
    }

    public CarShape Finish(string name) => new()
    {
        Name = name,
        Shell = Shell.ToMesh(name + " shell", withColors: false),
        Glass = Glass.IsEmpty ? null : Glass.ToMesh(name + " glass", withColors: false),
        HeadLamps = Head.IsEmpty ? null : Head.ToMesh(name + " head lamps", withColors: false),
        TailLamps = Tail.IsEmpty ? null : Tail.ToMesh(name + " tail lamps", withColors: false),
        Wheels = Wheels.ToArray(),
        WheelMeshes = WheelMeshes.ToArray(),
        DriverSeat = Seat,
        DriverRecline = Recline,
        DriverVisible = DriverVisible,
        ExitLeft = ExitLeft,
        ExitRight = ExitRight,
        Colliders = Colliders.ToArray(),
        CentreOfMassHeight = CentreOfMassHeight,
        Parts = Parts.ToArray(),
        HoverPoints = HoverPoints.ToArray(),
    };
}
