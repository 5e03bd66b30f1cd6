using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Game.Objects;

/// <summary>
/// The drop-out motion of falling platforms and dead enemies: once <see cref="Fall"/> was called the
/// object sinks along its own downward axis at a constant speed, for ever, and is switched off once it is
/// well below the level.
/// </summary>
public sealed class FallDown : Behaviour
{
    /// <summary>Below this world height a fallen object is switched off.</summary>
    public const float OutOfLevelY = -25f;

    /// <summary>Units per second.</summary>
    public float speedFall;

    public bool _isFalled;

    public void Fall() => _isFalled = true;

    protected override void Update()
    {
        if (_isFalled)
        {
            // The object's own down: an object turned upside down rises in the world.
            var down = Vector2.TransformNormal(-Vector2.UnitY, Transform.WorldMatrix);
            if (down.LengthSquared() > 0f) down = Vector2.Normalize(down);
            Transform.Position += new Vector3(down * (speedFall * Clock.DeltaTime), 0f);
        }
        if (Transform.Position.Y < OutOfLevelY && _isFalled) SceneObject.SetActive(false);
    }
}
