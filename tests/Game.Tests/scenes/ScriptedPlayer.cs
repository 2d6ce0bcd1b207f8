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
    readonly NavPath path = new();
    public readonly List<string> Story = new();

    public ScriptedPlayer(int seed) : base(seed)
    {
        School = EnterTheSchool();
        camera = Runtime.Scene.FindWithTag("MainCamera")!;
        player = Runtime.Scene.FindWithTag("Player")!;
        Step(20);
    }

    public Runtime Engine => Runtime;
    public Inventory Inventory => DUSK_GameManager.instance!.inventoryScript!;

    Vector3 Feet => player.Position - new Vector3(0, player.GetComponent<CharacterCapsule>()!.Height * 0.5f, 0);

    /// <summary>Walks along the mesh's path to the floor below <paramref name="goal"/>; false when it cannot get there.</summary>
    public bool WalkTo(Vector3 goal, string what, float near = 0.35f)
    {
        var mesh = School.NavigationMesh;
        float floorY = goal.Y < SchoolKit.StoreyHeight - 0.5f ? 0f : SchoolKit.StoreyHeight;
        if (!mesh.SamplePosition(new Vector3(goal.X, floorY, goal.Z), 1.5f, out var end)) { Story.Add($"{what}: off the mesh"); return false; }
        int frames = 0, side = 1;
        // caught on a wall's end, it backs off, sidesteps and plans again from where it stands, as a player would
        for (bool caught = true; caught;)
        {
            caught = false;
            var start = mesh.SamplePosition(Feet, 1.0f, out var on) ? on.Position : Feet;
            var status = mesh.CalculatePath(start, end.Position, path);
            if (status != PathStatus.Complete) { Story.Add($"{what}: no path from {Feet} ({start} to {end.Position}: {status}, ends {path.End}, explored {mesh.LastSearchExplored})"); return false; }
            int still = 0;
            var last = Feet;
            foreach (var corner in path.Corners.ToList())
            {
                Vector3 d;
                while (!caught && (d = corner - Feet) is var v && new Vector2(v.X, v.Z).Length() > near)
                {
                    AimAxes(MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f);
                    Runtime.Touch.SetAxis(TouchNames.Vertical, 1f);
                    Step();
                    still = Vector3.Distance(last, Feet) < 0.005f ? still + 1 : 0;
                    last = Feet;
                    if (still > 20)
                    {
                        Runtime.Touch.SetAxis(TouchNames.Vertical, -1f);
                        Runtime.Touch.SetAxis(TouchNames.Horizontal, side);
                        Step(12);
                        Runtime.Touch.SetAxis(TouchNames.Horizontal, 0f);
                        (caught, side) = (true, -side);
                    }
                    if (++frames > 60 * 50) { Runtime.Touch.SetAxis(TouchNames.Vertical, 0f); AimAxes(null, null); Story.Add($"{what}: stuck at {Feet} on the way to {corner}"); return false; }
                }
                if (caught) break;
            }
        }
        Runtime.Touch.SetAxis(TouchNames.Vertical, 0f);
        AimAxes(null, null);
        Step(10);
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
