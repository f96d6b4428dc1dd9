using System.Numerics;
using Harborline.Game.Content.Shapes;
using Harborline.Game.Content.World.Models;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>
/// The railway's diesel locomotive and its passenger coaches in metres, front along +z, the wheels' treads on y = 0
/// (the rails' tops) and the middle of the car at the origin: a two-tone body on bogies with three axles a side,
/// the locomotive's cab at its front with a wide windscreen, its engine hood and roof fans, a yellow nose; the coaches
/// with a window band, two sliding doors a side and gangway ends that meet the next car. Each mesh is built once.
/// </summary>
public static class TrainModels
{
    public const float Width = 3.0f;
    public const float LocomotiveLength = 14f, CoachLength = 15f;
    /// <summary>Between the buffers of two coupled cars (m).</summary>
    public const float CouplingGap = 1f;
    /// <summary>The floor of the cars and the tops of their bodies above the rails.</summary>
    public const float FloorHeight = 1.15f, RoofHeight = 4.1f;
    /// <summary>The driver's eye behind the windscreen (where the cab view looks out), in the locomotive's space.</summary>
    public static readonly Vector3 CabEye = new(0.55f, 3.25f, LocomotiveLength / 2 - 1.1f);
    /// <summary>The coaches' door centres along a side (z), where the platform meets them.</summary>
    public static readonly float[] CoachDoors = [-CoachLength / 2 + 2.2f, CoachLength / 2 - 2.2f];

    static readonly Color Livery = new(0.72f, 0.12f, 0.1f);
    static readonly Color Cream = new(0.93f, 0.9f, 0.8f);
    static readonly Color Nose = new(0.95f, 0.76f, 0.12f);
    static readonly Color Under = new(0.16f, 0.16f, 0.17f);
    static readonly Color Steel = new(0.45f, 0.46f, 0.48f);
    static readonly Color Window = new(0.12f, 0.16f, 0.2f);
    static readonly Color Door = new(0.62f, 0.1f, 0.09f);
    static readonly Color Lamp = new(1f, 0.95f, 0.75f);

    static readonly Lazy<Mesh> locomotive = new(BuildLocomotive), coach = new(BuildCoach);

    public static Mesh Locomotive() => locomotive.Value;
    public static Mesh Coach() => coach.Value;

    static MeshPen Running(MeshPen pen, float length)
    {
        // Frame, fuel tank or equipment boxes, two bogies of three axles, buffers and couplers at both ends.
        pen.Box(new Vector3(0, FloorHeight - 0.15f, 0), new Vector3(Width - 0.1f, 0.3f, length), Under);
        pen.Box(new Vector3(0, 0.85f, 0), new Vector3(Width - 0.9f, 0.55f, length * 0.4f), Under);
        float bogie = length / 2 - 2.6f;
        foreach (float bz in (ReadOnlySpan<float>)[-bogie, bogie])
        {
            pen.Box(new Vector3(0, 0.72f, bz), new Vector3(Width - 0.5f, 0.36f, 3.4f), Steel);
            foreach (float az in (ReadOnlySpan<float>)[-1.2f, 0f, 1.2f])
                foreach (float side in (ReadOnlySpan<float>)[-0.75f, 0.75f])
                    pen.Rod(new Vector3(side - 0.06f, 0.46f, bz + az), new Vector3(side + 0.06f, 0.46f, bz + az), 0.46f, Under, sides: 12);
        }
        foreach (float end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float z = end * length / 2;
            pen.Box(new Vector3(0, 1.0f, z + end * 0.2f), new Vector3(0.5f, 0.3f, 0.4f), Steel);
            foreach (float side in (ReadOnlySpan<float>)[-0.9f, 0.9f])
                pen.Rod(new Vector3(side, 1.05f, z), new Vector3(side, 1.05f, z + end * 0.45f), 0.18f, Steel);
        }
        return pen;
    }

