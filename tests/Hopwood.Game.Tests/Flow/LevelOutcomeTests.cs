/*
 * Runs levels in a headless game world and checks how they end: time-out, clear, lost hearts,
 * continue, pause and the way home. Tests set the timer, coins or hearts directly, trigger the
 * event, then step frames until world.Outcome names the new state. One frame usually runs first,
 * so the level has started before its values are overwritten. Hearts, coins and the game-over flag
 * are static on GameManager, while saved progress is read from world.Prefs, so the tests can tell
 * live values from stored ones.
 */
using Hopwood.Engine.Core;
using Hopwood.Game.Flow;
using Hopwood.Game.Level;
using Hopwood.Game.Presentation;
using Hopwood.Game.Tests.TestSupport;

namespace Hopwood.Game.Tests.Flow;

public sealed class LevelOutcomeTests
{
    /// <summary>
    /// Reads the audio manager's count of calls under this name, giving 0 when the sound was never
    /// requested.
    /// </summary>
    private static int OutOfTimeSounds() => AudioManager.Instance!.OperationCounts.GetValueOrDefault("PlayOutOfTime");

    [Fact]
    public void TheTimerShowsTheWholeLimitAfterTheFirstFrameAndCountsDownInGameTime()
    {
        using var world = GameWorld.Start(GameWorld.FlatMap());
        world.Run(1);
        Assert.Equal(300f, world.Hud.timeMax);
        // One frame is 1/60 s, leaving about 299.983, which is shown rounded up as 300. After
        // another 2.5 s about 297.48 is left, shown as 298.
        Assert.Equal(300f - 1f / 60f, world.Hud.currentTimer, 3);
        Assert.Equal("300", world.Hud.timerText!.Text);
        Assert.Equal(300, RunSnapshot.Timer());
        world.RunSeconds(2.5f);
        Assert.Equal("298", world.Hud.timerText.Text);
    }

    [Fact]
    public void TheTimeOutFiresOnceInTheFirstFrameThatRoundsUpToZeroThenEndsTheRun()
    {
        using var world = GameWorld.Start(GameWorld.FlatMap());
        world.Run(1);
        // At 1/60 s a frame, 0.04 becomes about 0.0067 after two frames and still shows 1. The
        // third takes it to -0.01, which rounds up to 0 and ends the run.
        world.Hud.currentTimer = 0.04f;
        world.Run(2);
        Assert.Equal("1", world.Hud.timerText!.Text);
        Assert.False(GameManager.isGameOver);
        world.Run(1);
        Assert.Equal("0", world.Hud.timerText.Text);
        Assert.True(GameManager.isGameOver);
        Assert.Equal(1, OutOfTimeSounds());

        // One second later, without the coins for a continue, the game-over panel.
        world.Run(59);
        Assert.Equal("playing", world.Outcome);
        world.Run(1);
        Assert.Equal("gameover", world.Outcome);
        Assert.Equal(0f, world.Loop.Clock.TimeScale);
        // Further frames on the panel must neither repeat the sound nor report a time below zero.
        world.Run(120);
        Assert.Equal(1, OutOfTimeSounds());
        Assert.Equal(0, RunSnapshot.Timer());
    }

    /// <summary>
    /// Multiplying by 3 turns a percentage into seconds of the 300 s limit. Both borders belong to
    /// the better rating: 75 gives 225 s and three stars, 50 gives 150 s and two, while 49 gives
    /// 147 s and one.
    /// </summary>
    [Theory]
    [InlineData(80f, 3)]
    [InlineData(75f, 3)]
    [InlineData(60f, 2)]
    [InlineData(50f, 2)]
    [InlineData(49f, 1)]
    [InlineData(0f, 1)]
    public void TheRatingGoesByTheShareOfTimeLeft(float percentLeft, int stars) =>
        Assert.Equal(stars, LevelTiming.ByShare(300f).Rating(percentLeft * 3f));

