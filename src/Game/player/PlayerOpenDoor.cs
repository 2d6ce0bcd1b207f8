using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Toggles the simple door the pointer rests on when E goes down.</summary>
public sealed class PlayerOpenDoor : Component
{
    public const string DoorTag = SceneNames.DoorTag;

    public float rayDistance = 5f;

    Camera? mainCamera;

    protected override void Started() => mainCamera = Camera.Main;

    protected override void Frame()
    {
        if (mainCamera == null || !Input.GetKeyDown(KeyCode.E)) return;
        // A locked pointer sits at the centre of the screen, wherever the device reports it.
        var point = Input.pointerLocked ? new Vector2(mainCamera.PixelWidth * 0.5f, mainCamera.PixelHeight * 0.5f) : Input.mousePosition;
        if (!Physics.Raycast(mainCamera.ScreenPointToRay(point), out var aimed, rayDistance)) return;
        if (aimed.SceneObject.CompareTag(DoorTag)) aimed.SceneObject.GetComponent<Door>()?.ToggleDoor();
    }
}
