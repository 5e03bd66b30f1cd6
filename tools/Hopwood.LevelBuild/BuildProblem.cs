namespace Hopwood.LevelBuild;

/// <summary>One mistake in a level source, at its line (1-based), printed as compilers print theirs.</summary>
public sealed record BuildProblem(string File, int Line, string Text)
{
    public override string ToString() => $"{File}:{Line}: error: {Text}";
}
