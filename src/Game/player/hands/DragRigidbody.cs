/*
 * Carries a loose physics body by steering its velocity towards a point in front of the camera.
 * Frame turns presses of the pickup button into the wish GrabObject, and compares it with the fact
 * isObjectHeld to choose between TryPickObject, HoldObject and DropObject. Aim runs after that
 * choice, so a grab takes the prop found in an earlier frame. TryPickObject switches off sway,
 * player functions and other scripts, and DropObject switches them back on, so a throw and the
 * DropWatch routine both let go through DropObject.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Loose props in the hand: "Pickup" grabs the aimed body and carries it in front of the view, "Fire"
/// held turns it with the look, the wheel pulls it nearer or pushes it away, "Throw" throws it.
/// </summary>
public sealed class DragRigidbody : Component
{
    public const string PickupButton = InputNames.Pickup, ThrowButton = InputNames.Throw, RotateButton = InputNames.Fire;

    public int CullLayers = Layers.AllMask;
    public string GrabLayerName = GameLayers.InteractName;
    public string GrabTag = SceneNames.GrabTag, OnlyGrabTag = SceneNames.OnlyGrabTag;
    public float PickupRange = 3f;
    public float ThrowStrength = 50f;
    public float DragSpeed = 10f;
    public float minDistanceZoom = 1.5f, maxDistanceZoom = 3f;
    public float maxDistanceGrab = 4f;
    public float spamWaitTime = 0.5f;
    public float rotateSpeed = 10f, rotationDeadzone = 0.1f;
    public float objectZoomSpeed = 3f;
    public bool FreezeRotation = true, enableObjectPull = true, enableObjectRotation = true, enableObjectZooming = true;
    public bool dragHideWeapon, fixedHold;

    public SceneObject? objectRaycast, objectHeld;
    public float distance;
    public bool GrabObject, isObjectHeld, tryPickupObject, isPressed, throwPressed, antiSpam;
    public SceneObject? oldParent;
    public KeyCode GrabButton, ThrowKey, rotateObject;

    SceneObject? mainCamera;
    DUSK_GameManager? gameManager;
    InteractManager? interact;
    InputController? inputs;
    PlayerFunctions? playerFunctions;
    ItemSwitcher? switcher;
    DelayEffect? sway;
    ScriptManager? scripts;
    Collider? playerCollider;
    Body? heldBody;
    bool rotating;

    public bool CheckHold() => isObjectHeld;

    protected override void Started()
    {
        scripts = GetComponent<ScriptManager>();
        gameManager = scripts?.m_GameManager ?? DUSK_GameManager.instance;
        interact = GetComponent<InteractManager>();
        inputs = scripts?.m_InputController;
        playerFunctions = GetComponent<PlayerFunctions>();
        switcher = scripts?.bl_ItemSwitcher;
        sway = DynamicObjectController.SwayOf(SceneObject);
        mainCamera = Scene.FindWithTag(SceneNames.MainCameraTag);
        playerCollider = SceneObject.Root.GetComponent<Collider>();
    }

    protected override void Frame()
    {
        if (inputs != null && inputs.HasInputs())
        {
            GrabButton = inputs.GetInput(PickupButton);
            ThrowKey = inputs.GetInput(ThrowButton);
            rotateObject = inputs.GetInput(RotateButton);
        }
        // The held state is published before the pause check, so the other components still see it
        // while the game is paused.
        if (gameManager != null) gameManager.isHeld = isObjectHeld;
        if (interact != null) interact.isHeld = isObjectHeld;
        if (gameManager is { isPaused: true }) return;

        // Each press flips the wish: one grabs, the next lets go. isPressed blocks a second flip
        // until the button is up, and antiSpam ignores presses for spamWaitTime after a grab
        // attempt.
        if (objectRaycast != null && !antiSpam && TouchControls.GetButtonDown(PickupButton) && !isPressed)
        {
            GrabObject = !GrabObject;
            isPressed = true;
        }
        else if (!TouchControls.GetButton(PickupButton)) isPressed = false;

        // After a try on a prop without a Body, tryPickupObject stays true with nothing held,
        // which keeps the try from repeating every frame. The next press clears GrabObject, and
        // the last branch then clears tryPickupObject.
        if (GrabObject)
        {
            if (isObjectHeld) HoldObject();
            else if (!tryPickupObject) TryPickObject();
        }
        else if (isObjectHeld) DropObject();
        else if (tryPickupObject) tryPickupObject = false;

        // After a throw the player functions stay off until the throw button is released, so
        // holding the button down does not bring them back early.
        if (TouchControls.GetButton(ThrowButton) && isObjectHeld)
        {
            ThrowObject();
            throwPressed = true;
        }
        else if (throwPressed && !TouchControls.GetButton(ThrowButton))
        {
            throwPressed = false;
            if (playerFunctions != null) playerFunctions.Enabled = true;
        }

        Aim();
        if (isObjectHeld) TurnAndZoom();
    }

    void Aim()
    {
        // The target is left alone during a hold because Frame accepts the press that drops the
        // prop only while objectRaycast is set.
        if (mainCamera == null || isObjectHeld) return;
        bool struck = Physics.Raycast(mainCamera.Position, mainCamera.Forward, out var hit, PickupRange, CullLayers);
        var o = struck ? hit.Collider.SceneObject : null;
        // The layer is checked on what the ray struck, not filtered out beforehand, so with the
        // default mask a wall in front of a prop hides it from the hand.
        if (o != null && Layers.NameOf(o.Layer) == GrabLayerName && (o.CompareTag(GrabTag) || o.CompareTag(OnlyGrabTag)))
        {
            objectRaycast = o;
            if (gameManager != null) gameManager.canGrab = true;
        }
        else if (!tryPickupObject)
        {
            objectRaycast = null;
            if (gameManager != null) gameManager.canGrab = false;
        }
    }

    void TurnAndZoom()
    {
        if (heldBody == null || mainCamera == null) return;
        bool turn = enableObjectRotation && TouchControls.GetButton(RotateButton);
        if (turn)
        {
            heldBody.FreezeRotation = true;
            float x = Dead(TouchControls.GetAxis(TouchNames.MouseX)), y = Dead(TouchControls.GetAxis(TouchNames.MouseY));
            var o = heldBody.SceneObject;
            // Both turns are applied in world space around the camera's axes, so the prop follows
            // the mouse as seen on screen whatever way it already faces. An x of 0.5 at
            // rotateSpeed 10 gives an angle of -5.
            o.Rotation = MathEx.AngleAxis(-x * rotateSpeed, mainCamera.Up) * MathEx.AngleAxis(y * rotateSpeed, mainCamera.Right) * o.Rotation;
        }
        // Runs only when turning starts or stops, so the look is locked and released once per turn
        // rather than every frame.
        if (turn != rotating)
        {
            // the look axes turn the prop while it is turned, not the view
            rotating = turn;
            gameManager?.MouseLookState(!turn);
            gameManager?.LockStates(turn, false, false, false, 0);
        }
        if (enableObjectZooming)
        {
            // Brings the starting distance into range too: a prop grabbed at 0.8 is held at 1.5.
            // TryPickObject and this step run in the same frame, before HoldObject first uses the
            // distance.
            distance = Math.Clamp(distance, minDistanceZoom, maxDistanceZoom);
            float scroll = TouchControls.GetAxis(TouchNames.MouseScrollWheel);
            if (scroll > 0f && distance < maxDistanceZoom || scroll < 0f && distance > minDistanceZoom)
                distance = Math.Clamp(distance + scroll * objectZoomSpeed, minDistanceZoom, maxDistanceZoom);
        }
    }

    float Dead(float axis) => MathF.Abs(axis) <= rotationDeadzone ? 0f : axis;

    void TryPickObject()
    {
        if (objectRaycast == null) return;
        StartRoutine(AntiSpam());
        objectHeld = objectRaycast;
        tryPickupObject = true;
        heldBody = objectHeld.GetComponent<Body>();
        if (heldBody == null) return;
        if (enableObjectPull)
        {
            distance = objectHeld.GetComponent<DragDistance>()?.dragDistance ?? Vector3.Distance(SceneObject.Position, objectHeld.Position);
            // With a maximum of 3, anything grabbed from beyond 2 is pulled in to 1.5 + 0.25 =
            // 1.75; a prop at 1.8 keeps its distance.
            if (distance > maxDistanceZoom - 1f) distance = minDistanceZoom + 0.25f;
        }
        heldBody.UseGravity = false;
        // HoldObject moves the prop through its velocity, which a kinematic body would not follow.
        heldBody.IsKinematic = false;
        heldBody.FreezeRotation = FreezeRotation;
        // A fixed hold hangs the prop under the camera so that it turns with the view; the old
        // parent is kept for DropObject to restore.
        if (fixedHold && mainCamera != null)
        {
            oldParent = objectHeld.Parent;
            objectHeld.SetParent(mainCamera);
        }
        if (dragHideWeapon) switcher?.Ladder(true);
        if (sway != null) sway.isEnabled = false;
        if (gameManager != null)
        {
            gameManager.isOverlapping = true;
            gameManager.ShowGrabSprites();
            gameManager.HideSprites(hideType.Examine);
            gameManager.isGrabbed = true;
        }
        interact?.CrosshairVisible(false);
        if (playerFunctions != null) playerFunctions.Enabled = false;
        if (scripts != null) scripts.SetScriptEnabledGlobal = false;
        IgnorePlayer(true);
        // Reaches handlers on the prop by method name, such as DragSound.OnRigidbodyDrag, so
        // renaming one there silently breaks the link.
        objectHeld.SendMessage("OnRigidbodyDrag");
        isObjectHeld = true;
        // Stopping first leaves one watcher at a time, and gives each grab its own full second of
        // grace.
        StopRoutine(nameof(DropWatch));
        StartRoutine(DropWatch());
    }

    void IgnorePlayer(bool ignore)
    {
        if (objectHeld == null || playerCollider == null) return;
        foreach (var c in objectHeld.GetComponentsInChildren<Collider>(includeInactive: true)) Physics.IgnoreCollision(c, playerCollider, ignore);
    }

    void HoldObject()
    {
        gameManager?.HideSprites(hideType.Interact);
        if (heldBody == null || mainCamera == null) return;
        var target = mainCamera.Position + mainCamera.Forward * distance;
        // Speed grows with the gap: 0.2 units off target at DragSpeed 10 gives 2 units per second,
        // falling to zero on arrival. Because the physics step does the moving, walls still stop
        // the prop.
        heldBody.Velocity = (target - heldBody.SceneObject.Position) * DragSpeed;
    }

    /// <summary>
    /// Undoes what TryPickObject set up. The fields are cleared last because IgnorePlayer, the
    /// release message and the return to the old parent still need objectHeld and oldParent.
    /// </summary>
    public void DropObject()
    {
        if (heldBody != null)
        {
            heldBody.UseGravity = true;
            heldBody.FreezeRotation = false;
        }
        IgnorePlayer(false);
        objectHeld?.SendMessage("OnRigidbodyRelease");
        if (scripts != null) scripts.SetScriptEnabledGlobal = true;
        if (fixedHold) objectHeld?.SetParent(oldParent);
        switcher?.Ladder(false);
        if (sway != null) sway.isEnabled = true;
        // During a throw Frame turns these back on, once the button is up.
        if (playerFunctions != null && !throwPressed) playerFunctions.Enabled = true;
        if (gameManager != null)
        {
            gameManager.isOverlapping = false;
            gameManager.isGrabbed = false;
            gameManager.HideSprites(hideType.Grab);
        }
        // A prop can be let go in the middle of a turn, and the look would then stay locked
        // without this.
        if (rotating)
        {
            rotating = false;
            gameManager?.MouseLookState(true);
            gameManager?.LockStates(false, false, false, false, 0);
        }
        interact?.CrosshairVisible(true);
        StopRoutine(nameof(DropWatch));
        objectHeld = objectRaycast = null;
        heldBody = null;
        oldParent = null;
        GrabObject = isObjectHeld = tryPickupObject = false;
    }

    /// <summary>
    /// Throws the held prop along the view. The push is a force over one physics step, so a 1 kg book
    /// leaves at 20 m/s instead of going through the wall.
    /// </summary>
    public void ThrowObject()
    {
        // Kept in a local because DropObject clears heldBody before the push is given.
        var body = heldBody;
        var forward = mainCamera?.Forward ?? SceneObject.Forward;
        if (playerFunctions != null) playerFunctions.Enabled = false;
        // Has to be set before DropObject, which would otherwise enable the player functions at
        // once.
        throwPressed = true;
        DropObject();
        // With a 0.02 s step the impulse is 50 * 20 * 0.02 = 20, so a 2 kg prop gains 10 m/s, on
        // top of the velocity it had while carried.
        body?.AddForce(forward * ThrowStrength * 20f * Time.fixedDeltaTime, ForceMode.Impulse);
    }

    IEnumerator AntiSpam()
    {
        antiSpam = true;
        yield return Wait.ForSeconds(spamWaitTime);
        antiSpam = false;
    }

    /// <summary>A prop that falls behind (caught on a corner) is let go, but never in the first second of a grab.</summary>
    IEnumerator DropWatch()
    {
        yield return Wait.ForSeconds(1f);
        while (isObjectHeld && objectHeld != null && mainCamera != null)
        {
            // Measured from the camera; the default limit of 4 leaves one unit of slack beyond the
            // farthest zoom of 3.
            if (Vector3.Distance(objectHeld.Position, mainCamera.Position) > maxDistanceGrab)
            {
                DropObject();
                yield break;
            }
            yield return null;
        }
    }
}
