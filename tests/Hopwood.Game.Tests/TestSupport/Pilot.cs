using Hopwood.Engine.Core;
using Hopwood.Game.Player;

namespace Hopwood.Game.Tests.TestSupport;

/// <summary>Steers a body from per-frame code, the way the hero and the enemies do.</summary>
public sealed class Pilot : Behaviour
{
    /// <summary>Called every frame with the body's controller.</summary>
    public Action<VarnikController>? EveryFrame { get; set; }

    /// <summary>Horizontal speed set every frame when not null.</summary>
    public float? Walk { get; set; }

    protected override void Update()
    {
        var controller = GetComponent<VarnikController>()!;
        if (Walk is { } speed) controller.SetHorizontalForce(speed);
        EveryFrame?.Invoke(controller);
    }
}
