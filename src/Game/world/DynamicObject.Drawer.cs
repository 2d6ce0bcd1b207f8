/*
 * Sets a drawer's lock state at creation and parents a touching body to it, so the contents travel
 * with the drawer until contact ends.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

// Drawers: lockable like doors, and they carry what lies in them.
public sealed partial class DynamicObject
{
    public SceneObject? collisionObject, oldCollisionObjectParent;

    void DrawerCreated() => isLocked = GetLockStatus();

    protected override void ContactEnter(Contact contact)
    {
        if (dynamicType != Type_Dynamic.Drawer || contact.Other.AttachedBody is not { } carried) return;
        collisionObject = carried.SceneObject;
        oldCollisionObjectParent = collisionObject.Parent;
        collisionObject.SetParent(SceneObject);
    }

    protected override void ContactExit(Contact contact)
    {
        // Only the exit of the remembered object restores a parent; a collider without a body, or
        // another body, changes nothing here.
        if (collisionObject == null || contact.Other.AttachedBody?.SceneObject != collisionObject) return;
        collisionObject.SetParent(oldCollisionObjectParent);
        collisionObject = null;
    }
}
