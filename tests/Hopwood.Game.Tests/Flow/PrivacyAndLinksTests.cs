/*
 * Drives the home scene through HomeWorld to check the consent dialog, the privacy page, the store
 * link and the notice toast. A test makes the world, sets what the case needs, opens "Home", and
 * then taps buttons by name, reading the result from the scene's objects, the preferences and the
 * addresses the test platform recorded. CanTap serves as the check that an open panel blocks the
 * buttons beneath it.
 */
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using Hopwood.Game.Flow;
using Hopwood.Game.Scenes;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Flow;

/// <summary>
/// AdServices.Advertising and GameLinks.StoreAppId are static, and the tests assign them after
/// making the HomeWorld and before Open, so that the scene opens with them in place.
/// </summary>
public sealed class PrivacyAndLinksTests
{
    /// <summary>
    /// The agreement key stays 0: not being asked is not recorded as having agreed.
    /// </summary>
    [Fact]
    public void WithoutAnAdvertServiceThatGathersDataNoConsentIsAsked()
    {
        using var world = new HomeWorld();
        world.Open("Home");

        Assert.False(world.Object("PrivacyDialog").ActiveSelf);
        Assert.True(world.CanTap("Play"));
        Assert.Equal(0, world.Preferences.GetInt(PrivacyController.AgreementKey));
    }

    /// <summary>
    /// Only accepting writes the agreement key. Backing out hides the dialog but stores nothing, so
    /// the next Open asks again; once the key is 1, opening the scene leaves the dialog closed.
    /// </summary>
    [Fact]
    public void WithAConfiguredServiceTheConsentComesBackAtEveryStartUntilItIsAccepted()
    {
        using var world = new HomeWorld();
        AdServices.Advertising = new FakeAdService();
        world.Open("Home");
        Assert.True(world.Object("PrivacyDialog").ActiveSelf);
        Assert.False(world.CanTap("Play"));
        Assert.Equal("consent", MenuBack.Topmost(world.Scene)!.panelName);

        // Backing out puts the question off for this visit only.
        Assert.True(MenuBack.Press(world.Scene));
        world.Step();
        Assert.False(world.Object("PrivacyDialog").ActiveSelf);
        world.Open("Home");
        Assert.True(world.Object("PrivacyDialog").ActiveSelf);

        // The policy opens over the dialog and closes back to it.
        world.Tap("ReadPolicy");
        Assert.True(world.Object("PrivacyPage").ActiveSelf);
        Assert.False(world.CanTap("Accept"));
        world.Tap("ClosePrivacy");
        Assert.True(world.CanTap("Accept"));

        // Accepts by moving the focus and submitting, not by a tap, so the dialog is also shown to
        // work without a pointer.
        world.Focus.Move(FocusDirection.Down);
        Assert.Equal(world.Button("Accept"), world.Focus.Focused);
        world.Focus.Submit();
        world.Step();

        Assert.Equal(1, world.Preferences.GetInt(PrivacyController.AgreementKey));
        Assert.False(world.Object("PrivacyDialog").ActiveSelf);
        Assert.True(world.CanTap("Play"));

        world.Open("Home");
        Assert.False(world.Object("PrivacyDialog").ActiveSelf);
    }

    /// <summary>
    /// The page is part of the scene, so no address is opened, and it names the folder that holds
    /// this player's data. While it is up, Rate beneath it cannot be tapped.
    /// </summary>
    [Fact]
    public void PrivacyShowsTheGamesOwnPageWithoutGoingOnline()
    {
        using var world = new HomeWorld();
        world.Open("Home");

        world.Tap("Privacy");

        Assert.True(world.Object("PrivacyPage").ActiveSelf);
        Assert.Empty(world.Platform.OpenedUrls);
        Assert.Contains("collects nothing", world.TextOf("PrivacyPage", "Body").Text);
        Assert.Equal(PrivacyController.DataFolder(world.Preferences), world.TextOf("DataFolder").Text);
        Assert.False(world.CanTap("Rate"));
    }

    [Fact]
    public void RateOpensTheStoresWebPageOverHttps()
    {
        using var world = new HomeWorld();
        world.Open("Home");

        world.Tap("Rate");

        var opened = Assert.Single(world.Platform.OpenedUrls);
        Assert.StartsWith("https://", opened);
        Assert.EndsWith("?id=" + GameLinks.StoreAppId, opened);
        Assert.False(world.Object("Notice").ActiveSelf);
    }

    /// <summary>
    /// The id ends up in an address handed to the platform, so an id with a space, quote,
    /// semicolon, line break, ampersand or angle bracket is refused as a whole, not escaped. For
    /// "games.hopwood --help" nothing is opened and the notice shows instead.
    /// </summary>
    [Theory]
    [InlineData("games.hopwood", true)]
    [InlineData("games.hopwood --help", false)]
    [InlineData("games.hopwood\"$(reboot)\"", false)]
    [InlineData("games.hopwood'; reboot; '", false)]
    [InlineData("games.hopwood\nreboot", false)]
    [InlineData("games.hopwood&x=<script>", false)]
    public void OnlyAWellFormedStoreAddressIsOpenedAndARefusalIsAToast(string appId, bool opened)
    {
        using var world = new HomeWorld();
        GameLinks.StoreAppId = appId;
        world.Open("Home");

        world.Tap("Rate");

        Assert.Equal(opened ? new[] { GameLinks.StorePageUrl } : [], world.Platform.OpenedUrls);
        Assert.Equal(!opened, world.Object("Notice").ActiveSelf);
        if (opened) return;
        Assert.Equal(HomeSceneBuilder.NoBrowserNotice, world.TextOf("Notice").Text);
        // A tenth of a second past the notice's time, by when it must have hidden itself.
        world.Seconds(HomeManager.NoticeSeconds + 0.1f);
        Assert.False(world.Object("Notice").ActiveSelf);
    }

    /// <summary>
    /// Each case is a screen size and the panel opened on it, null meaning the bare home screen.
    /// The size is set before Open, so the scene is laid out for it from the start.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, null)]
    [InlineData(800, 600, null)]
    [InlineData(1280, 720, "Play")]
    [InlineData(800, 600, "Play")]
    [InlineData(1280, 720, "Settings")]
    [InlineData(800, 600, "Settings")]
    [InlineData(800, 600, "Privacy")]
    [InlineData(1600, 500, "Settings")]
    public void TheToastCoversNoButton(int width, int height, string? opened)
    {
        using var world = new HomeWorld();
        world.Platform.ScreenWidth = width;
        world.Platform.ScreenHeight = height;
        world.Open("Home");
        if (opened != null) world.Tap(opened);

        world.Scene.FindComponent<HomeManager>()!.ShowNotice("A notice as wide as the toast allows, to be sure of it");
        // The toast is measured only after a frame has run with the new text.
        world.Step();

        var toast = world.Object("Notice").GetComponent<UiRect>()!.GetScreenRect();
        var buttons = new List<Button>();
        world.Scene.FindComponents(buttons);
        foreach (var button in buttons)
        {
            // Buttons of closed panels are still found in the scene; they are not on screen, so an
            // overlap with them does not matter.
            if (!button.SceneObject.ActiveInHierarchy) continue;
            var rect = button.SceneObject.GetComponent<UiRect>()!.GetScreenRect();
            Assert.False(rect.Overlaps(toast), $"the toast covers {button.SceneObject.Name} at {width}×{height}");
        }
    }
}
