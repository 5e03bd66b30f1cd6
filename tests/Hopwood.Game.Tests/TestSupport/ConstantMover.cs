using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Game.Objects;

namespace Hopwood.Game.Tests.TestSupport;

/// <summary>Moves a platform at a constant velocity every fixed step and reports it as the platform's speed.</summary>
public sealed class ConstantMover : Behaviour
{
    public Vector2 Velocity { get; set; }

    protected override void FixedUpdate()
    {
        var step = Velocity * Clock.DeltaTime;
        Transform.Translate(new Vector3(step, 0f));
        GetComponent<PathMovement>()!.CurrentSpeed = new Vector3(Velocity, 0f);
    }
}
