namespace Hopwood.Engine.Input;

/// <summary>
/// One of the actions a game registered in its <see cref="InputActionTable"/>: its place in the table and
/// its name, which the saved bindings use ("Key.Jump.0").
/// </summary>
public readonly record struct InputAction(int Index, string Name)
{
    public override string ToString() => Name;
}
