/*
 * Runs a small grip state machine once per frame. Frame reads the input, drags the piece chosen by
 * the previous frame's Aim, applies the side effects of holding, checks the distance and only then
 * aims again. Aim fills raycastObject, dynamicObj and isDynamic while nothing is held, and
 * firstPass records that Use has been released once on that piece, which arms it for dragging.
 * ReleaseObject ends a grip and undoes its effects on looking, sway and the valve slider.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The player's hand on drag-mode doors, drawers, levers and valves: a first release of "Use" takes hold
/// of the aimed piece, then it follows the look every frame "Use" is held, and lets go when it is let go.
/// </summary>
public sealed class DynamicObjectController : Component
{
    public float RayLength = 2.5f;
    public int CullLayers = Layers.AllMask;
    public string DynamicObjectTag = SceneNames.DynamicObjectTag;
    public float MaxHoldDistance = 3f;
    public float doorMoveSpeed = 1f, drawerMoveSpeed = 1f, leverMoveSpeed = 1f;
    public string InteractLayer = "";
    public KeyCode UseKey;

    public SceneObject? raycastObject;
    public DynamicObject? dynamicObj;
    public bool doorSide;
    public float mouseX, mouseY;
    public bool isOutOfDistance, isOtherHolding, isHolding, isDynamic, firstPass;

    ScriptManager? scripts;
    DUSK_GameManager? gameManager;
    DragRigidbody? drag;
    DelayEffect? delay;
    SceneObject? mainCamera;
    int interactLayer = -1;
    bool lookOff;

    protected override void Started()
    {
        scripts = GetComponent<ScriptManager>();
        gameManager = scripts?.m_GameManager ?? DUSK_GameManager.instance;
        drag = GetComponent<DragRigidbody>();
        delay = SwayOf(SceneObject);
        mainCamera = Scene.FindWithTag(SceneNames.MainCameraTag);
        // The InteractManager's layer name replaces the one set here, so this has to come before
        // the name is turned into an index.
        if (GetComponent<InteractManager>() is { } ray) InteractLayer = ray.InteractLayer;
        interactLayer = InteractLayer.Length > 0 ? Layers.IndexOf(InteractLayer) : -1;
    }

    /// <summary>The held items' sway, at child path 0, 1, 0, 0 below the head.</summary>
    public static DelayEffect? SwayOf(SceneObject head) =>
        head is { ChildCount: > 0 } && head.GetChild(0) is { ChildCount: > 1 } pivot && pivot.GetChild(1) is { ChildCount: > 0 } arms
        && arms.GetChild(0) is { ChildCount: > 0 } rig ? rig.GetChild(0).GetComponent<DelayEffect>() : null;

    DragGains Gains => new(doorMoveSpeed, drawerMoveSpeed, leverMoveSpeed);

    protected override void Frame()
    {
        if (scripts?.m_InputController is { } keys && keys.HasInputs()) UseKey = keys.GetInput(InputNames.Use);
        isOtherHolding = drag != null && drag.CheckHold();
        mouseX = TouchControls.GetAxis(TouchNames.MouseX);
        mouseY = TouchControls.GetAxis(TouchNames.MouseY);

        if (raycastObject != null && !isOtherHolding && isDynamic && !isOutOfDistance && dynamicObj != null)
        {
            if (!firstPass)
            {
                // This release only arms the piece. Dragging starts with the next press, so a
                // single tap on an unarmed piece does not move it.
                if (TouchControls.GetButtonUp(TouchNames.Use)) FirstPass();
            }
            else if (TouchControls.GetButton(TouchNames.Use))
            {
                dynamicObj.Drag(mouseX, mouseY, Gains);
                isHolding = true;
            }
            else if (isHolding) ReleaseObject();
        }

        if (isHolding && dynamicObj != null)
        {
            Look(false);
            if (delay != null) delay.isEnabled = false;
            dynamicObj.isHolding = true;
            // The limit is inclusive and measured from the player's root: with MaxHoldDistance 3,
            // a piece exactly 3 away is let go in this same frame.
            isOutOfDistance = DistanceToPlayer(dynamicObj.SceneObject) >= MaxHoldDistance;
        }
        if (isOutOfDistance) ReleaseObject();
        Aim();
    }

    float DistanceToPlayer(SceneObject o) => System.Numerics.Vector3.Distance(o.Position, SceneObject.Root.Position);

    void FirstPass()
    {
        // A valve already turned to 1 gets no slider but is still armed for dragging.
        if (dynamicObj!.dynamicType == Type_Dynamic.Valve && dynamicObj.rotateValue < 1f)
            gameManager?.NewValveSlider(dynamicObj.rotateValue, dynamicObj.valveTurnTime);
        firstPass = true;
    }

    // Looking is given back only when a drag ends, so a panel that turned it off keeps it off.
    void Look(bool on)
    {
        // Only changes pass: while lookOff is false, Look(true) returns here, so a release without
        // a drag sends nothing to the game manager.
        if (on == !lookOff) return;
        lookOff = !on;
        gameManager?.MouseLookState(on);
    }

    void Aim()
    {
        // A held piece stays the target even when the look strays off it.
        if (isHolding || mainCamera == null) return;
        bool struck = Physics.Raycast(mainCamera.Position, mainCamera.Forward, out var hit, RayLength, CullLayers);
        var target = struck ? hit.Collider.SceneObject : null;
        var d = target != null && target.Layer == interactLayer && target.CompareTag(DynamicObjectTag) ? target.GetComponent<DynamicObject>() : null;
        if (d != null && !isOtherHolding)
        {
            // Another piece must be armed by its own release of Use, while staying on the same one
            // keeps it armed.
            if (d != dynamicObj) firstPass = false;
            raycastObject = target;
            dynamicObj = d;
            isDynamic = true;
            doorSide = false;
        }
        else Forget();
    }

    void Forget()
    {
        // The flag lives on the piece, so it is cleared before the reference is dropped.
        if (dynamicObj != null) dynamicObj.isHolding = false;
        raycastObject = null;
        dynamicObj = null;
        isDynamic = firstPass = false;
    }

    /// <summary>
    /// When Frame calls this, Aim may pick the same piece again at once, but firstPass is false by
    /// then, so a new grip needs another release of Use.
    /// </summary>
    public void ReleaseObject()
    {
        StopAllRoutines();
        isHolding = false;
        Look(true);
        if (delay != null) delay.isEnabled = true;
        isOutOfDistance = firstPass = false;
        Forget();
        gameManager?.DisableValveSlider();
    }
}
