using System.Numerics;

namespace Harborline.Platform;

/// <summary>A rectangle in screen or canvas units, y growing downwards.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
    public Rect Scaled(float s) => new(X * s, Y * s, Width * s, Height * s);
}
