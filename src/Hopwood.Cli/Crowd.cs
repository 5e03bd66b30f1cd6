namespace Hopwood.Cli;

/// <summary>What "bench" adds to the level to see how the cost grows: walking enemies and falling planks, spread over the level or piled on one point.</summary>
public sealed record Crowd(int Enemies, int Platforms, bool Piled);
