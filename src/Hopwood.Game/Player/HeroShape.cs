using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;

namespace Hopwood.Game.Player;

/// <summary>
/// The hero's body box for its form and pose: each form has a standing and a crouching box, all with the
/// feet on the object's origin, so a box that shrinks keeps the feet where they were. A box that grows takes
/// the room above the hero; in the air, with no room above, it grows downward from the head; with no room
/// either way it waits, and <see cref="Apply"/> tries again, until there is room. The hero's head object
/// follows the standing box, so the head test over a crouching hero looks where its head would be.
/// </summary>
public sealed class HeroShape
{
    /// <summary>Keeps the room test off boxes the hero merely touches (the ground it stands on, a wall beside it).</summary>
    private const float Clearance = 0.01f;

    private readonly Vector2[] _standing;
    private readonly Vector2[] _crouching;
    private readonly List<Collider2D> _blockers = new(4);
    private BoxCollider2D? _box;
    private Transform? _head;
    private float _headRadius;
    private int _form;
    private bool _crouched;

    /// <param name="standing">The standing box of each form, by the form's number.</param>
    /// <param name="crouching">The crouching box of each form, by the form's number.</param>
    public HeroShape(Vector2[] standing, Vector2[] crouching)
    {
        if (standing.Length == 0 || standing.Length != crouching.Length)
        {
            throw new ArgumentException("every form needs a standing and a crouching box", nameof(crouching));
        }
        _standing = standing;
        _crouching = crouching;
    }

    /// <summary>The box the form and the pose ask for.</summary>
    public Vector2 Wanted => (_crouched ? _crouching : _standing)[_form];

    /// <summary>The standing box of the current form, whatever the pose.</summary>
    public Vector2 Standing => _standing[_form];

    /// <summary>The box has not reached <see cref="Wanted"/> yet: it waits for room to grow.</summary>
    public bool Waiting => _box != null && _box.Size != Wanted;

    /// <summary>Takes the hero's body box and head object; the head's circle has <paramref name="headRadius"/>.</summary>
    public void Attach(BoxCollider2D box, Transform? head, float headRadius)
    {
        _box = box;
        _head = head;
        _headRadius = headRadius;
        PlaceHead();
    }

    /// <summary>Asks for the boxes of a form (by its number); <see cref="Apply"/> switches to them.</summary>
    public void SetForm(int form)
    {
        _form = Math.Clamp(form, 0, _standing.Length - 1);
        PlaceHead();
    }

    /// <summary>Asks for the crouching or the standing box; <see cref="Apply"/> switches to it.</summary>
    public void SetCrouched(bool crouched) => _crouched = crouched;

    /// <summary>
    /// Switches the body box to <see cref="Wanted"/> where it fits; false when it has to wait for room.
    /// <paramref name="grounded"/> rules out growing downward into the ground.
    /// </summary>
    public bool Apply(VarnikController controller, bool grounded)
    {
        if (_box == null) return true;
        var size = Wanted;
        if (size == _box.Size) return true;
        if (!TryPlace(controller, size, grounded, out var feet)) return false;
        // Growing downward moves the feet so the head stays where it was.
        if (feet != _box.Transform.Position) _box.Transform.Position = feet;
        _box.Size = size;
        _box.Offset = new Vector2(0f, size.Y * 0.5f);
        return true;
    }

    /// <summary>Whether the box <paramref name="size"/> would fit the hero where it is now, as <see cref="Apply"/> would place it.</summary>
    public bool Fits(VarnikController controller, Vector2 size, bool grounded) =>
        _box == null || TryPlace(controller, size, grounded, out _);

    // A box no taller than the current one always fits on the same feet; a taller one needs room above, or
    // in the air room below the head.
    private bool TryPlace(VarnikController controller, Vector2 size, bool grounded, out Vector3 feet)
    {
        var transform = _box!.Transform;
        feet = transform.Position;
        if (size.Y <= _box.Size.Y || HasRoom(controller, feet, size)) return true;
        if (grounded) return false;
        var scaleY = MathF.Abs(transform.LocalScale.Y);
        feet = new Vector3(feet.X, feet.Y + (_box.Size.Y - size.Y) * scaleY, feet.Z);
        return HasRoom(controller, feet, size);
    }

    // Solid surfaces only: one-way platforms never stop a body from below or from the side, so they never stop it growing.
    private bool HasRoom(VarnikController controller, Vector3 feet, Vector2 size)
    {
        var scale = _box!.Transform.LocalScale;
        var halfWidth = MathF.Abs(size.X * scale.X) * 0.5f;
        var height = MathF.Abs(size.Y * scale.Y);
        var area = new Rect(feet.X - halfWidth + Clearance, feet.Y + Clearance, feet.X + halfWidth - Clearance, feet.Y + height - Clearance);
        _blockers.Clear();
        return _box.Scene.Physics.OverlapArea(area, controller.SolidMask, _blockers) == 0;
    }

    // The head circle's top meets the top of the standing box.
    private void PlaceHead()
    {
        if (_head == null) return;
        var height = Standing.Y;
        _head.LocalPosition = new Vector3(0f, MathF.Max(_headRadius, height - _headRadius), 0f);
    }
}
