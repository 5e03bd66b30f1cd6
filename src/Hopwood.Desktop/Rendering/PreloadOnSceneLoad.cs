using Hopwood.Engine.Core;

namespace Hopwood.Desktop.Rendering;

/// <summary>Has the renderer read a scene's pictures and fonts when the scene is built, not when it is first drawn.</summary>
public sealed class PreloadOnSceneLoad(FrameRenderer renderer) : IFrameListener
{
    public void OnSceneLoaded(Scene scene) => renderer.Preload(scene);
}
