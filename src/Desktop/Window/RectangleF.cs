using System.Numerics;

namespace Coinhop.Desktop.Window;

/// <summary>An axis-aligned rectangle from its top-left corner, y growing downwards.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public Vector2 Centre => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;
}
