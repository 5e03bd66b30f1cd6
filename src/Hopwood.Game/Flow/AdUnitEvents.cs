using System.Diagnostics.CodeAnalysis;
using Hopwood.Engine.Core;

namespace Hopwood.Game.Flow;

/// <summary>
/// The static event names of one kind of advert (<typeparamref name="TOwner"/>: the banner or the
/// interstitial), each a front over that kind's slots in the current game, so the banner and the
/// interstitial carry the same names without writing them twice.
/// </summary>
[SuppressMessage("Design", "CA1000", Justification = "Callers name them through the banner and the interstitial, never through this type.")]
public abstract class AdUnitEvents<TOwner>
{
    private protected AdUnitEvents()
    {
    }

    public static Action? onAdLoaded
    {
        get => Slots.onAdLoaded;
        set => Slots.onAdLoaded = value;
    }

    public static Action<AdFailure>? onAdFailedToLoad
    {
        get => Slots.onAdFailedToLoad;
        set => Slots.onAdFailedToLoad = value;
    }

    public static Action? onAdOpening
    {
        get => Slots.onAdOpening;
        set => Slots.onAdOpening = value;
    }

    public static Action? onAdClosed
    {
        get => Slots.onAdClosed;
        set => Slots.onAdClosed = value;
    }

    public static Action? onAdLeavingApplication
    {
        get => Slots.onAdLeavingApplication;
        set => Slots.onAdLeavingApplication = value;
    }

    private protected static AdUnitSlots<TOwner> Slots => LoopState<AdUnitSlots<TOwner>>.Current;
}
