using Hopwood.Engine.Core;
using Hopwood.Game.Player;

namespace Hopwood.ReplaySearch;

/// <summary>
/// What a probe reads of the hero every frame it watches, as <see cref="HeroSnapshot"/> has it, without
/// looking the hero and its components up again each frame: they are found once and again only when the
/// hero object is gone.
/// </summary>
public sealed class HeroWatch(Scene scene)
{
    private SceneObject? _hero;
    private CharacterBehavior? _behavior;
    private VarnikController? _controller;

    /// <summary>Where the hero stands now; no hero reads as the snapshot of none (at 0, 0, inactive).</summary>
    public (float X, float Y, float Vy, bool Dead, bool Grounded, bool Active) Read()
    {
        if (_hero is null or { IsDestroyed: true })
        {
            _hero = scene.Find("Player");
            _behavior = _hero?.GetComponent<CharacterBehavior>();
            _controller = _hero?.GetComponent<VarnikController>();
        }
        if (_hero == null) return (0f, 0f, 0f, false, false, false);
        var p = _hero.Transform.Position;
        return (p.X, p.Y, _controller?.Speed.Y ?? 0f, _behavior?.BehaviorState.IsDead ?? false,
            _controller?.State.IsGrounded ?? false, _hero.ActiveInHierarchy);
    }
}
