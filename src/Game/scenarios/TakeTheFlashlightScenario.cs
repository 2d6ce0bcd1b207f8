/*
 * Takes the flashlight, lights it with the light key, opens the staff room's door and aims the
 * beam down the hall. Three things must then hold: the light is bright enough, a ray along it hits
 * something within its range, and the HUD's battery picture matches the charge.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Take the flashlight from the staff room's desk, bring it out with the light key and light the dark hall with it.</summary>
public sealed class TakeTheFlashlightScenario : Scenario
{
    public const string Id = "take-the-flashlight";
    public override string Name => Id;
    public override string Summary => "take the flashlight from the staff desk, switch it on with the light key and light the dark hall";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        yield return Take(HeldItemIds.Flashlight, 0.3f);

        var switcher = Player.GetComponentInChildren<ItemSwitcher>(includeInactive: true)!;
        var flashlight = switcher.ItemList[HeldItemIds.FlashlightSlot].GetComponent<FlashlightScript>()!;
        yield return Tap(LightKey.Button);
        yield return Until(() => flashlight.isOn && flashlight.intensity > 0.9f, 240);
        Check(switcher.currentItem == HeldItemIds.FlashlightSlot && flashlight.isOn, "the light key brought the flashlight out and its beam came on");

        var staff = School.Rooms.Values.Single(r => r.roomType == RoomType.StaffRoom);
        var door = staff.door[0];
        yield return WalkTo(door.pointsOfInteraction[1].Position, 0.2f);
        var frame = door.SceneObject.Parent!;
        // The 0.3 offset is turned by the frame's own rotation, so the aim meets the same part of
        // the doorway whichever way it faces.
        yield return UseAt(frame.Position + new Vector3(0, 1.2f, 0) + frame.TransformDirection(new Vector3(0.3f, 0, 0)));
        yield return Until(() => door.dynamicObj!.isOpened, 60);
        yield return Frames(90);
        var outside = door.pointsOfInteraction[0].Position;
        // Goes past the outer point by one and a half times the gap between the two: with them 2 m
        // apart, 3 m further out.
        yield return WalkTo(outside + (outside - door.pointsOfInteraction[1].Position) * 1.5f, 0.3f);
        // At foot height and 7 m off along world X, so looking at it tilts the view down towards
        // the floor.
        var down = Feet + new Vector3(7f, 0f, 0f);
        yield return LookAt(down);
        yield return Frames(30);

        var beam = flashlight.LightObject!;
        bool lit = beam.IsActiveAndEnabled && beam.Intensity > 0.8f * flashlight.fullIntensity;
        // Cast from the lamp itself and no farther than its range; the mask leaves out the player,
        // whose own body could otherwise be the hit.
        bool reaches = Physics.Raycast(beam.SceneObject.Position, beam.SceneObject.Forward, out var hit, beam.Range, GameLayers.AllButPlayer);
        Check(lit && reaches, $"the beam ({beam.Intensity:F2}) falls on {(reaches ? hit.SceneObject.Name + $" {hit.Distance:F1} m down the hall" : "nothing")}");
        Say($"INFO the beam stands at {beam.SceneObject.Position}, charge {flashlight.batteryPercentage:F1} %");
        Check(Hud.GetSprite(DUSK_GameManager.instance!.BatteryRemaining) == FlashlightScript.Step(flashlight.batteryPercentage).Image && Hud.IsShown(DUSK_GameManager.instance.BatteryRemaining),
            $"the HUD shows {Hud.GetSprite(DUSK_GameManager.instance.BatteryRemaining)}");
        yield return Snap("hall");
    }
}