    static Mesh BuildLocomotive()
    {
        const float l = LocomotiveLength, half = l / 2;
        var pen = Running(new MeshPen(), l);
        // The cab at the front, full width; the engine hood behind it a little narrower, with fans on top.
        float cabLength = 3.4f, cabZ = half - cabLength / 2 - 0.2f;
        pen.Box(new Vector3(0, 2.6f, cabZ), new Vector3(Width, 2.9f, cabLength), Livery);
        pen.Box(new Vector3(0, 1.75f, cabZ), new Vector3(Width + 0.02f, 0.5f, cabLength + 0.02f), Cream);
        pen.Box(new Vector3(0, RoofHeight + 0.05f, cabZ), new Vector3(Width - 0.1f, 0.2f, cabLength - 0.1f), Under);
        // The windscreen: glass that faces out only (from the driver's seat the cab's front is open to the view),
        // in a frame of a top and bottom rail and a middle pillar, which the cab view sees round its edges.
        float glassZ = half - 0.17f, glassW = (Width - 0.5f) / 2, glassLow = 2.75f, glassHigh = 3.65f;
        pen.Quad(new Vector3(-glassW, glassLow, glassZ), new Vector3(glassW, glassLow, glassZ), new Vector3(glassW, glassHigh, glassZ),
            new Vector3(-glassW, glassHigh, glassZ), Vector3.UnitZ, Window);
        pen.Box(new Vector3(0, glassHigh + 0.06f, glassZ), new Vector3(Width - 0.3f, 0.12f, 0.14f), Under);
        pen.Box(new Vector3(0, glassLow - 0.06f, glassZ), new Vector3(Width - 0.3f, 0.12f, 0.14f), Under);
        pen.Box(new Vector3(0, (glassLow + glassHigh) / 2, glassZ), new Vector3(0.1f, glassHigh - glassLow, 0.14f), Under);
        pen.Box(new Vector3(0, 2.3f, glassZ - 0.4f), new Vector3(Width - 0.4f, 0.9f, 0.7f), Steel);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            pen.Box(new Vector3(side * (Width / 2 + 0.01f), 3.15f, cabZ + 0.4f), new Vector3(0.04f, 0.8f, 1.4f), Window);
            pen.Box(new Vector3(side * (Width / 2 + 0.01f), 2.3f, cabZ - 1.0f), new Vector3(0.04f, 2.0f, 0.8f), Door);
            // Handrails up to the cab door.
            pen.Rod(new Vector3(side * (Width / 2 + 0.12f), 1.2f, cabZ - 1.45f), new Vector3(side * (Width / 2 + 0.12f), 3.0f, cabZ - 1.45f), 0.03f, Steel);
        }
        // The nose below the windscreen in yellow, with the headlamps.
        pen.Box(new Vector3(0, 1.8f, half - 0.15f), new Vector3(Width, 1.4f, 0.1f), Nose);
        foreach (float side in (ReadOnlySpan<float>)[-0.9f, 0.9f])
            pen.Rod(new Vector3(side, 1.95f, half - 0.12f), new Vector3(side, 1.95f, half - 0.06f), 0.16f, Lamp, sides: 12);
        float hoodLength = l - cabLength - 0.6f, hoodZ = -half + hoodLength / 2 + 0.2f;
        pen.Box(new Vector3(0, 2.45f, hoodZ), new Vector3(Width - 0.5f, 2.6f, hoodLength), Livery);
        pen.Box(new Vector3(0, 1.6f, hoodZ), new Vector3(Width - 0.48f, 0.4f, hoodLength + 0.02f), Cream);
        for (int f = 0; f < 3; f++)
            pen.Column(new Vector3(0, 3.75f, hoodZ - hoodLength / 3 + f * hoodLength / 3), 0.6f, 0.12f, Under, sides: 12);
        pen.Column(new Vector3(0, 3.75f, hoodZ + hoodLength / 2 - 0.8f), 0.18f, 0.5f, Under);
        // Walkways along the hood and the rear lamps.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            pen.Rod(new Vector3(side * (Width / 2 - 0.1f), 2.1f, -half + 0.3f), new Vector3(side * (Width / 2 - 0.1f), 2.1f, cabZ - cabLength / 2), 0.03f, Steel);
        foreach (float side in (ReadOnlySpan<float>)[-0.8f, 0.8f])
            pen.Box(new Vector3(side, 1.6f, -half + 0.18f), new Vector3(0.2f, 0.2f, 0.05f), Palette.Red);
        return pen.ToMesh("Locomotive");
    }

    static Mesh BuildCoach()
    {
        const float l = CoachLength, half = l / 2;
        var pen = Running(new MeshPen(), l);
        pen.Box(new Vector3(0, (FloorHeight + RoofHeight) / 2, 0), new Vector3(Width, RoofHeight - FloorHeight, l - 0.2f), Cream);
        pen.Box(new Vector3(0, FloorHeight + 0.45f, 0), new Vector3(Width + 0.02f, 0.9f, l - 0.18f), Livery);
        pen.Box(new Vector3(0, RoofHeight + 0.08f, 0), new Vector3(Width - 0.3f, 0.2f, l - 0.6f), Steel);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = side * (Width / 2 + 0.01f);
            // The window band between the doors, then the doors near each end.
            for (float z = -half + 4.0f; z <= half - 4.0f + 0.01f; z += 1.75f)
                pen.Box(new Vector3(x, 2.85f, z), new Vector3(0.04f, 0.95f, 1.35f), Window);
            foreach (float dz in CoachDoors)
            {
                pen.Box(new Vector3(x, 2.35f, dz), new Vector3(0.04f, 2.3f, 1.3f), Door);
                pen.Box(new Vector3(side * (Width / 2 + 0.02f), 2.95f, dz), new Vector3(0.04f, 0.7f, 1.0f), Window);
            }
        }
        // Gangway bellows at both ends, so coupled coaches look joined.
        foreach (float end in (ReadOnlySpan<float>)[-1f, 1f])
            pen.Box(new Vector3(0, 2.55f, end * (half - 0.05f)), new Vector3(1.4f, 2.4f, 0.5f), Under);
        return pen.ToMesh("Coach");
    }
}
