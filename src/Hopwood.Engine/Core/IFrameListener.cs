namespace Hopwood.Engine.Core;

/// <summary>Something outside the scene that the frame loop tells about frames and scene loads.</summary>
public interface IFrameListener
{
    /// <summary>Before anything of the frame runs: the place to sample input.</summary>
    void OnFrameStart(FrameLoop loop) { }

    /// <summary>After the frame's destructions, before a pending scene load.</summary>
    void OnFrameEnd(FrameLoop loop) { }

    /// <summary>After a scene has been built.</summary>
    void OnSceneLoaded(Scene scene) { }
}
