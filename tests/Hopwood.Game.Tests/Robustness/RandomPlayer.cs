using Hopwood.Engine.Core;
using Hopwood.Engine.Input;

namespace Hopwood.Game.Tests.Robustness;

/// <summary>
/// A seeded player that mashes the controls: it mostly heads right, jumps, runs, ducks and fires at
/// random, holding each choice for a few frames as a hurried player would.
/// </summary>
public sealed class RandomPlayer : IInputSource
{
    private readonly Rng _rng;
    private int _framesLeft;
    private float _horizontal;
    private bool _jump, _run, _down, _fire;

    public RandomPlayer(ulong seed) => _rng = new Rng(seed);

    public void Sample(InputFrameState state)
    {
        if (_framesLeft-- <= 0) Choose();
        state.SetAxis(state.ResolveAxis("Horizontal"), _horizontal);
        state.SetAxis(state.ResolveAxis("Vertical"), _down ? -1f : 0f);
        if (_jump) state.HoldButton(state.ResolveButton("Jump"));
        if (_run) state.HoldButton(state.ResolveButton("Run"));
        if (_down) state.HoldButton(state.ResolveButton("Down"));
        if (_fire) state.HoldButton(state.ResolveButton("Fire"));
    }

    private void Choose()
    {
        _framesLeft = _rng.Range(3, 40);
        var h = _rng.Range(0, 10);
        _horizontal = h < 6 ? 1f : h < 8 ? 0f : -1f;
        _jump = _rng.Range(0, 3) == 0;
        _run = _rng.Range(0, 2) == 0;
        _down = _rng.Range(0, 12) == 0;
        _fire = _rng.Range(0, 4) == 0;
    }
}