    /// <summary>
    /// Builds a level with the given map properties, a floor 640 wide and a player start above it,
    /// so a run can go on without the hero falling.
    /// </summary>
    private static string TimedFlatMap(string timing)
    {
        var map = new TmxBuilder();
        map.Raw($"<properties>{timing}</properties>").Tileset()
            .Group("physics", map.Obj("0", "288", null, "width=\"640\" height=\"32\""))
            .Group("player", map.Obj("64", "256"));
        return map.Build();
    }

    [Theory]
    [InlineData(90f, 3)] // a second on at the rating: 31 s played, inside the 40 of three stars
    [InlineData(55f, 2)] // 66 s played
    [InlineData(45f, 1)] // 76 s played
    public void AMapSetsItsOwnClockAndTheSecondsOfPlayEachRatingAllows(float timeLeft, int stars)
    {
        // Star times are seconds played, not seconds left. With a limit of 120 they mean at least
        // 80 s left for three stars and 50 s for two, measured a second after the clear.
        using var world = GameWorld.Start(TimedFlatMap("""
            <property name="timeMax" value="120"/><property name="threeStarTime" value="40"/><property name="twoStarTime" value="70"/>
            """));
        world.Run(1);
        Assert.Equal(120f, world.Hud.timeMax);
        Assert.Equal("120", world.Hud.timerText!.Text);
        world.Hud.currentTimer = timeLeft;
        world.Hud.LevelClear();
        world.Run(60);
        Assert.Equal("cleared", world.Outcome);
        Assert.Equal(stars, world.Hud.Stars);
    }

