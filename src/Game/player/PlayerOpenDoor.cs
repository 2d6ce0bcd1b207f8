using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Toggles the simple door the pointer rests on when E goes down.</summary>
public sealed class PlayerOpenDoor : Component
{
    public const string DoorTag = "Door";

    public float rayDistance = 5f;

    SceneObject? mainCamera;

    protected override void Started() => mainCamera = Scene.FindWithTag("MainCamera");

    protected override void Frame()
    {
        if (mainCamera == null || !Input.GetKeyDown(KeyCode.E)) return;
        // The look keeps the pointer locked at the centre of the screen, so the pointer's ray is the view's.
        if (!Physics.Raycast(mainCamera.Position, mainCamera.Forward, out var aimed, rayDistance)) return;
        if (aimed.SceneObject.CompareTag(DoorTag)) aimed.SceneObject.GetComponent<Door>()?.ToggleDoor();
    }
}
