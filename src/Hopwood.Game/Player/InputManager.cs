using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Game.Common;

namespace Hopwood.Game.Player;

/// <summary>
/// Turns the virtual controls into commands for the hero, every frame, in a fixed order. A jump press
/// inside a button-activated zone belongs to the zone; the fire button counts only in the flower form.
/// </summary>
[UpdateOrder(UpdateOrders.Input)]
public sealed class InputManager : Behaviour
{
    // Shared by every input component of a game, as the scene's one hero receives the commands.
    private static CharacterBehavior? _player
    {
        get => LoopState<Slot>.Current.Player;
        set => LoopState<Slot>.Current.Player = value;
    }

    /// <summary>The hero found when this component was created.</summary>
    public CharacterBehavior? Player;

    private ButtonId _jump, _run, _down, _fire;
    private AxisId _horizontal, _vertical;

    protected override void OnCreate()
    {
        var input = Loop.Input;
        _horizontal = input.ResolveAxis("Horizontal");
        _vertical = input.ResolveAxis("Vertical");
        _jump = input.ResolveButton("Jump");
        _run = input.ResolveButton("Run");
        _down = input.ResolveButton("Down");
        _fire = input.ResolveButton("Fire");
        Player = Scene.FindWithTag("Player")?.GetComponent<CharacterBehavior>();
        if (Player != null) _player = Player;
    }

    protected override void Update()
    {
        // A hero of a scene that has since been unloaded is as good as missing.
        if (_player == null || _player.IsDestroyed)
        {
            if (Player == null) return;
            _player = Player;
        }
        var input = Loop.Input;
        var hero = _player;
        var state = hero.BehaviorState;

        if (state.InButtonActivatedZone && state.ButtonActivatedZone != null && !state.IsDead && !state.Firing && !state.Dashing
            && input.GetButtonDown(_jump))
        {
            state.ButtonActivatedZone.TriggerButtonAction();
        }
        hero.SetHorizontalMove(input.GetAxis(_horizontal));
        hero.SetVerticalMove(input.GetAxis(_vertical));
        if (input.GetButtonDown(_run) || input.GetButton(_run)) hero.RunStart();
        if (input.GetButtonUp(_run)) hero.RunStop();
        if (input.GetButtonDown(_jump) && !state.InButtonActivatedZone) hero.JumpStart();
        if (input.GetButtonUp(_jump)) hero.JumpStop();
        if (input.GetButtonDown(_down)) hero.GoEnter();

        if (Player?.currentState != CharacterBehavior.STATE.FLOWER) return;
        var shooter = hero.GetComponent<IHeroShooter>();
        if (shooter == null) return;
        if (input.GetButtonDown(_fire)) shooter.ShootOnce();
        if (input.GetButton(_fire)) shooter.ShootStart();
    }

    private sealed class Slot
    {
        public CharacterBehavior? Player;
    }
}
