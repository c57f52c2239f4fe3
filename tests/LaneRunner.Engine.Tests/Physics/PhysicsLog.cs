/*
 * Records controller hits and trigger calls in the order they arrive, for tests to read from its
 * lists. Nothing here clears them, so entries from earlier moves remain.
 */
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Engine.Tests.Physics;

/// <summary>Keeps every controller hit, and writes trigger calls as "enter:other" or "exit:other".</summary>
internal sealed class PhysicsLog : Component
{
    public List<ControllerHit> Hits = new();
    public List<string> Triggers = new();
    public List<Collider> Others = new();

    protected internal override void OnControllerHit(ControllerHit hit) => Hits.Add(hit);

    protected internal override void OnTriggerEnter(Collider other) => Note("enter", other);

    protected internal override void OnTriggerExit(Collider other) => Note("exit", other);

    private void Note(string what, Collider other)
    {
        // Both lists grow together, so Triggers[i] describes the collider in Others[i].
        Triggers.Add($"{what}:{other.Object.Name}");
        Others.Add(other);
    }
}
