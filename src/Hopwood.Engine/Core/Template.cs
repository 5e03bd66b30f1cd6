namespace Hopwood.Engine.Core;

/// <summary>
/// A named recipe for an object tree with its components and authored settings. Placing a copy builds
/// a fresh tree, positions it and only then runs the components' set-up.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    /// <param name="name">The name every copy's root object gets.</param>
    /// <param name="build">Adds components, settings and children to a not-yet-live root object.</param>
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal void Build(SceneObject root) => _build(root);

    public override string ToString() => Name;
}
