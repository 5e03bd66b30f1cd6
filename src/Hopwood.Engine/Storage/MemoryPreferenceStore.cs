namespace Hopwood.Engine.Storage;

/// <summary>A store that lives only as long as the process: for tests and the headless runner.</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    /// <summary>Nothing to do: the values are already where they live.</summary>
    public override void Save()
    {
    }

    // Nothing else shares these values, so there is nothing to merge changes into later.
    protected override void OnChanged() => ForgetChanges();
}
