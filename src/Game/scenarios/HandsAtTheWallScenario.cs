/*
 * Casts rays around the player to pick the closest surface, walks into it, then checks both the
 * remaining distance and the separate camera that draws the arms.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Walk into the nearest wall and stay against it: the arms are drawn whole, over the wall.</summary>
public sealed class HandsAtTheWallScenario : Scenario
{
    public const string Id = "hands-at-wall";
    public override string Name => Id;
    public override string Summary => "walk into a wall and stay there: both arms stay whole in view";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        var eye = Eye.Position;
        // Eight headings 45 degrees apart, where yaw 0 is +Z and 90 is +X. A ray that hits nothing
        // counts as 10 m, so open directions lose to any nearer wall.
        var (yaw, distance) = Enumerable.Range(0, 8).Select(i => i * 45f)
            .Select(y => (y, Physics.Raycast(eye, new Vector3(MathF.Sin(y * MathEx.Deg2Rad), 0, MathF.Cos(y * MathEx.Deg2Rad)), out var hit, 10f, GameLayers.AllButPlayer) ? hit.Distance : 10f))
            .MinBy(t => t.Item2);
        var ahead = eye + new Vector3(MathF.Sin(yaw * MathEx.Deg2Rad), 0, MathF.Cos(yaw * MathEx.Deg2Rad)) * distance;
        yield return LookAt(ahead);
        yield return HoldAxis(TouchNames.Vertical, 1f, 120);
        // Measured afresh from where the player ended up. When the test fails the message prints
        // 3.00 m, even if a wall was hit at 1 m.
        bool close = Physics.Raycast(Eye.Position, Eye.Forward, out var wall, 3f, GameLayers.AllButPlayer) && wall.Distance < 0.6f;
        Check(close, $"the player stands against the wall ({(close ? wall.Distance : 3f):F2} m)");
        var arms = Runtime.Scene.ComponentsOfType<Camera>().FirstOrDefault(c => c != Camera.Main && c.SceneObject.Root == Player);
        Check(arms is { DrawsAtEye: true }, "the arms have their own camera that draws them at the eye, over the world");
        yield return Snap("against-wall");
    }
}
