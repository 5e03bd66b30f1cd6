using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Game.Objects;

/// <summary>
/// Spins a decoration. Turns about z turn the object in the screen's plane; turns about x and y tip the
/// flat picture out of it, which the orthographic view shows as the picture's height (x) or width (y)
/// narrowing and widening with the cosine of the angle, as a flipping coin does.
/// </summary>
public sealed class AutoRotate : Behaviour
{
    public enum Space
    {
        World,
        Self,
    }

    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 RotationSpeed = new(100f, 0f, 0f);

    /// <summary>
    /// The axes of the turn. In the screen's plane a turn about z is the same in the world's axes and the
    /// object's own; the tips about x and y are always about the picture's own axes, the only ones a flat
    /// picture can show.
    /// </summary>
    public Space RotationSpace = Space.Self;

    private Vector3 _restScale;
    private float _tipX;
    private float _tipY;

    protected override void OnStart() => _restScale = Transform.LocalScale;

    protected override void Update()
    {
        var turn = RotationSpeed * Clock.DeltaTime;
        if (turn.Z != 0f) Transform.LocalRotation += turn.Z;
        if (RotationSpeed.X == 0f && RotationSpeed.Y == 0f) return;
        _tipX = (_tipX + turn.X) % 360f;
        _tipY = (_tipY + turn.Y) % 360f;
        Transform.LocalScale = new Vector3(
            _restScale.X * MathF.Cos(_tipY * (MathF.PI / 180f)),
            _restScale.Y * MathF.Cos(_tipX * (MathF.PI / 180f)),
            _restScale.Z);
    }
}
