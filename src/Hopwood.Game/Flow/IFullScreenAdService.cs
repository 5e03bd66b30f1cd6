namespace Hopwood.Game.Flow;

/// <summary>The second advertising service: one default full-screen advert, shown on request.</summary>
public interface IFullScreenAdService
{
    void Initialize(string gameId);

    void Show();
}
