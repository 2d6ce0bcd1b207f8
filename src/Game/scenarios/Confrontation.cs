using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The runs where the player meets Rinka face to face: out of the staff room into the hall, she is placed
/// down the hall (staging: waiting for her to come by chance would take minutes and vary by seed) and
/// the rest is her own behaviour and the player's touch controls.
/// </summary>
public abstract class Confrontation : Scenario
{
    /// <summary>Her violent mode outlasts the run unless a run spends it.</summary>
    protected const float LongTemper = 600f;

    protected YandereController Rinka => Runtime.Scene.FindComponent<YandereController>() ?? throw new InvalidOperationException("no pursuer in the school");
    protected AIState State => Rinka.aI.currentState;
    protected float Health => Body.GetHealth();

    /// <summary>Free of the chair, out through the staff room's door and a step into the hall; she waits meanwhile.</summary>
    protected IEnumerator IntoTheHall()
    {
        yield return EnterTheSchool();
        Rinka.isActive = false;
        yield return LeaveTheStaffRoom();
        // unlocking the staff room's door woke her; she waits on
        Rinka.isActive = false;
        var door = StaffRoom.door[0];
        yield return WalkTo(door.pointsOfInteraction[0].Position + Outward(door) * 1.2f, 0.3f);
    }

    protected static Vector3 Outward(AIInteractibleObject door) =>
        Vector3.Normalize(door.pointsOfInteraction[0].Position - door.pointsOfInteraction[1].Position);

    /// <summary>Puts her on the hall's mesh about <paramref name="metres"/> from the player, facing them, in a state, and wakes her.</summary>
    protected void PlaceHer(float metres, AIState state, RinkaState mode)
    {
        var her = Rinka;
        var at = HallSpot(metres);
        var agent = her.GetComponent<PathAgent>()!;
        agent.Warp(at);
        her.SceneObject.Rotation = MathEx.LookRotation(new Vector3(Feet.X - at.X, 0, Feet.Z - at.Z));
        agent.SetDestination(her.SceneObject.Position);
        her.mood.SwitchRinkaState(mode);
        her.mood.timeSinceTurnedYangire = LongTemper;
        her.aI.currentState = state;
        her.isActive = true;
    }

    Vector3 HallSpot(float metres)
    {
        var mesh = School.NavigationMesh;
        var out_ = Outward(StaffRoom.door[0]);
        var along = Vector3.Cross(Vector3.UnitY, out_);
        foreach (float side in new[] { 1f, -1f })
            if (mesh.SamplePosition(Feet + along * side * metres, 0.8f, out var hit) && MathF.Abs(hit.Position.Y - Feet.Y) < 0.5f)
                return hit.Position;
        throw new InvalidOperationException("no hall beside the staff room to place her in");
    }

    /// <summary>Taps left and right in turn while she holds the player; true in <paramref name="freed"/> when the hold broke.</summary>
    protected IEnumerator TapFree(Action<bool> freed, int maxTaps = 60)
    {
        for (int i = 0; i < maxTaps && Body.attacked; i++)
            yield return Tap(i % 2 == 0 ? TouchNames.QuickLeft : TouchNames.QuickRight, 1);
        freed(!Body.attacked);
    }
}
