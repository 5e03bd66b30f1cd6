using System.Collections;
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Game.Player;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Level;

/// <summary>
/// The level's death-and-respawn manager: it knows the hero and the respawn point, and when the hero dies
/// it takes a heart and, two seconds later, either brings the hero back at the checkpoint or opens the
/// HUD's game-over flow.
/// </summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>How long the hero lies dead before the respawn or the game-over flow.</summary>
    public const float DeathWait = 2f;

    /// <summary>The camera's left edge is put this far left of the checkpoint on a respawn.</summary>
    public const float RespawnCameraLead = 2.4f;

    /// <summary>The running level's manager in the game this thread plays.</summary>
    public static LevelManager? Instance
    {
        get => LoopState<Slot>.Current.Instance;
        private set => LoopState<Slot>.Current.Instance = value;
    }

    public CharacterBehavior? _player;

    /// <summary>Where the hero comes back after a death: the start point, then the last checkpoint touched.</summary>
    public Vector3 currentCheckPoint;

    protected override void OnCreate()
    {
        _player = Scene.FindWithTag("Player")?.GetComponent<CharacterBehavior>();
        Instance = this;
        Clock.TargetFrameRate = 60;
        Clock.TimeScale = 1f;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts one death sequence; every call costs a heart.</summary>
    public void KillPlayer() => StartSequence(DeathSequence());

    private IEnumerator DeathSequence()
    {
        GameManager._heart--;
        GameManager._UIManager?.SetHeart(GameManager._heart);
        _player?.Kill();
        if (GameManager._camera != null) GameManager._camera.FollowsPlayer = false;
        yield return Wait.Seconds(DeathWait);
        if (GameManager._heart >= 1)
        {
            SpawnPlayer();
        }
        else if (GameManager._UIManager != null)
        {
            StartSequence(GameManager._UIManager.GameOver());
        }
    }

    /// <summary>Brings the hero back at the respawn point, small, with camera, music and background restored.</summary>
    public void SpawnPlayer()
    {
        var camera = GameManager._camera;
        if (camera != null)
        {
            camera.FollowsPlayer = true;
            // A death in the bonus room or the boss's arena brings the hero back outside it.
            camera.Unlock();
            var at = camera.Transform.Position;
            camera.JumpCamera(new Vector3(currentCheckPoint.X + camera.CameraBounds.Size.X * 0.5f - RespawnCameraLead, at.Y, at.Z));
        }
        AudioManager.Instance?.ReleaseMusicMute();
        _player?.RespawnAt(currentCheckPoint);
        _player?.RevertToNormal();
        GameManager._background?.RevertBackground();
    }

    private sealed class Slot
    {
        public LevelManager? Instance;
    }
}
