using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Game.Common;

namespace Hopwood.Game.Enemies;

/// <summary>
/// The silk of a hanging enemy: a web fixed where the enemy was hung, and a thread stretched from the enemy
/// up to it, however far the enemy has dropped. It rides on the enemy, so switching it off (when the enemy
/// dies) takes web and thread away together.
/// </summary>
[UpdateOrder(UpdateOrders.Enemies)]
public sealed class SpiderThread : Behaviour
{
    /// <summary>How far above the enemy's start the web hangs.</summary>
    public float AnchorHeight = 0.5f;

    /// <summary>A child drawn one unit tall from its origin upwards; its height is scaled to reach the web.</summary>
    public Transform? Thread;

    /// <summary>A child kept at the web's point.</summary>
    public Transform? Web;

    private Vector3 _anchor;

    protected override void OnStart() => _anchor = Transform.Position + new Vector3(0f, AnchorHeight, 0f);

    protected override void LateUpdate()
    {
        var p = Transform.Position;
        if (Thread != null) Thread.LocalScale = new Vector3(1f, MathF.Max(0f, _anchor.Y - Thread.Position.Y), 1f);
        if (Web != null) Web.Position = new Vector3(p.X, _anchor.Y, p.Z);
    }
}
