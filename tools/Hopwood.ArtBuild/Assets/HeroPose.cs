namespace Hopwood.ArtBuild.Assets;

/// <summary>How the hero's face looks in a pose.</summary>
internal enum HeroFace { Normal, Up, Wide, Ouch }

/// <summary>
/// One pose as offsets from the standing pose, in small-hero pixels (the big body scales them). Feet and
/// hands are moved relative to where they rest; knees bend forward and elbows back by the given amount. Raised arms can pass behind the head.
/// </summary>
internal readonly record struct HeroPose(
    float Bob = 0, float Lean = 0, float HeadDx = 0, float HeadDy = 0,
    float FrontFootX = 0, float FrontFootY = 0, float BackFootX = 0, float BackFootY = 0,
    float FrontKnee = 0, float BackKnee = 0,
    float FrontHandX = 0, float FrontHandY = 0, float BackHandX = 0, float BackHandY = 0,
    float FrontElbow = 0, float BackElbow = 0,
    HeroFace Face = HeroFace.Normal, bool ArmsBehindHead = false);
