/*
 * Holds a thing up to the camera and afterwards undoes every change that needed. Frame flips the
 * wish isExaminig on a press and compares it with isObjectHeld: FirstPhase starts, HoldObject
 * moves the thing closer, DropObject ends. WhileHolding handles turning, reading and taking.
 * FirstPhase saves the pose, layers and solid colliders, while the camera masks are saved at
 * start. DropObject and takeObject both run Restore and then Clear, but only DropObject puts the
 * thing itself back.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The examine view: "Pickup" brings an aimed small thing or paper up in front of the view, "Fire" held
/// turns it, "Read" reads a paper, "Use" takes a usable thing; "Pickup" again puts it back where it lay.
/// </summary>
public sealed class ExamineManager : Component
{
    public const string ReadButton = InputNames.Read;

    public int CullLayers = Layers.AllMask;
    public string InteractLayer = GameLayers.InteractName;
    public string TagExamine = SceneNames.ExamineTag, TagExaminePaper = SceneNames.PaperTag;
    public float PickupRange = 3f;
    public float rotationDeadzone = 0.1f, rotateSpeed = 10f;
    public float timeToExamine = 1f;
    public float spamWaitTime = 0.5f;
    /// <summary>
    /// During an examination the main camera skips the Examine layer and the arms camera draws
    /// nothing else, so the held thing is drawn by the arms camera alone and the first-person arms
    /// disappear.
    /// </summary>
    public int ExamineMainCamMask = ~(Layers.MaskOf(GameLayers.Examine) | Layers.MaskOf(GameLayers.FirstPersonArms));
    public int ExamineArmsCamMask = Layers.MaskOf(GameLayers.Examine);
    public string TakeText = "Take", ReadText = "Read";
    /// <summary>How wide the paper's text runs on screen, in interface units; longer lines are broken.</summary>
    public float paperTextWidth = 496f;

    public SceneObject? objectRaycast, objectHeld;
    public ExamineItem? examinedItem;
    public bool isPaper, isExaminig, isObjectHeld, tryExamine, isReading, isPressed, isPressedRead, antiSpam, otherHeld;
    public float distance;
    public Vector3 objectPosition;
    public Quaternion objectRotation;
    public KeyCode UseKey, RotateKey, PickupKey, ReadKey;

    ScriptManager? scripts;
    DUSK_GameManager? gameManager;
    InteractManager? interact;
    PlayerFunctions? playerFunctions;
    DragRigidbody? drag;
    DelayEffect? sway;
    Camera? mainCamera, armsCamera;
    Collider? playerCollider;
    int mainMask, armsMask;
    /// <summary>
    /// What ToExamineLayer changed, for Restore to undo. madeTriggers lists only colliders that
    /// were solid before, so those that were triggers already stay triggers.
    /// </summary>
    readonly List<(SceneObject Part, int Layer)> layers = new();
    readonly List<Collider> madeTriggers = new();
    bool rotating;
    // the shown paper's text broken into lines, made once per paper
    ExamineItem? wrappedFor;
    string wrapped = "";

    protected override void Started()
    {
        scripts = GetComponent<ScriptManager>();
        interact = GetComponent<InteractManager>();
        playerFunctions = GetComponent<PlayerFunctions>();
        // Only logged: the component keeps running, and later uses of these three check for null.
        if (scripts == null || interact == null || playerFunctions == null) Log.Error("Missing one or more scripts in " + SceneObject.Name);
        gameManager = scripts?.m_GameManager ?? DUSK_GameManager.instance;
        drag = GetComponent<DragRigidbody>();
        sway = DynamicObjectController.SwayOf(SceneObject);
        mainCamera = Scene.FindWithTag(SceneNames.MainCameraTag)?.GetComponent<Camera>();
        // Without a camera from the script manager, the second child of the main camera's parent
        // is used, which makes the order of children in the rig matter.
        armsCamera = scripts?.ArmsCameraBlur?.GetComponent<Camera>() ?? (mainCamera?.SceneObject.Parent is { ChildCount: > 1 } p ? p.GetChild(1).GetComponent<Camera>() : null);
        // Read once here and written back after each examination, so a mask that other code
        // changes later is replaced by this one.
        mainMask = mainCamera?.CullingMask ?? ~0;
        armsMask = armsCamera?.CullingMask ?? 0;
        playerCollider = SceneObject.Root.GetComponent<Collider>();
    }

    protected override void Frame()
    {
        if (scripts?.m_InputController is { } keys && keys.HasInputs())
        {
            UseKey = keys.GetInput(InputNames.Use);
            RotateKey = keys.GetInput(DragRigidbody.RotateButton);
            PickupKey = keys.GetInput(DragRigidbody.PickupButton);
            ReadKey = keys.GetInput(ReadButton);
        }
        otherHeld = drag != null && drag.CheckHold();
        if (gameManager is { isPaused: true }) return;

        // The same press starts and ends the view, ignored for spamWaitTime after either. A prop
        // carried by DragRigidbody blocks it, as does a tagged object without an ExamineItem,
        // since examinedItem is then null.
        if (objectRaycast != null && examinedItem != null && !antiSpam && !otherHeld && TouchControls.GetButtonDown(DragRigidbody.PickupButton))
            isExaminig = !isExaminig;

        if (isExaminig)
        {
            if (isObjectHeld) HoldObject();
            else if (!tryExamine) FirstPhase();
        }
        else if (isObjectHeld) DropObject();

        Aim();
        if (isObjectHeld) WhileHolding();
    }

    void Aim()
    {
        // Keeps objectRaycast and examinedItem on the held thing, which the press that puts it
        // back relies on.
        if (mainCamera == null || isObjectHeld) return;
        var eye = mainCamera.SceneObject;
        bool struck = Physics.Raycast(eye.Position, eye.Forward, out var hit, PickupRange, CullLayers);
        var o = struck ? hit.Collider.SceneObject : null;
        if (o != null && Layers.NameOf(o.Layer) == InteractLayer && (o.CompareTag(TagExamine) || o.CompareTag(TagExaminePaper)))
        {
            objectRaycast = o;
            examinedItem = o.GetComponent<ExamineItem>();
        }
        else if (!tryExamine)
        {
            objectRaycast = null;
            examinedItem = null;
        }
    }

    void WhileHolding()
    {
        // A paper cannot be turned while its text is open; opening the text during a turn ends the
        // turn.
        bool turn = TouchControls.GetButton(DragRigidbody.RotateButton) && !isReading && objectHeld != null && mainCamera != null;
        if (turn)
        {
            var eye = mainCamera!.SceneObject;
            float x = Dead(TouchControls.GetAxis(TouchNames.MouseX)), y = Dead(TouchControls.GetAxis(TouchNames.MouseY));
            objectHeld!.Rotation = MathEx.AngleAxis(-x * rotateSpeed, eye.Up) * MathEx.AngleAxis(y * rotateSpeed, eye.Right) * objectHeld.Rotation;
        }
        // Locks or frees the view only when turning starts or stops.
        if (turn != rotating)
        {
            rotating = turn;
            gameManager?.MouseLookState(!turn);
        }
        if (isPaper)
        {
            if (TouchControls.GetButtonDown(ReadButton)) isReading = !isReading;
            ShowPaper(isReading);
        }
        else if (examinedItem is { isUsable: true } && TouchControls.GetButtonDown(TouchNames.Use) && !isPressed && objectHeld != null)
        {
            // Stays set until Use is released, so one long press takes no more than one thing.
            isPressed = true;
            var taken = objectHeld;
            // Interact comes first because takeObject clears the held thing. Interact may destroy
            // it, which is why Restore checks IsAlive on each part.
            interact?.Interact(taken);
            takeObject();
        }
        if (!TouchControls.GetButton(TouchNames.Use)) isPressed = false;
    }

    float Dead(float axis) => MathF.Abs(axis) <= rotationDeadzone ? 0f : axis;

    void ShowPaper(bool reading)
    {
        if (gameManager == null) return;
        Hud.Show(gameManager.PaperTextUI, reading);
        if (!reading || examinedItem == null) return;
        // ShowPaper runs every frame a paper is held, so the line breaking is done only when the
        // paper changes. Restore resets wrappedFor, and the next reading sets the text again.
        if (wrappedFor != examinedItem)
        {
            wrappedFor = examinedItem;
            wrapped = LineWrap.Wrap(examinedItem.paperReadText, examinedItem.textSize, paperTextWidth);
            Hud.SetText(gameManager.PaperReadText, wrapped);
            if (gameManager.PaperReadText?.GetComponent<Text>() is { } t) t.FontSize = examinedItem.textSize;
        }
    }

    /// <summary>
    /// Begins an examination. Everything to be undone is recorded before it is changed, and
    /// isObjectHeld is set at the end, so HoldObject starts moving the thing in the next frame.
    /// </summary>
    void FirstPhase()
    {
        var o = objectRaycast;
        if (o == null || !(o.CompareTag(TagExamine) || o.CompareTag(TagExaminePaper))) return;
        StartRoutine(AntiSpam());
        objectHeld = o;
        isPaper = o.CompareTag(TagExaminePaper);
        if (o.GetComponent<Body>() is not { } body)
        {
            Log.Error($"ExamineManager: '{o.Name}' has no physics body and cannot be examined.");
            objectHeld = null;
            // Withdraws the wish, otherwise Frame would come back here and log the same error
            // every frame.
            isExaminig = false;
            return;
        }
        tryExamine = true;
        if (examinedItem != null)
        {
            if (!isPaper)
            {
                // A name seen before is shown at once; a new one appears only after timeToExamine,
                // through DoExamine.
                if (examinedItem.isExamined) gameManager?.ShowExamineText(examinedItem.examineObjectName);
                else ExamineObject(examinedItem.examineObjectName);
            }
            distance = examinedItem.examineDistance;
            if (examinedItem.examineSound != null) AudioSource.PlayClipAtPoint(examinedItem.examineSound, o.Position, 0.75f);
        }
        // Must be saved before the paper is turned below and before HoldObject moves the thing, as
        // DropObject returns it to this pose.
        objectPosition = o.Position;
        objectRotation = o.Rotation;
        Floating?.SetItemVisible(o, false);
        ToExamineLayer(o);
        if (mainCamera != null) mainCamera.CullingMask = ExamineMainCamMask;
        if (armsCamera != null) armsCamera.CullingMask = ExamineArmsCamMask;
        if (isPaper) gameManager?.ShowExamineSprites(ReadKey, ReadText);
        else gameManager?.ShowExamineSprites(true, examinedItem is { isUsable: true }, true, TakeText);
        IgnorePlayer(o, true);
        if (isPaper && mainCamera != null)
        {
            var eye = mainCamera.SceneObject;
            // Points the paper's forward axis up the view and its up axis at the viewer, so a
            // sheet modelled lying flat shows its face. paperRotation is applied first, in the
            // paper's own axes.
            o.Rotation = MathEx.LookRotation(eye.Up, -eye.Forward) * MathEx.Euler(examinedItem?.paperRotation ?? Vector3.Zero);
        }
        if (sway != null) sway.isEnabled = false;
        if (playerFunctions != null) playerFunctions.Enabled = false;
        if (gameManager != null) gameManager.isOverlapping = true;
        gameManager?.HideSprites(hideType.Interact);
        if (scripts != null) scripts.SetScriptEnabledGlobal = false;
        // HoldObject sets the position directly, so physics must not pull or push the body
        // meanwhile.
        body.IsKinematic = true;
        body.UseGravity = false;
        isObjectHeld = true;
    }

    void ToExamineLayer(SceneObject o)
    {
        layers.Clear();
        madeTriggers.Clear();
        foreach (var r in o.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // The old layer is noted before it is overwritten; inactive parts are included, so one
            // that becomes active during the view is on the right layer too.
            layers.Add((r.SceneObject, r.SceneObject.Layer));
            r.SceneObject.Layer = GameLayers.Examine;
            r.CastShadows = false;
        }
        foreach (var c in o.GetComponentsInChildren<Collider>(includeInactive: true))
            if (!c.IsTrigger)
            {
                // As triggers, the colliders no longer push against the room while the thing
                // passes through it on its way to the camera.
                c.IsTrigger = true;
                madeTriggers.Add(c);
            }
    }

    /// <summary>
    /// Common to both ways out. It leaves the thing's pose and body alone, since a taken thing may
    /// no longer exist.
    /// </summary>
    void Restore()
    {
        foreach (var (part, layer) in layers)
        {
            if (!part.IsAlive) continue;
            part.Layer = layer;
            if (part.GetComponent<MeshRenderer>() is { } r) r.CastShadows = true;
        }
        foreach (var c in madeTriggers) if (c.IsAlive) c.IsTrigger = false;
        layers.Clear();
        madeTriggers.Clear();
        if (mainCamera != null) mainCamera.CullingMask = mainMask;
        if (armsCamera != null) armsCamera.CullingMask = armsMask;
        if (playerFunctions != null) playerFunctions.Enabled = true;
        if (gameManager != null)
        {
            gameManager.isOverlapping = false;
            gameManager.HideSprites(hideType.Examine);
            gameManager.HideHint();
            Hud.Show(gameManager.PaperTextUI, false);
            wrappedFor = null;
            gameManager.LockStates(false, true, true, false, 0);
        }
        // Needed when the view ends in the middle of a turn, which would otherwise leave the look
        // locked.
        if (rotating) gameManager?.MouseLookState(true);
        rotating = isReading = false;
        interact?.CrosshairVisible(true);
        if (sway != null) sway.isEnabled = true;
        if (scripts != null) scripts.SetScriptEnabledGlobal = true;
        // Putting a thing back before timeToExamine has passed cancels the timer, so its name is
        // not shown and it still counts as unexamined.
        StopRoutine(nameof(DoExamine));
    }

    void IgnorePlayer(SceneObject o, bool ignore)
    {
        if (playerCollider == null) return;
        foreach (var c in o.GetComponentsInChildren<Collider>(includeInactive: true)) Physics.IgnoreCollision(c, playerCollider, ignore);
    }

    void HoldObject()
    {
        if (objectHeld == null || mainCamera == null) return;
        interact?.CrosshairVisible(false);
        // Repeated every frame of the hold, so the locks and the hidden crosshair are set again if
        // something else changes them meanwhile.
        gameManager?.LockStates(true, true, true, false, 0);
        var eye = mainCamera.SceneObject;
        var target = eye.Position + eye.Forward * distance;
        // Covers a share of the remaining gap: a 0.02 s frame closes 20 percent. The clamp stops
        // frames longer than 0.1 s from overshooting.
        objectHeld.Position = Vector3.Lerp(objectHeld.Position, target, Math.Clamp(Time.deltaTime * 10f, 0f, 1f));
    }

    /// <summary>Puts the examined thing back exactly where and as it lay.</summary>
    public void DropObject()
    {
        var o = objectHeld;
        Restore();
        if (o != null) Floating?.SetItemVisible(o, true);
        if (o != null && o.IsAlive)
        {
            IgnorePlayer(o, false);
            o.Position = objectPosition;
            o.Rotation = objectRotation;
            if (o.GetComponent<Body>() is { } body)
            {
                // Papers stay fixed where they lay, while other things become dynamic again and
                // are woken so that they settle. This has to come before Clear, which resets
                // isPaper.
                body.IsKinematic = isPaper;
                body.UseGravity = !isPaper;
                if (!isPaper) body.WakeUp();
            }
        }
        Clear();
        StartRoutine(AntiSpam());
    }

    /// <summary>The thing went into the inventory: put everything back but the thing itself.</summary>
    public void takeObject()
    {
        if (Floating is { } floating)
        {
            // Done while objectHeld is still set; Clear empties it below.
            if (objectHeld != null) floating.SetItemVisible(objectHeld, true);
            floating.isVisible = true;
        }
        Restore();
        Clear();
        StartRoutine(AntiSpam());
    }

    UIFloatingItem? Floating => gameManager?.GetComponent<UIFloatingItem>();

    void Clear()
    {
        // Dropping the target as well means Aim has to find a thing again before the next press
        // counts.
        objectHeld = objectRaycast = null;
        examinedItem = null;
        isExaminig = isObjectHeld = tryExamine = isPaper = false;
    }

    /// <summary>Starts the first-examine timer for everything of that name.</summary>
    public void ExamineObject(string name) => StartRoutine(DoExamine(name));

    IEnumerator DoExamine(string name)
    {
        yield return Wait.ForSeconds(timeToExamine);
        // Marks every item in the scene with this name, so examining one of several identical
        // things makes the others show their name at once.
        foreach (var item in Scene.FindComponents<ExamineItem>())
            if (item.examineObjectName == name) item.isExamined = true;
        gameManager?.ShowExamineText(name);
    }

    IEnumerator AntiSpam()
    {
        // DropObject and takeObject start this too, so the press that ends a view cannot open the
        // next one straight away.
        antiSpam = true;
        yield return Wait.ForSeconds(spamWaitTime);
        antiSpam = false;
    }
}
