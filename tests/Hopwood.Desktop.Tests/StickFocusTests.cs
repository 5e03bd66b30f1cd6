using Hopwood.Desktop.Input;
using Hopwood.Engine.Input;
using Hopwood.Engine.UI;

namespace Hopwood.Desktop.Tests;

/// <summary>The left stick moves the menu focus once per lean, like a d-pad press, with a little give before it lets go.</summary>
public sealed class StickFocusTests
{
    [Theory]
    [InlineData(0f, 0f, null, null)]
    [InlineData(0.5f, 0f, null, null)]
    [InlineData(0.7f, 0f, null, FocusDirection.Right)]
    [InlineData(-0.7f, 0.2f, null, FocusDirection.Left)]
    [InlineData(0.1f, 0.9f, null, FocusDirection.Up)]
    [InlineData(0.3f, -0.8f, null, FocusDirection.Down)]
    [InlineData(0.4f, 0f, FocusDirection.Right, FocusDirection.Right)]
    [InlineData(0.2f, 0f, FocusDirection.Right, null)]
    [InlineData(0f, 0.9f, FocusDirection.Right, FocusDirection.Up)]
    public void TheStickLeansOneWayAtATime(float x, float y, FocusDirection? held, FocusDirection? expected)
    {
        Assert.Equal(expected, DesktopInput.StickDirection(new GamepadReading(true, x, y, 0), held));
    }

    [Fact]
    public void ADisconnectedPadLeansNowhere() =>
        Assert.Null(DesktopInput.StickDirection(GamepadReading.Disconnected, FocusDirection.Up));
}
