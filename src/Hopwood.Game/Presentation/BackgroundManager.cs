using Hopwood.Engine.Core;

namespace Hopwood.Game.Presentation;

/// <summary>Chooses the two background layers from the level's tileset style.</summary>
public sealed class BackgroundManager : Behaviour
{
    public void ChangeBackground() { }

    public void RevertBackground() { }
}
