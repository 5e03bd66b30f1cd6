/*
 * Builds the JSON report that PlaySession.Run prints on trace frames and once more at the end.
 * Write opens the root object and passes one writer to the helpers, each adding a complete
 * property, so the order of calls is the order of keys. Part of the data comes from the session's
 * loop and its scene, the rest from static game state such as GameManager and AudioManager, so a
 * report must be taken while that state belongs to this session's game. Parts of the game that are
 * absent show as null, zero, false or an empty object, which keeps the keys in place.
 */
using System.Text;
using System.Text.Json;
using Hopwood.Engine.Core;
using Hopwood.Game.Enemies;
using Hopwood.Game.Level;
using Hopwood.Game.Flow;
using Hopwood.Game.Player;
using Hopwood.Game.Presentation;

namespace Hopwood.Cli;

/// <summary>Writes the runner's report: one JSON object describing the run as it stands.</summary>
public static class RunReport
{
    public static string Write(PlaySession session)
    {
        var loop = session.Loop;
        var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, and disposing it does that, so the
        // buffer is read only after this block. Its default unindented form keeps the report on
        // one line, as the "last line is the report" rule needs.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", session.Frame);
            // Time is derived from the frame count, not the game's clock, so it advances while the
            // game is paused: frame 90 gives 1.5 and frame 1 gives 0.0167.
            w.WriteNumber("time", Math.Round(session.Frame / 60.0, 4));
            // The level the game has loaded wins over the one the session started with, which is
            // used only while no load is recorded.
            w.WriteNumber("level", GameManager._levelLoad?.levelIndex ?? session.Level);
            w.WriteString("scene", loop.Scene.Name);
            WriteHero(w, loop.Scene);
            WriteRun(w);
            // One snapshot serves the outcome, the stars and the counts, so they describe the same
            // moment.
            var snapshot = RunSnapshot.Take(loop);
            w.WriteString("outcome", snapshot.Outcome);
            w.WriteNumber("stars", snapshot.Stars);
            w.WriteStartObject("checkpoint");
            // Without a level manager the checkpoint is written as 0, 0, the same as a checkpoint
            // at the origin.
            var cp = LevelManager.Instance?.currentCheckPoint ?? default;
            w.WriteNumber("x", Round(cp.X));
            w.WriteNumber("y", Round(cp.Y));
            w.WriteEndObject();
            WriteCamera(w);
            WriteBoss(w, loop.Scene);
            w.WriteStartObject("counts");
            w.WriteNumber("coins", snapshot.Coins);
            w.WriteNumber("enemies", snapshot.Enemies);
            w.WriteNumber("blocks", snapshot.Blocks);
            w.WriteNumber("items", snapshot.Items);
            w.WriteEndObject();
            WriteBackground(w);
            WritePrefs(w, loop);
            w.WriteStartObject("sounds");
            // A missing audio manager leaves "sounds" empty, and WriteMusic accepts the same null.
            var audio = AudioManager.Instance;
            if (audio != null)
            {
                foreach (var (name, count) in audio.OperationCounts) w.WriteNumber(name, count);
            }
            w.WriteEndObject();
            WriteMusic(w, audio);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // Every key the store holds and every key the run touched, with the values the game uses: an
    // out-of-range value shows as what it is repaired to when read, a key never written as its default.
    private static void WritePrefs(Utf8JsonWriter w, FrameLoop loop)
    {
        var prefs = loop.Preferences;
        // The set merges both sources, so a key found in both is written once, and ordinal order
        // keeps the output independent of the machine's culture.
        var keys = new SortedSet<string>(prefs.Keys, StringComparer.Ordinal);
        keys.UnionWith(prefs.ReadOrWrittenKeys);
        w.WriteStartObject("prefs");
        foreach (var key in keys) w.WriteNumber(key, SavedProgress.InUse(prefs, key, loop.Resources));
        w.WriteEndObject();
    }

    private static void WriteBoss(Utf8JsonWriter w, Scene scene)
    {
        // Without a boss the key is still written, as null, so a reader can tell "no boss" from a
        // boss with 0 health.
        if (BossSnapshot.Take(scene) is not { } boss)
        {
            w.WriteNull("boss");
            return;
        }
        w.WriteStartObject("boss");
        w.WriteNumber("health", boss.Health);
        w.WriteNumber("maxHealth", boss.MaxHealth);
        w.WriteBoolean("defeated", boss.Defeated);
        w.WriteEndObject();
    }

    private static void WriteHero(Utf8JsonWriter w, Scene scene)
    {
        var hero = HeroSnapshot.Take(scene);
        w.WriteStartObject("hero");
        w.WriteNumber("x", Round(hero.X));
        w.WriteNumber("y", Round(hero.Y));
        w.WriteNumber("vx", Round(hero.Vx));
        w.WriteNumber("vy", Round(hero.Vy));
        w.WriteString("form", hero.Form);
        w.WriteBoolean("shield", hero.Shield);
        w.WriteBoolean("grace", hero.Grace);
        w.WriteBoolean("dead", hero.Dead);
        w.WriteNumber("health", hero.Health);
        w.WriteBoolean("grounded", hero.Grounded);
        w.WriteBoolean("facingRight", hero.FacingRight);
        w.WriteBoolean("active", hero.Active);
        w.WriteEndObject();
    }

    private static void WriteRun(Utf8JsonWriter w)
    {
        // These values come from GameManager's static fields, while "counts" comes from the
        // snapshot, so the two "coins" entries are separate figures.
        w.WriteStartObject("run");
        w.WriteNumber("coins", GameManager._gotCoin);
        w.WriteNumber("hearts", GameManager._heart);
        w.WriteNumber("timer", RunSnapshot.Timer());
        w.WriteBoolean("gameOver", GameManager.isGameOver);
        w.WriteEndObject();
    }

    private static void WriteMusic(Utf8JsonWriter w, AudioManager? audio)
    {
        // Either the manager or its music may be missing; both cases give a null clip with playing
        // and muted false. Music without a clip still reports its own flags.
        var music = audio?.mainMusic;
        w.WriteStartObject("music");
        if (music?.Clip is { } clip) w.WriteString("clip", clip.Name);
        else w.WriteNull("clip");
        w.WriteBoolean("playing", music?.IsPlaying ?? false);
        w.WriteBoolean("muted", music?.Mute ?? false);
        w.WriteEndObject();
    }

    private static void WriteCamera(Utf8JsonWriter w)
    {
        // With no camera the position is 0, 0 and "follows" is false.
        var camera = GameManager._camera;
        var p = camera?.Transform.Position ?? default;
        w.WriteStartObject("camera");
        w.WriteNumber("x", Round(p.X));
        w.WriteNumber("y", Round(p.Y));
        w.WriteBoolean("follows", camera?.FollowsPlayer ?? false);
        w.WriteEndObject();
    }

    /// <summary>The style the background manager chose from the level's tileset picture; null until it has.</summary>
    private static void WriteBackground(Utf8JsonWriter w)
    {
        var background = GameManager._background;
        // The pattern fails both for a missing manager and for one that has not loaded, so a style
        // is not reported before it is chosen.
        if (background is { isLoad: true }) w.WriteString("background", background.currentStyle.ToString());
        else w.WriteNull("background");
    }

    /// <summary>
    /// JSON has no NaN or infinity and Utf8JsonWriter throws on them, so a non-finite value is
    /// written as 0. Others keep four decimals: 1.23456 becomes 1.2346.
    /// </summary>
    private static double Round(float v) => float.IsFinite(v) ? Math.Round(v, 4) : 0.0;
}
