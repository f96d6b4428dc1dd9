/*
 * Holds the last pose given to Place and hands it back from ComputePose, so all movement comes
 * from the timeline that CutscenePlayer samples.
 */
using System.Numerics;
using Harborline.Platform.Rendering.Cameras;

namespace Harborline.Platform.Rendering.Cutscenes;

/// <summary>The virtual camera a <see cref="CutscenePlayer"/> drives along its timeline's keyframes.</summary>
public sealed class CutsceneCamera : VirtualCamera
{
    Vector3 position;
    Quaternion rotation = Quaternion.Identity;

    public CutsceneCamera() { FieldOfViewHalfLife = 0f; }

    internal void Place(in CameraPose pose)
    {
        position = pose.Position;
        rotation = pose.Rotation;
        FieldOfView = pose.FieldOfView;
    }

    /// <summary>
    /// Both arguments are ignored because easing is already in the placed pose.
    /// </summary>
    protected override (Vector3 position, Quaternion rotation) ComputePose(float deltaTime, bool snap) => (position, rotation);
}
