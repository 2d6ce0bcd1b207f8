using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.scenes;

/// <summary>
/// A player driven only through the touch controls: it turns the view with "Mouse X" and "Mouse Y", holds "Vertical" along the corners of a
/// path from the navigation mesh, and taps "Use" on what it looks at.
/// </summary>
sealed class ScriptedPlayer : GameFixture
{
    public readonly School School;
    readonly SceneObject camera, player;
    public readonly List<string> Story = new();

    /// <param name="free">Starts untied; otherwise the player wakes bound to the chair and must struggle free.</param>
    public ScriptedPlayer(int seed, bool free = true) : base(seed)
    {
        School = EnterTheSchool(free);
        camera = Runtime.Scene.FindWithTag("MainCamera")!;
        player = Runtime.Scene.FindWithTag("Player")!;
        walker = new ScriptedWalker(Runtime);
        // these runs tell the player's story alone: the pursuer is taken out of the school
        Runtime.Scene.FindComponent<YandereController>()!.SceneObject.SetActive(false);
        Step(20);
    }

    readonly ScriptedWalker walker;

    public PlayerController Body => player.GetComponent<PlayerController>()!;

    /// <summary>Bound in the chair, taps left and right in turn until the player is free; false when they never get free.</summary>
    public bool StruggleFree()
    {
        Step(75);
        for (int i = 0; i < 200 && Body.boundedInChair; i++)
        {
            Runtime.Touch.SetButton(i % 2 == 0 ? TouchNames.QuickLeft : TouchNames.QuickRight, true);
            Step();
            Runtime.Touch.SetButton(i % 2 == 0 ? TouchNames.QuickLeft : TouchNames.QuickRight, false);
            Step();
        }
        for (int i = 0; i < 300 && !Body.controllable; i++) Step();
        Story.Add($"struggled free of the chair: {Body.controllable}");
        return Body.controllable;
    }

    public Runtime Engine => Runtime;
    public Inventory Inventory => DUSK_GameManager.instance!.inventoryScript!;

    /// <summary>Walks along the mesh's path to the floor below <paramref name="goal"/>; false when it cannot get there.</summary>
    public bool WalkTo(Vector3 goal, string what, float near = 0.35f)
    {
        var walk = walker.WalkTo(goal, near, 60 * 50);
        try
        {
            while (walk.MoveNext()) Step();
        }
        catch (InvalidOperationException e)
        {
            Story.Add($"{what}: {e.Message}");
            return false;
        }
        return true;
    }

    void AimAxes(float? yaw, float? pitch) => Scenario.AimLook(Runtime, yaw, pitch);

    /// <summary>Turns the view onto a point and taps "Use" on it.</summary>
    public string? Use(Vector3 point)
    {
        var d = point - camera.Position;
        AimAxes(MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI);
        Step();
        AimAxes(null, null);
        Step();
        var aimed = Runtime.Scene.FindComponent<InteractManager>()!.RaycastObject?.Name;
        Runtime.Touch.SetButton("Use", true);
        Step();
        Runtime.Touch.SetButton("Use", false);
        Step(2);
        return aimed;
    }

    /// <summary>Opens a closed door from the side the player stands on and waits for it to swing.</summary>
    public void OpenDoor(AIInteractibleObject door, int side)
    {
        WalkTo(door.pointsOfInteraction[side].Position, "door of " + door.room?.roomName, 0.2f);
        if (door.dynamicObj!.isOpened && !door.dynamicObj.isLocked) return;
        var frame = door.SceneObject.Parent!;
        Use(frame.Position + new Vector3(0, 1.2f, 0) + frame.TransformDirection(new Vector3(0.3f, 0, 0)));
        Step(150);
    }
}
