namespace Hopwood.Game.Flow;

/// <summary>What watching a rewarded video earned, as the advertising service reports it.</summary>
public readonly record struct AdReward(string Type, double Amount);
