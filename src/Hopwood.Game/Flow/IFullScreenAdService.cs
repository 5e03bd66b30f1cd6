namespace Hopwood.Game.Flow;

/// <summary>The second advertising service: one default full-screen advert, shown on request.</summary>
public interface IFullScreenAdService
{
    /// <summary>Whether the service gathers data about the player (a real account does; the offline stand-in does not).</summary>
    bool GathersData { get; }

    void Initialize(string gameId);

    void Show();
}
