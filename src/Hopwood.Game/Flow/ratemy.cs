using Hopwood.Engine.Core;

namespace Hopwood.Game.Flow;

// The menu and the HUD know these services by their lower-case names.
#pragma warning disable CS8981

// The name is the game's own, spelling included: templates, maps and saved runs know it by this name.
/// <summary>The rating button: opens the game's page in the app store.</summary>
public sealed class ratemy : Component
{
    /// <summary>Whether the last attempt reached the system; a machine without a store app answers false.</summary>
    public bool LastLinkOpened { get; private set; }

    public void Rate() => LastLinkOpened = GameLinks.Open(Loop, GameLinks.StorePageUrl);
}
