namespace Hopwood.Game.Flow;

/// <summary>Why an advert did not load, as the advertising service reports it.</summary>
public readonly record struct AdFailure(string Message);
