/*
 * Copies the state of a scene object into named members and puts it back, with saveType choosing
 * which members. GetObjectData calls WriteOwn to fill an entry and then adds marked fields and the
 * examined flag to the same dictionary; SetObjectData calls ReadOwn with the parsed entry before
 * it restores those extras. The two switches are a matched pair: a member name or nesting changed
 * on one side has to change on the other, and saves already on disk keep the old form. Most reads
 * pass the object's current value as the fallback, so a missing or malformed member leaves that
 * part as the scene has it.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Afterhours.Engine;

namespace Afterhours.Game;

// What each save type writes and reads back.
public sealed partial class SaveObject
{
    /// <summary>
    /// Fills e with the members for saveType. False makes GetObjectData store nothing under the
    /// name. True with an empty e, such as a Door type on an object without a DynamicObject, still
    /// stores an entry, and SetObjectData skips an entry with no members.
    /// </summary>
    bool WriteOwn(Dictionary<string, object?> e)
    {
        var o = SceneObject;
        switch (saveType)
        {
            case SaveType.Transform:
                Pose(e, o);
                break;
            case SaveType.TransformRigidbody:
                Pose(e, o);
                if (GetComponent<Body>() is { } b)
                {
                    e["rb_kinematic"] = b.IsKinematic;
                    e["rb_useGravity"] = b.UseGravity;
                    e["rb_mass"] = b.Mass;
                    e["rb_freezeRot"] = b.FreezeRotation;
                    e["rb_velocity"] = b.Velocity;
                }
                break;
            case SaveType.Position: e["position"] = o.Position; break;
            case SaveType.Rotation: e["eulerAngles"] = o.EulerAngles; break;
            case SaveType.RendererActive: e["objectEnabled"] = IsShown(o); break;
            case SaveType.ObjectActive: e["objectEnabled"] = o.ActiveSelf; break;
            case SaveType.Door:
                if (GetComponent<DynamicObject>() is { } door) DoorData(e, door);
                break;
            case SaveType.Drawer:
                // The child's index is the key, so the third child is "drawer_2". Reordering
                // children in the scene would hand saved states to other drawers.
                for (int i = 0; i < o.ChildCount; i++)
                    if (o.GetChild(i).GetComponent<DynamicObject>() is { } d)
                        e["drawer_" + i] = new Dictionary<string, object?>
                        {
                            ["position"] = new Vector2(d.SceneObject.Position.X, d.SceneObject.Position.Z),
                            ["useType"] = (int)d.useType, ["isOpen"] = d.isOpened, ["isLocked"] = d.isLocked,
                        };
                break;
            case SaveType.Lever:
                if (GetComponent<DynamicObject>() is not { } lever) break;
                // Without a door the lever's members lie directly in the entry. With one, both
                // halves have a useType that would clash, so each gets its own nested table.
                if (!hasDoor) { LeverData(e, lever); break; }
                // Checked before anything is written; the lever's own state is left out as well.
                if (dynamicObject == null)
                {
                    Log.Error("Please assign DynamicObject with Door type in " + o.Name);
                    return false;
                }
                var l = new Dictionary<string, object?>();
                LeverData(l, lever);
                var d2 = new Dictionary<string, object?>();
                DoorData(d2, dynamicObject);
                e["leverData"] = l;
                e["doorData"] = d2;
                break;
            case SaveType.Valve: e["rotateValue"] = GetComponent<DynamicObject>()?.rotateValue ?? 0f; break;
            case SaveType.MovableInteract: e["isInvoked"] = GetComponent<DynamicObject>()?.isInvoked ?? false; break;
            case SaveType.Keypad: e["accessGranted"] = GetComponent<Keypad>()?.m_accessGranted ?? false; break;
            case SaveType.Light: e["isOn"] = GetComponent<Lamp>()?.isOn ?? false; break;
            case SaveType.NPC:
                if (GetComponent<ZombieBehaviour>() is not { } npc) return false;
                foreach (var (k, v) in npc.GetNPCData()) e[k] = v;
                break;
            case SaveType.SaveHelper:
                if (GetComponent<SaveHelper>() is not { } helper) return false;
                // Rebuilds the helper's table from its ISaveable owners; GetArray alone would
                // return whatever the last call left there.
                helper.CallScriptGetValues();
                foreach (var (k, v) in helper.GetArray()) e[k] = v;
                break;
            // Adds nothing here, but must end in true so that GetObjectData goes on to write the
            // marked fields.
            case SaveType.AttributeSave: break;
        }
        return true;
    }

    /// <summary>
    /// Expects a living object and a non-empty entry, both checked by SetObjectData. AttributeSave
    /// has no case because its fields are set there afterwards.
    /// </summary>
    void ReadOwn(JsonObject t)
    {
        var o = SceneObject;
        switch (saveType)
        {
            case SaveType.Transform:
            case SaveType.TransformRigidbody:
                DisableObject(o, SaveValues.Bool(t["objectEnabled"], true));
                o.Position = SaveValues.Vector(t["position"], o.Position);
                o.EulerAngles = SaveValues.Vector(t["eulerAngles"], o.EulerAngles);
                if (saveType == SaveType.TransformRigidbody && GetComponent<Body>() is { } b)
                {
                    b.IsKinematic = SaveValues.Bool(t["rb_kinematic"], b.IsKinematic);
                    b.UseGravity = SaveValues.Bool(t["rb_useGravity"], b.UseGravity);
                    // The floor keeps mass positive: a stored 0 or -5 becomes 0.001.
                    b.Mass = Math.Max(1e-3f, SaveValues.Float(t["rb_mass"], b.Mass));
                    b.FreezeRotation = SaveValues.Bool(t["rb_freezeRot"], b.FreezeRotation);
                    // Tests the kinematic flag restored just above, not the scene's, so the order
                    // of these lines matters.
                    if (!b.IsKinematic) b.Velocity = SaveValues.Vector(t["rb_velocity"], b.Velocity);
                }
                break;
            case SaveType.Position: o.Position = SaveValues.Vector(t["position"], o.Position); break;
            case SaveType.Rotation: o.EulerAngles = SaveValues.Vector(t["eulerAngles"], o.EulerAngles); break;
            case SaveType.RendererActive: DisableObject(o, SaveValues.Bool(t["objectEnabled"], true)); break;
            // Works both ways, unlike RendererActive: a stored true activates an inactive object.
            case SaveType.ObjectActive: o.SetActive(SaveValues.Bool(t["objectEnabled"], o.ActiveSelf)); break;
            case SaveType.Door:
                if (GetComponent<DynamicObject>() is { } door) SetDoor(t, door);
                break;
            case SaveType.Drawer:
                for (int i = 0; i < o.ChildCount; i++)
                    if (o.GetChild(i).GetComponent<DynamicObject>() is { } d && t["drawer_" + i] is JsonObject dt)
                    {
                        var p = d.SceneObject.Position;
                        var flat = SaveValues.Vector(dt["position"], new Vector2(p.X, p.Z));
                        // The height stays the scene's: at (1, 2, 3), a stored x of 1 and y of 3.5
                        // give (1, 2, 3.5).
                        d.SceneObject.Position = new Vector3(flat.X, p.Y, flat.Y);
                        SetUse(dt, d);
                    }
                break;
            case SaveType.Lever:
                if (GetComponent<DynamicObject>() is not { } lever) break;
                if (hasDoor && dynamicObject != null && t["doorData"] is JsonObject doorData) SetDoor(doorData, dynamicObject);
                // With hasDoor set and no leverData object in the entry this passes null, and
                // SetLever leaves the lever alone.
                SetLever(hasDoor ? t["leverData"] as JsonObject : t, lever);
                break;
            case SaveType.Valve:
                if (GetComponent<DynamicObject>() is { } valve)
                {
                    valve.rotateValue = SaveValues.Float(t["rotateValue"], valve.rotateValue);
                    valve.loadDisabled = disableLoad;
                }
                break;
            case SaveType.MovableInteract:
                if (GetComponent<DynamicObject>() is { } movable) movable.isInvoked = SaveValues.Bool(t["isInvoked"], movable.isInvoked);
                break;
            case SaveType.Keypad:
                // Only a stored true acts; false or a missing member leaves the keypad as it is.
                if (SaveValues.Bool(t["accessGranted"], false) && GetComponent<Keypad>() is { } keypad) keypad.SetAccessGranted();
                break;
            case SaveType.Light:
                if (GetComponent<Lamp>() is { } lamp)
                {
                    lamp.isOn = SaveValues.Bool(t["isOn"], lamp.isOn);
                    // Runs after isOn is set, so it sees the restored value.
                    lamp.OnLoad();
                }
                break;
            case SaveType.NPC: GetComponent<ZombieBehaviour>()?.SetNPCData(t); break;
            case SaveType.SaveHelper: GetComponent<SaveHelper>()?.LoadSavedValues(t); break;
        }
    }

    static void Pose(Dictionary<string, object?> e, SceneObject o)
    {
        e["objectEnabled"] = IsShown(o);
        e["position"] = o.Position;
        e["eulerAngles"] = o.EulerAngles;
    }

    static void DoorData(Dictionary<string, object?> e, DynamicObject d)
    {
        e["useType"] = (int)d.useType;
        e["angle"] = d.SceneObject.EulerAngles.Y;
        e["isOpen"] = d.isOpened;
        e["isLocked"] = d.isLocked;
    }

    static void LeverData(Dictionary<string, object?> e, DynamicObject d)
    {
        e["useType"] = (int)d.useType;
        // The lever's angle is local while the door's comes from EulerAngles; SetLever and SetDoor
        // write back to the matching property.
        e["leverAngle"] = d.SceneObject.LocalEulerAngles.Y;
        e["isUp"] = d.isUp;
        e["isHolding"] = d.isHolding;
        e["hold"] = d.Hold;
    }

    static void SetDoor(JsonObject t, DynamicObject d)
    {
        var r = d.SceneObject.EulerAngles;
        float angle = SaveValues.Float(t["angle"], r.Y);
        d.SceneObject.EulerAngles = new Vector3(r.X, angle, r.Z);
        // The door holds its angle apart from the object's rotation, so both get the same number.
        d.Angle = angle;
        SetUse(t, d);
    }

    static void SetUse(JsonObject t, DynamicObject d)
    {
        int use = SaveValues.Int(t["useType"], (int)d.useType);
        // A number that Type_Use does not define is skipped, while the flags below are still
        // restored. They come after ParseUseType, so the stored flags have the last word.
        if (Enum.IsDefined(typeof(Type_Use), use)) d.ParseUseType(use);
        d.isOpened = SaveValues.Bool(t["isOpen"], d.isOpened);
        d.isLocked = SaveValues.Bool(t["isLocked"], d.isLocked);
    }

    /// <summary>
    /// Takes the flat entry or the nested leverData, and is an instance method because it passes on
    /// this object's disableLoad.
    /// </summary>
    void SetLever(JsonObject? t, DynamicObject d)
    {
        if (t == null) return;
        int use = SaveValues.Int(t["useType"], (int)d.useType);
        if (Enum.IsDefined(typeof(Type_Use), use)) d.ParseUseType(use);
        var r = d.SceneObject.LocalEulerAngles;
        d.SceneObject.LocalEulerAngles = new Vector3(r.X, SaveValues.Float(t["leverAngle"], r.Y), r.Z);
        d.isUp = SaveValues.Bool(t["isUp"], d.isUp);
        d.isHolding = SaveValues.Bool(t["isHolding"], d.isHolding);
        d.Hold = SaveValues.Bool(t["hold"], d.Hold);
        d.loadDisabled = disableLoad;
    }
}
