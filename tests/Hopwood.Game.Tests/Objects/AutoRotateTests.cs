using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Game.Objects;

namespace Hopwood.Game.Tests.Objects;

public sealed class AutoRotateTests
{
    [Fact]
    public void TurnsAboutZInThePlaneAndTipsAboutXAsANarrowingHeight()
    {
        var loop = new FrameLoop();
        var obj = loop.Scene.CreateObject("leaf");
        obj.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        obj.AddComponent<AutoRotate>().RotationSpeed = new Vector3(100f, 0f, 45f);
        // The first frame only starts the component; the next 54 frames are 0.9 s.
        loop.Advance(0f);
        for (var i = 0; i < 54; i++) loop.Advance(1f / 60f);
        Assert.Equal(40.5f, obj.Transform.LocalRotation, 2);
        // 90 degrees about x: the picture is seen edge on.
        Assert.Equal(0f, obj.Transform.LocalScale.Y, 2);
        Assert.Equal(2f, obj.Transform.LocalScale.X, 4);
    }
}
