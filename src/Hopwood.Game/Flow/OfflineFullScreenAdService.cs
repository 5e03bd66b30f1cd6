namespace Hopwood.Game.Flow;

/// <summary>The second advertising service of a game without an advertising account: showing counts and draws nothing.</summary>
public sealed class OfflineFullScreenAdService : IFullScreenAdService
{
    /// <summary>The game identifier of the last initialisation, or null before any.</summary>
    public string? GameId { get; private set; }

    /// <summary>Adverts asked for so far.</summary>
    public int ShowCount { get; private set; }

    public void Initialize(string gameId) => GameId = gameId;

    public void Show() => ShowCount++;
}
