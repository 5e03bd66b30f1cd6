using Hopwood.Engine.UI;
using Hopwood.Game.Flow;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Flow;

public sealed class PrivacyAndLinksTests
{
    [Fact]
    public void TheNoticeComesBackAtEveryStartUntilItIsAccepted()
    {
        using var world = new HomeWorld();
        world.Open("Home");
        Assert.True(world.Object("PrivacyDialog").ActiveSelf);
        Assert.False(world.CanTap("Play"));

        world.Open("Home");
        Assert.True(world.Object("PrivacyDialog").ActiveSelf);

        world.Focus.Move(FocusDirection.Down);
        Assert.Equal(world.Button("Accept"), world.Focus.Focused);
        world.Focus.Submit();
        world.Step();

        Assert.Equal(1, world.Preferences.GetInt("agreementdone"));
        Assert.False(world.Object("PrivacyDialog").ActiveSelf);
        Assert.True(world.CanTap("Play"));

        world.Open("Home");
        Assert.False(world.Object("PrivacyDialog").ActiveSelf);
    }

    [Fact]
    public void ThePolicyAndTheStorePageOpenThroughThePlatform()
    {
        using var world = new HomeWorld(prefs: HomeWorld.Agreed);
        world.Open("Home");

        world.Tap("Privacy");
        world.Tap("Rate");

        Assert.Equal(new[] { GameLinks.PrivacyPolicyUrl, "market://details?id=" + GameLinks.StoreAppId }, world.Platform.OpenedUrls);
        Assert.False(world.Object("Notice").ActiveSelf);
    }

    [Theory]
    [InlineData("https://hopwood.example/privacy?lang=en", true)]
    [InlineData("http://hopwood.example/privacy", true)]
    [InlineData("market://details?id=games.hopwood", true)]
    [InlineData("javascript:alert(document.cookie)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://hopwood.example/privacy policy", false)]
    [InlineData("https://hopwood.example/\"$(reboot)\"", false)]
    [InlineData("https://hopwood.example/'; reboot; '", false)]
    [InlineData("https://hopwood.example/\nreboot", false)]
    [InlineData("--new-window=https://hopwood.example/", false)]
    [InlineData("", false)]
    public void OnlyWellFormedWebAndStoreAddressesAreOpened(string address, bool opened)
    {
        using var world = new HomeWorld();
        GameLinks.PrivacyPolicyUrl = address;
        world.Open("Home");

        world.Tap("ReadPolicy");

        Assert.Equal(opened ? new[] { address } : [], world.Platform.OpenedUrls);
        Assert.Equal(!opened, world.Object("Notice").ActiveSelf);
        Assert.True(world.Object("PrivacyDialog").ActiveSelf);
    }

    [Fact]
    public void AStoreIdentifierThatBreaksTheAddressIsNotOpened()
    {
        using var world = new HomeWorld(prefs: HomeWorld.Agreed);
        GameLinks.StoreAppId = "games.hopwood --help";
        world.Open("Home");

        world.Tap("Rate");

        Assert.Empty(world.Platform.OpenedUrls);
        Assert.Equal("There is no store app to rate the game in.", world.TextOf("Notice").Text);
        world.Seconds(HomeManager.NoticeSeconds + 0.1f);
        Assert.False(world.Object("Notice").ActiveSelf);
    }
}
