/*
 * Overrides the hooks of Behaviour so that tests can compare what ran with an expected list.
 * Lifecycle and trigger hooks add to one shared list, which keeps their order relative to each
 * other. Fixed steps and updates are only counted, so steady frames add no strings and grow no
 * list.
 */
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;

namespace Hopwood.Engine.Tests.Core;

/// <summary>A behaviour that writes down which hooks ran, in order, for lifecycle and contact tests.</summary>
internal sealed class Probe : Behaviour
{
    public readonly List<string> Calls = new();
    public int FixedSteps;
    public int Updates;

    protected override void OnCreate() => Calls.Add("create");
    protected override void OnEnable() => Calls.Add("enable");
    protected override void OnDisable() => Calls.Add("disable");
    protected override void OnStart() => Calls.Add("start");
    protected override void OnDestroy() => Calls.Add("destroy");
    protected internal override void FixedUpdate() => FixedSteps++;
    protected internal override void Update() => Updates++;
    protected override void OnTriggerEnter(Collider2D other) => Calls.Add("enter:" + other.Name);
    protected override void OnTriggerStay(Collider2D other) => Calls.Add("stay:" + other.Name);
    protected override void OnTriggerExit(Collider2D other) => Calls.Add("exit:" + other.Name);
}
