namespace Afterhours.Engine;

public abstract partial class Component
{
    /// <summary>A trigger on this object and another collider began to overlap (called on both objects).</summary>
    protected internal virtual void TriggerEnter(Collider other) { }

    /// <summary>Every physics step while a trigger overlap lasts.</summary>
    protected internal virtual void TriggerStay(Collider other) { }

    /// <summary>The overlap ended, or the trigger or the other collider was disabled or destroyed.</summary>
    protected internal virtual void TriggerExit(Collider other) { }

    /// <summary>A body on this object began to touch another collider.</summary>
    protected internal virtual void ContactEnter(Contact contact) { }

    protected internal virtual void ContactExit(Contact contact) { }

    /// <summary>This object's character capsule touched a collider during a move.</summary>
    protected internal virtual void CapsuleTouched(CapsuleHit hit) { }
}
