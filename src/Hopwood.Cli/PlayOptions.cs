namespace Hopwood.Cli;

/// <summary>What a "play" run plays, for how long, and with what.</summary>
public sealed record PlayOptions
{
    public int Level { get; init; } = 1;
    public string? MapFile { get; init; }
    public string? InputsFile { get; init; }
    public string? InputsText { get; init; }
    public double Seconds { get; init; } = 10;
    public ulong Seed { get; init; } = 1;
    public string? DataDir { get; init; }
    public int Trace { get; init; }
}
