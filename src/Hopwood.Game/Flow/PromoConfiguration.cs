namespace Hopwood.Game.Flow;

/// <summary>
/// The advertising identifiers of both mobile platforms. None is issued for this game, so every one is
/// empty and the offline stand-in serves every request; a build with an advertising account fills them in.
/// </summary>
public sealed record PromoConfiguration
{
    public string IOS_AppID { get; set; } = "";

    public string Android_AppID { get; set; } = "";

    public string IOS_BannerID { get; set; } = "";

    public string Android_BannerID { get; set; } = "";

    public string IOS_InterstitailID { get; set; } = "";

    public string Android_InterstitialID { get; set; } = "";

    public string IOS_VideoRewordID { get; set; } = "";

    public string Android_VideoRewordID { get; set; } = "";
}
