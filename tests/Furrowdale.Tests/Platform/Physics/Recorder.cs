/*
 * Gives the physics tests a component whose hooks append one line per call to Calls in the order
 * they arrive, so a test can compare the whole history with an expected list. Stay hooks are
 * written only while Stays is true, which spares the other tests those lines.
 */
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Tests.Platform.Physics;

/// <summary>Writes every trigger and contact call it receives as "enter other", "stay other", "exit other".</summary>
public sealed class Recorder : Component
{
    public List<string> Calls = new();
    public List<Collision> Contacts = new();
    public bool Stays;

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Object.Name);
    protected internal override void OnTriggerStay(Collider other)
    {
        if (Stays) Calls.Add("stay " + other.Object.Name);
    }
    protected internal override void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Object.Name);

    protected internal override void OnContactEnter(Collision contact)
    {
        Calls.Add("contact " + contact.Object.Name);
        // Builds a new Collision from the four values, so the stored entry does not depend on the
        // instance passed to the hook.
        Contacts.Add(new Collision(contact.Collider, contact.Point, contact.Normal, contact.RelativeVelocity));
    }

    protected internal override void OnContactStay(Collision contact)
    {
        if (Stays) Calls.Add("contact stay " + contact.Object.Name);
    }

    protected internal override void OnContactExit(Collision contact) => Calls.Add("contact exit " + contact.Object.Name);
}
