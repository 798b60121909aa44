/*
 * Turns the volume and contact hooks into text lines in the order they arrive, so tests can count
 * them or compare their positions; a contact is also kept whole in Contacts.
 */
using Longhaul.Host.Physics;

namespace Longhaul.Host.Tests.Physics;

/// <summary>Notes volume and contact hooks as "Object.Hook(Other)" and keeps the contacts it heard.</summary>
public sealed class PhysicsJournal : Behaviour
{
    public List<string> Entries { get; } = [];

    public List<Contact> Contacts { get; } = [];

    /// <summary>
    /// Matches the whole string, so the hook and both names must agree exactly.
    /// </summary>
    public int Count(string entry) => Entries.Count(e => e == entry);

    protected internal override void OnVolumeEnter(Collider other) => Entries.Add($"{Name}.Enter({other.Name})");

    protected internal override void OnVolumeStay(Collider other) => Entries.Add($"{Name}.Stay({other.Name})");

    protected internal override void OnVolumeExit(Collider other) => Entries.Add($"{Name}.Exit({other.Name})");

    protected internal override void OnContact(Contact contact)
    {
        Entries.Add($"{Name}.Contact({contact.Collider.Name})");
        Contacts.Add(contact);
    }
}
