using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Level;
using Hopwood.Game.Player;
using Hopwood.Game.Common;

namespace Hopwood.Game.Presentation;

/// <summary>
/// Keeps the hero inside the camera's box: per side it does nothing, pushes the hero back in, or kills
/// it. Top, bottom and right test the box as it was when the camera was made; the left side follows the
/// live camera, so the hero cannot walk back out of the view.
/// </summary>
[UpdateOrder(UpdateOrders.Hero)]
public class PlayerBounds : Behaviour
{
    public enum BoundsBehavior
    {
        Nothing,
        Constrain,
        Kill,
    }

    public BoundsBehavior Above = BoundsBehavior.Nothing;
    public BoundsBehavior Below = BoundsBehavior.Nothing;
    public BoundsBehavior Left = BoundsBehavior.Nothing;
    public BoundsBehavior Right = BoundsBehavior.Nothing;

    private Bounds _bounds;
    private CharacterBehavior? _player;
    private BoxCollider2D? _boxCollider;
    private CameraController? _camera;

    protected override void OnStart()
    {
        _player = GetComponent<CharacterBehavior>();
        _boxCollider = GetComponent<BoxCollider2D>();
        var camera = CameraController.Instance;
        if (camera != null)
        {
            _camera = camera;
            _bounds = camera.CameraBounds;
        }
    }

    protected override void Update()
    {
        if (_player == null || _boxCollider == null || _player.BehaviorState.IsDead) return;
        var scale = Transform.LocalScale;
        var e = new Vector2(_boxCollider.Size.X * MathF.Abs(scale.X), _boxCollider.Size.Y * MathF.Abs(scale.Y)) * 0.5f;
        if (_bounds.Size.X == 0f && _bounds.Size.Y == 0f) return;
        var min = _bounds.Min;
        var max = _bounds.Max;

        var p = Transform.Position;
        if (Above != BoundsBehavior.Nothing && max.Y < p.Y + e.Y) ApplyBoundsBehavior(Above, new Vector2(p.X, max.Y - e.Y));
        p = Transform.Position;
        if (Below != BoundsBehavior.Nothing && min.Y > p.Y - e.Y) ApplyBoundsBehavior(Below, new Vector2(p.X, min.Y + e.Y));
        p = Transform.Position;
        if (Right != BoundsBehavior.Nothing && max.X < p.X + e.X) ApplyBoundsBehavior(Right, new Vector2(max.X - e.X, p.Y));
        p = Transform.Position;
        if (Left != BoundsBehavior.Nothing && _camera != null)
        {
            var edge = _camera.Transform.Position.X - _bounds.Size.X * 0.5f;
            if (p.X - e.X < edge) ApplyBoundsBehavior(Left, new Vector2(edge + e.X, p.Y));
        }
    }

    /// <summary>Applies a side's reaction: a kill asks for the hero's death; both reactions put the hero at <paramref name="constrainedPosition"/>.</summary>
    public virtual void ApplyBoundsBehavior(BoundsBehavior behavior, Vector2 constrainedPosition)
    {
        if (behavior == BoundsBehavior.Kill) LevelManager.Instance?.KillPlayer();
        Transform.Position = new Vector3(constrainedPosition, 0f);
    }
}
