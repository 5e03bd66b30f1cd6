namespace Hopwood.Engine.Tests.Storage;

/// <summary>Stands for the process being killed: nothing after it runs, and nothing catches it as file trouble.</summary>
internal sealed class SimulatedKill : Exception;
