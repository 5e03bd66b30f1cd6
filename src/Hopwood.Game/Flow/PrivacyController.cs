using Hopwood.Engine.Core;

namespace Hopwood.Game.Flow;

/// <summary>
/// The privacy notice of the menu: shown at every start of the menu until the player accepts it once
/// ("agreementdone" = 1), with a link to the full policy.
/// </summary>
public sealed class PrivacyController : Behaviour
{
    public const string AgreementKey = "agreementdone";

    public SceneObject? privacyDialog;

    /// <summary>Whether the last attempt to open the policy reached the system.</summary>
    public bool LastLinkOpened { get; private set; }

    protected override void OnStart()
    {
        if (SavedProgress.Agreed(Loop.Preferences)) privacyDialog?.SetActive(false);
    }

    public void AgreeAgreement()
    {
        Loop.Preferences.SetInt(AgreementKey, 1);
        privacyDialog?.SetActive(false);
    }

    public void OpenPrivacy() => LastLinkOpened = GameLinks.Open(Loop, GameLinks.PrivacyPolicyUrl);
}
