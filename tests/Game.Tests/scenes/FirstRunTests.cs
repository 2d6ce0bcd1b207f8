/*
 * Follows one hidden key in the built school: the player is stood beside it, takes it with Use,
 * then unlocks the classroom it belongs to. The nested Run holds the engine and does the aiming
 * and tapping, so both actions go through the view and the touch button, not straight to the key
 * or door.
 */
using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.scenes;

/// <summary>A first run in the real school: the player finds a hidden key, takes it, and opens its classroom.</summary>
public class FirstRunTests
{
    sealed class Run : GameFixture
    {
        public readonly School School;
        readonly SceneObject camera, player;

        public Run(int seed) : base(seed)
        {
            School = EnterTheSchool();
            camera = Runtime.Scene.FindWithTag("MainCamera")!;
            player = Runtime.Scene.FindWithTag("Player")!;
        }

        public Runtime Engine => Runtime;
        public Inventory Inventory => DUSK_GameManager.instance!.inventoryScript!;

        /// <summary>Walks the player (in one step) to a spot on the floor and turns the view onto the point.</summary>
        public void StandAndLook(Vector3 standAt, Vector3 point)
        {
            SchoolViews.Stand(player, standAt);
            // The camera has to follow the player before its position is read, or the angles would
            // be worked out from the old place.
            Step(20);
            var d = point - camera.Position;
            // Yaw turns from +Z towards +X and pitch rises from the floor plane: d = (1, 0, 1)
            // gives yaw 45 and pitch 0.
            float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, pitch = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
            Runtime.Scene.FindComponent<MouseLook>()!.SetRotation(new Vector2(yaw, pitch));
            Step(2);
        }

        public void TapUse()
        {
            Runtime.Touch.SetButton("Use", true);
            Step();
            // The button is let go after one frame, so the next tap counts as a new press.
            Runtime.Touch.SetButton("Use", false);
            Step(2);
        }
    }

    [Theory]
    [InlineData(11)]
    [InlineData(29)]
    [InlineData(31)]
    public void A_found_key_goes_into_the_inventory_and_unlocks_its_classroom(int seed)
    {
        using var run = new Run(seed);
        var keys = run.School.Keys;
        var room = keys.roomsSelected.First(r => keys.HiddenKeyRooms.ContainsKey(r.GetKeyID()));
        int id = room.GetKeyID();
        var key = run.Engine.Scene.FindComponents<KeyNameTag>().First(k => k.keyId == id && k.SceneObject.IsAlive).SceneObject;
        // The key may lie on furniture, so its height only tells the storey; the place to stand is
        // then sought on the mesh at that storey's floor.
        var floorY = key.Position.Y < SchoolKit.StoreyHeight ? 0f : SchoolKit.StoreyHeight;
        Assert.True(run.School.NavigationMesh.SamplePosition(new Vector3(key.Position.X, floorY, key.Position.Z), 1.5f, out var beside));

        run.StandAndLook(beside.Position, key.Position);
        run.TapUse();
        var ray = run.Engine.Scene.FindComponent<InteractManager>()!;
        Assert.True(run.Inventory.CheckItemIDInventory(id), $"the {room.roomName} key was not taken from {key.Position}; aimed at {ray.RaycastObject?.Name}");

        var door = room.door[0];
        Assert.True(door.dynamicObj!.isLocked);
        var frame = door.SceneObject.Parent!;
        // Aims 1.1 above the frame's origin and 0.3 along the frame's own X axis, so the point
        // stays on the door whichever way it faces.
        run.StandAndLook(door.pointsOfInteraction[0].Position, frame.Position + new Vector3(0, 1.1f, 0) + frame.TransformDirection(new Vector3(0.3f, 0, 0)));
        run.TapUse();
        // The lock is read only after 100 fixed steps, which give the unlocking time to finish.
        run.Engine.Step(100, Clock.FixedStep);
        Assert.False(door.dynamicObj.isLocked, $"the {room.roomName} door stayed locked; aimed at {ray.RaycastObject?.Name}");
        Assert.False(room.isLockedRoom);
    }
}
