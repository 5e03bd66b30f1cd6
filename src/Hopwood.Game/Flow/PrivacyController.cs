using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;
using Hopwood.Engine.UI;
using Hopwood.Game.Texts;

namespace Hopwood.Game.Flow;

/// <summary>
/// The privacy items of the menu. The consent dialog is asked only while an advertising service that
/// gathers data is in use (<see cref="AdServices.NeedsConsent"/>): then it shows at every start of the
/// menu until the player accepts it once ("agreementdone" = 1). The privacy page, shipped with the game
/// and shown in its own window, says what the game keeps and where.
/// </summary>
public sealed class PrivacyController : Behaviour
{
    public const string AgreementKey = "agreementdone";

    public SceneObject? privacyDialog;

    /// <summary>The window with the game's privacy page, and the text naming the data folder on it.</summary>
    public SceneObject? privacyPage;
    public UiText? dataFolderText;

    /// <summary>What the privacy page says; the data folder follows it.</summary>
    public const string PageText =
        "Hopwood collects nothing about you.\n" +
        "It shows no adverts and sends nothing over the network.\n" +
        "Your progress and settings are kept on this computer only,\n" +
        "in the game's data folder:";

    protected override void OnStart()
    {
        if (!AdServices.NeedsConsent || SavedProgress.Agreed(Loop.Preferences)) privacyDialog?.SetActive(false);
        privacyPage?.SetActive(false);
    }

    public void AgreeAgreement()
    {
        Loop.Preferences.SetInt(AgreementKey, 1);
        privacyDialog?.SetActive(false);
    }

    /// <summary>Closes the consent dialog for this visit of the menu without an answer; it asks again next time.</summary>
    public void PutOffAgreement() => privacyDialog?.SetActive(false);

    /// <summary>Opens the privacy page.</summary>
    public void OpenPrivacy()
    {
        if (dataFolderText != null) dataFolderText.Text = GameText.Get(Loop, DataFolder(Loop.Preferences));
        privacyPage?.SetActive(true);
    }

    public void ClosePrivacy() => privacyPage?.SetActive(false);

    /// <summary>Where the progress is kept, as the page names it.</summary>
    public static string DataFolder(PreferenceStore preferences) =>
        preferences is FilePreferenceStore file ? file.DirectoryPath : "(this run keeps nothing: its progress lives in memory)";
}
