/*
 * Checks how the host decides which video drivers to try from the session's variables, given
 * through a lookup so the real environment plays no part.
 */
using Hopwood.Desktop.Startup;

namespace Hopwood.Desktop.Tests;

public class DisplayCheckTests
{
    [Theory]
    [InlineData("", "", "", "x")] // nothing to open a window on
    [InlineData(":0", "", "", "x11")]
    [InlineData("", "wayland-0", "", "wayland")]
    [InlineData(":0", "wayland-0", "", "x11,wayland")]
    [InlineData("", "", "kmsdrm", null)] // the player's own choice is left alone
    [InlineData(":0", "", "offscreen", null)]
    public void Only_the_displays_the_session_names_are_tried(string display, string wayland, string driver, string? expected)
    {
        var variables = new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, [DisplayCheck.DriverVariable] = driver };
        var check = DisplayCheck.Of(systemDisplay: false, n => variables.GetValueOrDefault(n));
        // Here x marks the failing case, because a null expectation already means that the drivers
        // are left unset.
        if (expected == "x")
        {
            Assert.Null(check.VideoDrivers);
            Assert.Equal("no display could be opened: neither DISPLAY nor WAYLAND_DISPLAY is set", check.Problem);
            return;
        }
        Assert.Null(check.Problem);
        Assert.Equal(expected, check.VideoDrivers);
    }

    [Fact]
    public void Windows_and_macOS_always_have_a_display()
    {
        var check = DisplayCheck.Of(systemDisplay: true, _ => null);
        // Equality by value: no drivers to set and no problem, though the lookup answers null for
        // every name.
        Assert.Equal(new DisplayCheck(null, null), check);
    }
}
