using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Game.Player;

namespace Hopwood.Game.Tests.TestSupport;

/// <summary>What a body looked like at the end of one fixed step.</summary>
public readonly record struct StepRecord(
    long Step,
    Vector2 Bottom,
    Vector2 Speed,
    bool Below,
    bool Above,
    bool Left,
    bool Right,
    bool JustGotGrounded,
    bool OnAMovingPlatform,
    float SlopeAngle,
    VarnikControllerParameters Parameters)
{
    public float Top(float height) => Bottom.Y + height;
}

/// <summary>
/// Records the body's state after its controller's fixed step (it is added after the controller, so the
/// frame loop ticks it later in the same step).
/// </summary>
public sealed class StepProbe : Behaviour
{
    public List<StepRecord> Steps { get; } = new(2048);

    /// <summary>Stop recording, for measurements that must not allocate.</summary>
    public bool Paused { get; set; }

    public StepRecord Last => Steps[^1];

    protected override void FixedUpdate()
    {
        if (Paused) return;
        var c = GetComponent<VarnikController>()!;
        var b = c.BottomPosition;
        var s = c.State;
        Steps.Add(new StepRecord(Clock.FixedStepCount, new Vector2(b.X, b.Y), c.Speed, s.IsCollidingBelow, s.IsCollidingAbove,
            s.IsCollidingLeft, s.IsCollidingRight, s.JustGotGrounded, s.OnAMovingPlatform, s.SlopeAngle, c.Parameters));
    }
}
