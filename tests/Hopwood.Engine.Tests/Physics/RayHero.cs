using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;

namespace Hopwood.Engine.Tests.Physics;

/// <summary>
/// Walks back and forth between two x positions and, every fixed step, casts the fans of rays a
/// character controller casts: 8 to the side it walks to, 8 down and 8 up, against the level's surfaces.
/// </summary>
internal sealed class RayHero : Behaviour
{
    public const int RaysPerStep = 24;

    public float MinX = 5f;
    public float MaxX = 60f;
    public float Speed = 6f;
    public int Hits;
    public int Entered;
    public int Exited;

    private float _direction = 1f;

    protected internal override void FixedUpdate()
    {
        var p = Transform.Position;
        var x = p.X + _direction * Speed * Clock.DeltaTime;
        if (x > MaxX || x < MinX) _direction = -_direction;
        Transform.Position = new Vector3(Math.Clamp(x, MinX, MaxX), p.Y, p.Z);

        var world = Scene.Physics;
        var box = GetComponent<BoxCollider2D>()!.Bounds;
        for (var i = 0; i < 8; i++)
        {
            var side = new Vector2(box.Center.X, box.MinY + 0.05f + i * (box.Height - 0.1f) / 7f);
            if (world.Raycast(side, new Vector2(_direction, 0f), box.Width * 0.5f + 0.2f, TestLevel.SurfaceMask)) Hits++;
            var below = new Vector2(box.MinX + i * box.Width / 7f, box.Center.Y + 0.05f);
            if (world.Raycast(below, -Vector2.UnitY, box.Height * 0.5f + 0.15f, TestLevel.SurfaceMask)) Hits++;
            var above = new Vector2(below.X, box.Center.Y);
            if (world.Raycast(above, Vector2.UnitY, box.Height * 0.5f + 0.05f, TestLevel.SurfaceMask)) Hits++;
        }
    }

    protected override void OnTriggerEnter(Collider2D other) => Entered++;

    protected override void OnTriggerExit(Collider2D other) => Exited++;
}
