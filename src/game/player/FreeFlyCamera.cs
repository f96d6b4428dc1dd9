using System.Numerics;
using Harborline.Platform;

namespace Harborline.Game.Player;

/// <summary>
/// A camera the player flies with WASD (Space and C for up and down, Shift to hurry) and turns with the mouse while
/// the cursor is locked to the window (or while a mouse button is held).
/// </summary>
public sealed class FreeFlyCamera : Behaviour
{
    public float speed = 20f;
    public float LookDegreesPerPixel = 0.15f;
    public float yaw, pitch;
    /// <summary>The ground's height (m) at a point x, z of the map, handed over by whoever builds the scene; without it
    /// the ground is a flat floor at 0.</summary>
    public Func<float, float, float>? GroundHeight;

    protected override void OnStarted()
    {
        var e = Transform.EulerAngles;
        yaw = e.Y;
        pitch = e.X > 180 ? e.X - 360 : e.X;
    }

    protected override void OnFrameTick()
    {
        if (Input.CursorLocked || Input.GetMouseButton(MouseButton.Left) || Input.GetMouseButton(MouseButton.Right))
        {
            var d = Input.MouseDelta;
            // Mouse right turns right: with y up and +z forward, turning right is a negative yaw.
            yaw -= d.X * LookDegreesPerPixel;
            pitch = Math.Clamp(pitch + d.Y * LookDegreesPerPixel, -85f, 85f);
        }
        Transform.Rotation = MathUtil.Euler(pitch, yaw, 0);

        Vector3 move = Vector3.Zero;
        if (Input.GetKey(Key.W) || Input.GetKey(Key.Up)) move += Transform.Forward;
        if (Input.GetKey(Key.S) || Input.GetKey(Key.Down)) move -= Transform.Forward;
        if (Input.GetKey(Key.D) || Input.GetKey(Key.Right)) move += Transform.Right;
        if (Input.GetKey(Key.A) || Input.GetKey(Key.Left)) move -= Transform.Right;
        if (Input.GetKey(Key.Space)) move += Vector3.UnitY;
        if (Input.GetKey(Key.C)) move -= Vector3.UnitY;
        if (move == Vector3.Zero) return;
        float s = speed * (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? 5f : 1f);
        var p = Transform.Position + Vector3.Normalize(move) * s * Time.DeltaTime;
        // Never below the ground: the world's terrain where there is one, else a flat floor.
        float floor = GroundHeight != null ? MathF.Max(GroundHeight(p.X, p.Z), 0f) : 0f;
        p.Y = Math.Max(p.Y, floor + 1.5f);
        Transform.Position = p;
    }
}
