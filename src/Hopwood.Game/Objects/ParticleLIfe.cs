using Hopwood.Engine.Core;

namespace Hopwood.Game.Objects;

// The name is the game's own, spelling included: templates, maps and saved runs know it by this name.
/// <summary>Removes a placed effect once it has played.</summary>
public sealed class ParticleLIfe : Behaviour
{
    /// <summary>Seconds of game time before the object is destroyed.</summary>
    public float timeLife = 3f;

    protected override void OnStart() => Destroy(SceneObject, timeLife);
}
