using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Presentation;

namespace Hopwood.Game.Templates;

/// <summary>The level's camera: the engine camera, the box that measures one screen, and the follow.</summary>
public static class CameraTemplate
{
    public static Template Create() => new("Main Camera", Build);

    /// <summary>Builds the camera onto <paramref name="camera"/>; the parts' set-up runs once all are in place.</summary>
    public static void Build(SceneObject camera)
    {
        var wasActive = camera.ActiveSelf;
        camera.SetActive(false);
        camera.Tag = Camera2D.MainCameraTag;
        camera.AddComponent<Camera2D>().OrthographicSize = 7f;
        // The box only measures the view; as a trigger it never stops a body.
        camera.AddComponent<BoxCollider2D>().IsTrigger = true;
        camera.AddComponent<CameraController>();
        camera.SetActive(wasActive);
    }
}
