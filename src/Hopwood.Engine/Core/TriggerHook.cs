namespace Hopwood.Engine.Core;

/// <summary>The trigger hooks a component's type overrides, so contacts are reported only where someone listens.</summary>
[Flags]
internal enum TriggerHook : byte
{
    None = 0,
    Enter = 1,
    Stay = 2,
    Exit = 4,
}
