using Hopwood.Engine.Core;
using Hopwood.Game.Flow;

namespace Hopwood.Game.Scenes;

/// <summary>Places the advert services in a scene: the advert control (kept across scenes, one per run) and the second service's starter.</summary>
public static class PromoSetup
{
    public static void EnsureAds(Scene scene)
    {
        scene.CreateObject("AdsControl").AddComponent<AdsControl>();
        scene.CreateObject("interads").AddComponent<interads>();
    }
}
