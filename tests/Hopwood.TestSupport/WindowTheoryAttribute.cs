namespace Hopwood.TestSupport;

/// <summary>The window tests' theories, skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? WindowSkip.Reason(needsLinuxX64: false);
        set => base.Skip = value;
    }
}
