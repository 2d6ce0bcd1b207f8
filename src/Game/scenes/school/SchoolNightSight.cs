using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Eyes used to the dark: a faint cool light about the player's head that shows walls, doors and steps a few
/// metres off and fades out beyond, so the halls stay dark but can be walked (until the flashlight comes).
/// </summary>
public static class SchoolNightSight
{
    public const string Name = "Night sight";
    public const float Intensity = 1.1f, Range = 8f;

    public static Light Give(SceneObject player)
    {
        var eye = player.FindDescendant(SceneNames.MainCamera) ?? player;
        var o = new SceneObject(player.Scene, Name, eye) { LocalPosition = new Vector3(0, 0.25f, -0.2f) };
        var l = o.AddComponent<Light>();
        (l.Color, l.Intensity, l.Range) = (new Color(0.6f, 0.66f, 0.85f), Intensity, Range);
        return l;
    }
}
