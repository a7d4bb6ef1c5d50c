/*
 * Turns the contact callbacks reaching its object into text entries in one static list, so that
 * tests can compare their order across objects.
 */
using Engine;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes every contact it hears into a shared journal as "id:Kind:other".</summary>
public class ContactProbe : Behaviour
{
    public static List<string> Journal = new();
    public string Id = "";
    public Action<Collider>? OnEnter;

    void Note(string what, Collider other) => Journal.Add($"{(Id.Length > 0 ? Id : Name)}:{what}:{other.Name}");

    /// <summary>
    /// The entry is written before OnEnter runs, so it stands even when the callback switches an
    /// object off.
    /// </summary>
    public override void OnTriggerEnter(Collider other) { Note("Enter", other); OnEnter?.Invoke(other); }
    public override void OnTriggerStay(Collider other) => Note("Stay", other);
    public override void OnTriggerExit(Collider other) => Note("Exit", other);
    public override void OnCollisionEnter(Collision collision) => Note("Collision", collision.Collider);
}
