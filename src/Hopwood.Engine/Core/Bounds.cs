using System.Numerics;

namespace Hopwood.Engine.Core;

/// <summary>An axis-aligned box given by its centre and size, as colliders' world boxes are published.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    /// <summary>The box of a 2D rectangle with a given depth.</summary>
    public static Bounds FromRect(in Rect r, float z = 0f, float depth = 0f) =>
        new(new Vector3(r.Center, z), new Vector3(r.Width, r.Height, depth));
}
