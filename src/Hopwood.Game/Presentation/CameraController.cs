using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Game.Presentation;

/// <summary>The level's camera: follows the hero to the right only.</summary>
public sealed class CameraController : Behaviour
{
    public static CameraController? Instance { get; private set; }

    public bool FollowsPlayer { get; set; }

    public Bounds CameraBounds { get; private set; }

    public void JumpCamera(Vector3 target) => Transform.Position = target;
}
