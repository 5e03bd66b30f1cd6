/*
 * Lets a test play the part of an advert: Load, Show and Destroy only note the call, and no event
 * fires until RaiseAll. IsLoaded is set by the test alone; Load leaves it as it was.
 */
using Hopwood.Game.Flow;

namespace Hopwood.Game.Tests.TestSupport;

/// <summary>An advert object that records what it was asked and raises its events when a test says so.</summary>
public sealed class FakeAdUnit : IAdUnit
{
    public event Action? Loaded;

    public event Action<AdFailure>? FailedToLoad;

    public event Action? Opening;

    public event Action? Started;

    public event Action<AdReward>? Rewarded;

    public event Action? Closed;

    public event Action? LeftApplication;

    public bool IsLoaded { get; set; }

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public bool Destroyed { get; private set; }

    public AdRequest? LastRequest { get; private set; }

    public void Load(AdRequest request, string unitId)
    {
        Loads++;
        LastRequest = request;
    }

    public void Show() => Shows++;

    public void Hide()
    {
    }

    public void Destroy() => Destroyed = true;

    /// <summary>
    /// Raises each event once, in the order of declaration, so a failure follows a load here;
    /// events without subscribers are skipped.
    /// </summary>
    public void RaiseAll()
    {
        Loaded?.Invoke();
        FailedToLoad?.Invoke(new AdFailure("no fill"));
        Opening?.Invoke();
        Started?.Invoke();
        Rewarded?.Invoke(new AdReward("coins", 5));
        Closed?.Invoke();
        LeftApplication?.Invoke();
    }
}
