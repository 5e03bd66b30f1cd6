using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Level;
using Hopwood.Game.Player;

namespace Hopwood.Game.Enemies;

/// <summary>
/// A thrown projectile: it moves a fixed distance per frame along a direction in its own axes, vanishes when
/// it touches the hero, and is removed once it is far from the camera. Damage comes from a
/// <see cref="GiveDamageToPlayer"/> on the same object.
/// </summary>
public class EnemyBullet : Behaviour
{
    /// <summary>How far from the camera, sideways and up or down, a projectile may fly.</summary>
    public const float MaxCameraDistanceX = 40f;
    public const float MaxCameraDistanceY = 20f;

    /// <summary>Distance moved per frame along <see cref="_direction"/>.</summary>
    public float _speed;

    /// <summary>Flight direction in the projectile's own axes.</summary>
    public Vector3 _direction;

    /// <summary>Sets the distance per frame.</summary>
    public void Initialize(float speed) => _speed = speed;

    protected override void Update()
    {
        var step = _direction * _speed;
        var (sin, cos) = MathF.SinCos(Transform.Rotation * (MathF.PI / 180f));
        Transform.Translate(new Vector3(step.X * cos - step.Y * sin, step.X * sin + step.Y * cos, step.Z));

        var camera = GameManager._camera;
        if (camera == null) return;
        var p = Transform.Position;
        var c = camera.Transform.Position;
        if (MathF.Abs(p.Y - c.Y) > MaxCameraDistanceY || MathF.Abs(p.X - c.X) > MaxCameraDistanceX) Destroy(SceneObject);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.SceneObject.GetComponent<CharacterBehavior>() != null) Destroy(SceneObject);
    }
}
