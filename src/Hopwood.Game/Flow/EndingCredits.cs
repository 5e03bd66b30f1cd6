using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.UI;

namespace Hopwood.Game.Flow;

/// <summary>
/// The ending after the last level: the credits roll up the screen and, once they are gone, the game goes
/// back to its home menu. Jump, fire or the menu key (or the menu button) goes back at once, though not in
/// the first moments, so the press that chose NEXT on the clear panel cannot skip the ending unseen.
/// </summary>
public sealed class EndingCredits : Behaviour
{
    public const string HomeSceneName = "Home";

    /// <summary>Presses are ignored for this long after the ending starts.</summary>
    public const float SkipGuard = 1f;

    /// <summary>The block of credit lines, moved up from below the screen.</summary>
    public UiRect? roll;

    /// <summary>Canvas units a second the credits rise.</summary>
    public float speed = 60f;

    /// <summary>How far the roll rises from its start before the game goes home.</summary>
    public float distance = 1600f;

    private Vector2 _start;
    private float _elapsed;
    private ButtonId _jump;
    private ButtonId _fire;
    private ButtonId _pause;
    private bool _leaving;

    /// <summary>Seconds the roll takes from start to end.</summary>
    public float Duration => speed > 0f ? distance / speed : 0f;

    protected override void OnStart()
    {
        // The clear panel froze the game's time; the ending runs in real time whatever it is.
        Clock.TimeScale = 1f;
        if (roll != null) _start = roll.AnchoredPosition;
        _jump = Loop.Input.ResolveButton(InputNames.Jump);
        _fire = Loop.Input.ResolveButton(InputNames.Fire);
        _pause = Loop.Input.ResolveButton(InputNames.Pause);
    }

    protected override void Update()
    {
        if (_leaving) return;
        _elapsed += Clock.UnscaledDeltaTime;
        if (roll != null) roll.AnchoredPosition = _start + new Vector2(0f, MathF.Min(_elapsed, Duration) * speed);
        var input = Loop.Input;
        var skip = _elapsed >= SkipGuard && (input.GetButtonDown(_jump) || input.GetButtonDown(_fire) || input.GetButtonDown(_pause));
        if (_elapsed >= Duration || skip) GoHome();
    }

    /// <summary>Leaves for the home menu (once).</summary>
    public void GoHome()
    {
        if (_leaving) return;
        _leaving = true;
        if (Loop.HasScene(HomeSceneName)) Loop.LoadScene(HomeSceneName);
    }
}
