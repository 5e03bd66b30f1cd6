namespace Hopwood.Game.Flow;

/// <summary>The second advertising service of a game without an advertising account: showing counts and draws nothing.</summary>
public sealed class OfflineFullScreenAdService : IFullScreenAdService
{
    /// <summary>Nothing leaves the machine.</summary>
    public bool GathersData => false;

    /// <summary>Adverts asked for so far.</summary>
    public int ShowCount { get; private set; }

    /// <summary>There is no account to sign in to.</summary>
    public void Initialize(string gameId)
    {
    }

    public void Show() => ShowCount++;
}
