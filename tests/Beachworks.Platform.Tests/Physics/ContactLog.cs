/*
 * Turns the enter and exit callbacks into text, so tests can compare calls and their order as
 * strings.
 */
namespace Beachworks.Platform.Tests.Physics;

/// <summary>Writes every contact call it gets to a shared list as "receiver:call:other".</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// A log can be handed another's list, which keeps the calls of several objects in one order.
    /// </summary>
    public List<string> Lines = new();

    protected internal override void OnCollisionEnter(Collision collision) => Lines.Add($"{Name}:CollisionEnter:{collision.Name}");
    protected internal override void OnCollisionExit(Collision collision) => Lines.Add($"{Name}:CollisionExit:{collision.Name}");
    protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"{Name}:TriggerEnter:{other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"{Name}:TriggerExit:{other.Name}");
}
