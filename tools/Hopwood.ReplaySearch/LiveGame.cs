using Hopwood.Game.Sessions;

namespace Hopwood.ReplaySearch;

/// <summary>
/// A probe's game kept alive where its moves ended, so a search expanding that node plays its first child
/// on in place instead of replaying the whole way there.
/// </summary>
/// <param name="GateX">Where the castle gate stands, or null in a level without one.</param>
public sealed record LiveGame(GameSession Session, float? GateX);
