using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Physics;

/// <summary>Keeps every contact its object receives.</summary>
internal sealed class ContactRecorder : Script
{
    // Made at wake, so copies spawned from one template keep lists of their own.
    public List<Collider> Triggers { get; private set; }
    public List<Contact> Collisions { get; private set; }
    public int Total => Triggers.Count + Collisions.Count;

    protected override void OnWake()
    {
        Triggers = new List<Collider>();
        Collisions = new List<Contact>();
    }

    protected override void OnTriggerContact(Collider other) => Triggers.Add(other);
    protected override void OnCollisionContact(Contact contact) => Collisions.Add(contact);
}
