using System.Numerics;
using Hopwood.Engine.Animation;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Game.Common;
using Hopwood.Game.Player;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Objects;

// The name is the game's own, spelling included: templates, maps and saved runs know it by this name.
/// <summary>
/// A spring. Every frame it probes straight up from its top edge; a body found falling onto it is sent up
/// at the speed that carries it <see cref="JumpPlatformBoost"/> units high under its own gravity. A body
/// resting on it is left alone.
/// </summary>
public sealed class TrampOline : Behaviour
{
    /// <summary>How far above the spring's top a body is looked for.</summary>
    public const float ProbeLength = 0.5f;

    /// <summary>Probes spread along the top edge, from its left end to its right end.</summary>
    public int NumberOfRays = 5;

    /// <summary>The layers the probes look at.</summary>
    public LayerMask PlayerMask;

    /// <summary>World units a launched body rises.</summary>
    public float JumpPlatformBoost = 40f;

    public BoxCollider2D? _boxCollider;

    private Animator? _animator;

    protected override void OnCreate()
    {
        _boxCollider = GetComponent<BoxCollider2D>();
        _animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (_boxCollider == null || NumberOfRays < 1) return;
        var box = _boxCollider.Bounds;
        var topLeft = new Vector2(box.MinX, box.MaxY);
        var topRight = new Vector2(box.MaxX, box.MaxY);
        RaycastHit2D hit = default;
        for (var i = 0; i < NumberOfRays; i++)
        {
            // A single probe has no ends to spread between: it looks up from the middle.
            var t = NumberOfRays > 1 ? (float)i / (NumberOfRays - 1) : 0.5f;
            hit = OvDebug.RayCast(this, Vector2.Lerp(topLeft, topRight, t), Vector2.UnitY, ProbeLength, PlayerMask, Color.Black, true);
            if (hit.Collider != null) break;
        }
        if (hit.Collider == null) return;
        if (box.MaxY > hit.Collider.Bounds.MinY) return;
        var body = hit.Collider.GetComponent<VarnikController>();
        if (body == null || body.Speed.Y >= 0f) return;
        // Gravity that pulls up (or none) has no launch speed: nothing a spring can do for such a body.
        var squared = -2f * JumpPlatformBoost * body.Parameters.Gravity;
        if (!(squared > 0f)) return;
        body.SetVerticalForce(MathF.Sqrt(squared));
        OvAnimator.SetAnimatorTrigger(_animator, "Bounce");
        AudioManager.Instance?.PlayStrongJump();
    }
}
