namespace Hopwood.Engine.Core;

/// <summary>
/// Where a behaviour type's per-frame updates and late updates run among the others: lower first, equal
/// orders in the order the behaviours were added; a type without it runs at 0. Fixed-step updates keep
/// the order the behaviours were added in.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class UpdateOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