    /// <summary>
    /// An unusable timeMax falls back to 300, with three stars from 225 s left. A usable timeMax is
    /// kept even when its star times are dropped; these are dropped as a pair if one is missing or
    /// not a number, if they are in the wrong order, or if one exceeds the limit. Three stars then
    /// need 75 percent left, such as 150 of 200.
    /// </summary>
    [Theory]
    [InlineData("""<property name="timeMax" value="fast"/>""", 300f, 225f)]
    [InlineData("""<property name="timeMax" value="-5"/>""", 300f, 225f)]
    [InlineData("""<property name="timeMax" value="1e9"/>""", 300f, 225f)]
    [InlineData("""<property name="timeMax" value="200"/><property name="threeStarTime" value="60"/>""", 200f, 150f)]
    [InlineData("""<property name="timeMax" value="200"/><property name="threeStarTime" value="90"/><property name="twoStarTime" value="60"/>""", 200f, 150f)]
    [InlineData("""<property name="timeMax" value="100"/><property name="threeStarTime" value="60"/><property name="twoStarTime" value="NaN"/>""", 100f, 75f)]
    [InlineData("""<property name="timeMax" value="100"/><property name="threeStarTime" value="60"/><property name="twoStarTime" value="101"/>""", 100f, 75f)]
    public void TimingAMapCannotUseIsLeftOutWithAWarningThatCheckMapReports(string timing, float timeMax, float threeStarLeft)
    {
        using var world = GameWorld.Start(TimedFlatMap(timing));
        world.Run(1);
        Assert.Equal(timeMax, world.Hud.timeMax);
        Assert.Equal(threeStarLeft, world.Hud.Timing.ThreeStarLeft);
        // The same map is parsed separately to show that the map check reports the problem as a
        // warning, not an error.
        var map = Hopwood.Engine.Tmx.TmxReader.Parse(TimedFlatMap(timing), "timed.tmx");
        Assert.Contains(MapCheck.Conventions(map), f => !f.IsError && f.Text.StartsWith("map propert", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(250f, 3)]
    [InlineData(225.5f, 2)] // the timer runs on through the second before the rating: 224.5 left
    [InlineData(160f, 2)]
    [InlineData(140f, 1)]
    public void AClearShowsTheRatingOfTheTimeLeftASecondLater(float timeLeft, int stars)
    {
        using var world = GameWorld.Start(GameWorld.FlatMap());
        world.Run(1);
        world.Hud.currentTimer = timeLeft;
        world.Hud.LevelClear();
        // The result is due on the 60th frame after the clear, so the 59th must still count as
        // play.
        world.Run(59);
        Assert.Equal("playing", world.Outcome);
        world.Run(1);
        Assert.Equal("cleared", world.Outcome);
        Assert.Equal(stars, world.Hud.Stars);
        Assert.Equal(stars, RunSnapshot.Take(world.Loop).Stars);
        // The sprites are indexed from zero, so a rating of three uses index 2.
        Assert.Same(world.Hud.starSpr[stars - 1], world.Hud.starImg!.Sprite);
        Assert.Equal(0f, world.Loop.Clock.TimeScale);
    }

    [Fact]
    public void ClearingTheHighestLevelUnlocksTheNextSavesCoinsAndNextLevelPlaysIt()
    {
        // The first number in levels is the one played, here also the highest unlocked, which is
        // why clearing it moves the unlock on.
        using var world = GameWorld.Start(GameWorld.FlatMap(), levels: [5, 6], saved: p =>
        {
            p.SetInt("Level", 5);
            p.SetInt("Coin", 7);
        });
        world.Run(1);
        // Coins found in play add to the 7 loaded from the save, and the clear stores the sum of
        // 9.
        GameManager._gotCoin += 2;
        world.Hud.LevelClear();
        Assert.True(world.RunUntil("cleared"));
        // The clear itself writes the next level into both keys, before any button is pressed.
        Assert.Equal(6, world.Prefs.GetInt("Level"));
        Assert.Equal(6, world.Prefs.GetInt("CurrentLevel"));
        Assert.Equal(3, world.Prefs.GetInt("Star5"));
        Assert.Equal(9, world.Prefs.GetInt("Coin"));
        Assert.Equal("9", world.Hud.coinResultValue!.Text);

        // The press only starts the change: the new level is checked a frame later, and its
        // running clock a frame after that. The coins arrive with it.
        Assert.True(world.Hud.Press("NextLevel"));
        world.Run(1);
        Assert.Equal(6, GameManager._levelLoad!.levelIndex);
        world.Run(1);
        Assert.Equal(1f, world.Loop.Clock.TimeScale);
        Assert.Equal("playing", world.Outcome);
        Assert.Equal(9, GameManager._gotCoin);
    }

    [Fact]
    public void ClearingAnOlderLevelOverwritesItsStarsAndNextLevelPlaysItAgain()
    {
        using var world = GameWorld.Start(GameWorld.FlatMap(), levels: [3, 5], saved: p =>
        {
            p.SetInt("Level", 5);
            p.SetInt("Star3", 3);
        });
        world.Run(1);
        // 10 s left is below the 150 s needed for two stars, so the new rating is 1 and replaces
        // the better saved 3.
        world.Hud.currentTimer = 10f;
        world.Hud.LevelClear();
        Assert.True(world.RunUntil("cleared"));
        Assert.Equal(1, world.Prefs.GetInt("Star3"));
        Assert.Equal(5, world.Prefs.GetInt("Level"));
        // Level 3 is below the unlocked 5, so the clear leaves CurrentLevel at 3 and NextLevel
        // loads that same level.
        Assert.Equal(3, world.Prefs.GetInt("CurrentLevel"));

        world.Hud.Press("NextLevel");
        world.Run(1);
        Assert.Equal(3, GameManager._levelLoad!.levelIndex);
    }

    [Fact]
    public void ReplayAfterClearingTheHighestLevelPlaysThatLevelAgainAndKeepsTheNextUnlocked()
    {
        using var world = GameWorld.Start(GameWorld.FlatMap(), levels: [2, 3], saved: p => p.SetInt("Level", 2));
        world.Run(1);
        world.Hud.LevelClear();
        Assert.True(world.RunUntil("cleared"));
        // Although the clear has unlocked level 3, Replay must load the level just played and
        // leave the unlock alone.
        Assert.True(world.Hud.Press("Replay"));
        world.Run(1);
        Assert.Equal(2, GameManager._levelLoad!.levelIndex);
        Assert.Equal(3, world.Prefs.GetInt("Level"));
        Assert.Equal(1f, world.Loop.Clock.TimeScale);
    }

    /// <summary>
    /// A continue costs 10 coins, so 10 is just enough for the offer and 9 leads straight to the
    /// game-over panel.
    /// </summary>
    [Theory]
    [InlineData(10, "retrieve")]
    [InlineData(9, "gameover")]
    public void LosingTheLastHeartOffersAContinueOnlyForTheFullPrice(int coins, string outcome)
    {
        using var world = GameWorld.Start(GameWorld.FlatMap(), saved: p => p.SetInt("Coin", coins));
        world.Run(1);
        // With one heart left, the next death is the final one.
        GameManager._heart = 1;
        world.Manager.KillPlayer();
        world.Run(1);
        Assert.False(world.Hud.heart[0]!.ActiveSelf);
        // The panel follows about three seconds after the death: play still counts at 2.9 s and
        // has ended by 3.1 s.
        world.RunSeconds(2.9f);
        Assert.Equal("playing", world.Outcome);
        world.RunSeconds(0.2f);
        Assert.Equal(outcome, world.Outcome);
        Assert.Equal(0f, world.Loop.Clock.TimeScale);
        // Making the offer charges nothing, so the saved coins are unchanged in both cases.
        Assert.Equal(coins, world.Prefs.GetInt("Coin"));
    }

    [Fact]
    public void DecliningTheContinueShowsTheGameOverPanelAndSavesTheCoins()
    {
        using var world = GameWorld.Start(GameWorld.FlatMap(), saved: p => p.SetInt("Coin", 12));
        world.Run(1);
        // The live count is raised above the saved 12, so the test can see when it is written.
        GameManager._gotCoin = 15;
        GameManager._heart = 1;
        world.Manager.KillPlayer();
        Assert.True(world.RunUntil("retrieve"));
        // The offer leaves the save at 12; only declining it stores the 15.
        Assert.Equal(12, world.Prefs.GetInt("Coin"));
        Assert.True(world.Hud.Press("ShowGameOver"));
        Assert.Equal("gameover", world.Outcome);
        Assert.Equal(15, world.Prefs.GetInt("Coin"));
        // Once declined, the offer can no longer be accepted, as its button is out of reach.
        Assert.False(world.Hud.Press("Retrieve"));
    }

    [Fact]
    public void AContinueGivesOneHeartAtTheCheckpointAndItsCostIsNotSavedOnTheWayHome()
    {
        using var world = GameWorld.Start(GameWorld.FlatMap(), saved: p => p.SetInt("Coin", 13));
        world.Run(1);
        var checkpoint = new System.Numerics.Vector3(6f, -8f, 0f);
        // The checkpoint is set by hand, away from the start, so the hero's position shows where
        // the continue put him.
        world.Manager.currentCheckPoint = checkpoint;
        GameManager._heart = 1;
        world.Manager.KillPlayer();
        Assert.True(world.RunUntil("retrieve"));

        Assert.True(world.Hud.Press("Retrieve"));
        Assert.Equal("playing", world.Outcome);
        Assert.Equal(1f, world.Loop.Clock.TimeScale);
        Assert.Equal(1, GameManager._heart);
        Assert.True(world.Hud.heart[0]!.ActiveSelf);
        Assert.False(world.Hud.heart[1]!.ActiveSelf);
        var hero = world.Loop.Scene.FindWithTag("Player")!;
        Assert.Equal(checkpoint.X, hero.Transform.Position.X, 3);
        Assert.False(world.Manager._player!.BehaviorState.IsDead);
        // The coin text is read after one more frame: 13 less the price of 10 leaves 3.
        world.Run(1);
        Assert.Equal("3", world.Hud.coinValueText!.Text);

        world.Hud.Pause();
        Assert.True(world.Hud.Press("Back"));
        world.Run(1);
        Assert.Equal("home", world.Outcome);
        // Leaving through the pause panel does not store the live 3 coins, so the save still holds
        // 13.
        Assert.Equal(13, world.Prefs.GetInt("Coin"));
        Assert.Equal(1f, world.Loop.Clock.TimeScale);
    }

    [Fact]
    public void AContinueAfterTheTimeOutStartsTheClockAgainAndNeverGivesMoreThanThreeHearts()
    {
        using var world = GameWorld.Start(GameWorld.FlatMap(), saved: p => p.SetInt("Coin", 10));
        world.Run(1);
        // Less than one frame of time is left, so the clock runs out at once with three hearts
        // still in hand.
        world.Hud.currentTimer = 0.01f;
        Assert.True(world.RunUntil("retrieve"));
        Assert.Equal(3, GameManager._heart);

        world.Hud.Press("Retrieve");
        world.Run(1);
        // The continue would add a heart, but the count stays at its limit of 3. The clock is back
        // at 300 and the 10 coins are spent.
        Assert.Equal(3, GameManager._heart);
        Assert.False(GameManager.isGameOver);
        Assert.Equal("300", world.Hud.timerText!.Text);
        Assert.Equal(0, GameManager._gotCoin);
    }

    [Fact]
    public void PauseFreezesTheGameUntilResumeAndTheButtonsWorkOnlyWhereATapWouldReachThem()
    {
        using var world = GameWorld.Start(GameWorld.FlatMap());
        world.Run(10);
        // Press returns false when the button cannot be tapped, as with Resume before the game is
        // paused.
        Assert.False(world.Hud.Press("Resume"));
        var pause = world.Hud.SceneObject.FindChild("PauseButton")!.GetComponent<Hopwood.Engine.UI.Button>()!;
        // A visible button that is not interactable must refuse the press too.
        pause.Interactable = false;
        Assert.False(world.Hud.Press("Pause"));
        pause.Interactable = true;
        Assert.True(world.Hud.Press("Pause"));
        Assert.Equal("paused", world.Outcome);
        Assert.Equal(0f, world.Loop.Clock.TimeScale);
        var frozenAt = world.Hud.currentTimer;
        // With the time scale at 0, frames still run but the level timer must not move at all.
        world.Run(60);
        Assert.Equal(frozenAt, world.Hud.currentTimer);
        // The pause button is under the dimming mask now.
        Assert.False(world.Hud.Press("Pause"));
        Assert.False(world.Hud.Press("NextLevel"));

        Assert.True(world.Hud.Press("Resume"));
        Assert.Equal("playing", world.Outcome);
        Assert.Equal(1f, world.Loop.Clock.TimeScale);
        world.Run(1);
        Assert.True(world.Hud.currentTimer < frozenAt);
    }

    [Fact]
    public void TheMenuKeyPausesAndResumes()
    {
        using var world = GameWorld.Start(GameWorld.FlatMap());
        // Each script line gives a frame number and a button. Eleven frames take in the press at
        // frame 10, and ten more take in the one at 20.
        world.Play("10 Pause\n20 Pause");
        world.Run(11);
        Assert.Equal("paused", world.Outcome);
        world.Run(10);
        Assert.Equal("playing", world.Outcome);
    }

    [Fact]
    public void WithoutAMenuSceneTheHomeButtonLeavesThePanelUp()
    {
        using var world = GameWorld.Start(GameWorld.FlatMap(), withHome: false);
        world.Run(1);
        world.Hud.Pause();
        // The log handler ignores its messages, keeping what the failed trip home logs out of the
        // test output.
        using (Log.CaptureOnThisThread((_, _) => { }))
        {
            world.Hud.Press("Back");
            world.Run(1);
        }
        // With no scene to go to, the game must stay paused behind its panel, not run on.
        Assert.Equal("paused", world.Outcome);
        Assert.Equal(0f, world.Loop.Clock.TimeScale);
    }
}
