using Hopwood.Game.Tests.TestSupport;
using Xunit.Abstractions;

namespace Hopwood.Game.Tests.Robustness;

/// <summary>
/// A thousand walking enemies or falling planks placed on one point of a small map, and the hero walking
/// into them: five seconds of play must end (under a generous watchdog, so a quadratic pile-up shows as a
/// hang rather than a slow test), and the trigger pairs in contact are those the pile needs: the hero
/// meets every member, and no two members pair up.
/// </summary>
public sealed class PiledCrowdTests(ITestOutputHelper output)
{
    private const int Crowd = 1000;
    private const int Frames = 300;
    private static readonly TimeSpan Watchdog = TimeSpan.FromMinutes(3);

    [Theory]
    [InlineData("enemies")]
    [InlineData("platform_gravity")]
    public void AThousandOnOnePointPlayFiveSecondsWithoutAPairForEveryTwo(string group)
    {
        var mostContacts = 0;
        Exception? failure = null;
        var play = new Thread(() =>
        {
            try
            {
                using var world = GameWorld.Start(PiledMap(group));
                world.Play($"0-{Frames} Horizontal=1\n55-70 Jump");
                for (var f = 0; f < Frames; f++)
                {
                    world.Run(1);
                    mostContacts = Math.Max(mostContacts, world.Loop.Scene.Physics.ContactCount);
                }
            }
            catch (Exception e)
            {
                failure = e;
            }
        })
        { IsBackground = true };
        play.Start();

        Assert.True(play.Join(Watchdog), $"five seconds of play with {Crowd} {group} on one point did not end within {Watchdog.TotalMinutes} minutes");
        Assert.Null(failure);
        output.WriteLine($"{group}: at most {mostContacts} trigger pairs in contact");
        Assert.InRange(mostContacts, Crowd, Crowd + 50);
    }

    /// <summary>A flat ground 40 tiles wide, the hero at its left end and the crowd all in one cell ahead of it.</summary>
    private static string PiledMap(string group)
    {
        var map = new TmxBuilder();
        // Enemies stand on the ground; planks hang where the hero's jump lands on them.
        var y = group == "enemies" ? "256" : "224";
        var properties = group == "enemies" ? "1=worm" : null;
        var crowd = new string[Crowd];
        for (var i = 0; i < Crowd; i++) crowd[i] = map.Obj("320", y, properties);
        map.Tileset()
            .Group("physics", map.Obj("0", "288", null, "width=\"1280\" height=\"32\""))
            .Group("player", map.Obj("64", "256"))
            .Group(group, crowd);
        return map.Build(width: 40);
    }
}
