using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Game.Common;

namespace Hopwood.Game.Enemies;

/// <summary>
/// A flyer that moves straight at the hero while the hero is within <see cref="MinDist"/>, holds still
/// while the hero is straight ahead on its level within <see cref="checkDistance"/>, and always faces the
/// hero. It moves its transform itself; an unmirrored flyer faces left.
/// </summary>
[UpdateOrder(UpdateOrders.Enemies)]
public class MagnetFly : Behaviour
{
    private static readonly LayerMask _playerOnly = LayerMask.GetMask("Player");

    /// <summary>Flying speed in units per second; 0 while paused.</summary>
    public float MoveSpeed;

    /// <summary>The authored <see cref="MoveSpeed"/>, kept when the component starts.</summary>
    public float MaxSpeed;

    /// <summary>The flyer chases only within this distance of the hero.</summary>
    public float MinDist;

    /// <summary>Reach of the look-ahead ray.</summary>
    public float checkDistance;

    public Vector2 _direction;
    public Vector2 _directionLeft = new(-1f, 0f);
    public Vector2 _directionRight = new(1f, 0f);
    public Transform? player;

    protected override void OnStart()
    {
        _directionLeft = new Vector2(-1f, 0f);
        _directionRight = new Vector2(1f, 0f);
        player = Scene.FindWithTag("Player")?.Transform;
        MaxSpeed = MoveSpeed;
    }

    protected override void FixedUpdate()
    {
        _direction = Transform.LocalScale.X < 0f ? _directionRight : _directionLeft;
        if (player == null) return;
        var p = Transform.Position;
        var own = new Vector2(p.X, p.Y);
        var h = player.Position;
        var hero = new Vector2(h.X, h.Y);
        if (Vector2.Distance(own, hero) <= MinDist)
        {
            var moved = MoveTowards(own, hero, MoveSpeed * Clock.DeltaTime);
            Transform.Position = new Vector3(moved, 0f);
        }
        CheckHit();
        Flip();
    }

    /// <summary>Pauses while the hero is straight ahead within <see cref="checkDistance"/>; the speed counts from the next step.</summary>
    public void CheckHit()
    {
        var p = Transform.Position;
        var hit = OvDebug.RayCast(this, new Vector2(p.X, p.Y), _direction, checkDistance, _playerOnly, Color.Yellow, true);
        MoveSpeed = hit ? 0f : MaxSpeed;
    }

    /// <summary>Faces the hero: left while the hero is at or left of the flyer's x.</summary>
    public void Flip()
    {
        if (player == null) return;
        var s = Transform.LocalScale;
        var x = Transform.Position.X >= player.Position.X ? MathF.Abs(s.X) : -MathF.Abs(s.X);
        Transform.LocalScale = new Vector3(x, s.Y, s.Z);
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxDistance)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxDistance || distance == 0f) return to;
        return from + delta / distance * maxDistance;
    }
}
