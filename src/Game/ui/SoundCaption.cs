using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// A caption for a sound that is not words, from where the listener stands and faces:
/// "[footsteps — behind you, close]", "[a door bangs — left]", "[laughter — far, upstairs]".
/// </summary>
public static class SoundCaption
{
    /// <summary>Nearer than this is close, farther far (metres); a storey is about this high.</summary>
    public const float Close = 4f, Far = 15f, Storey = 2.5f;

    public static string Describe(string what, Vector3 listener, Vector3 facing, Vector3 sound)
    {
        var to = sound - listener;
        var flat = new Vector2(to.X, to.Z);
        var words = new List<string>(3);
        if (flat.Length() > 0.5f)
        {
            var ahead = Vector2.Normalize(new Vector2(facing.X, facing.Z) is { } f && f.LengthSquared() > 1e-6f ? f : Vector2.UnitY);
            float cos = Vector2.Dot(ahead, Vector2.Normalize(flat));
            // +X is right of +Z forward: the cross product's sign tells the side
            float side = ahead.Y * flat.X - ahead.X * flat.Y;
            words.Add(cos > 0.7071f ? "ahead" : cos < -0.7071f ? "behind you" : side > 0 ? "right" : "left");
        }
        float d = to.Length();
        if (d < Close) words.Add("close");
        else if (d > Far) words.Add("far");
        if (to.Y > Storey) words.Add("upstairs");
        else if (to.Y < -Storey) words.Add("downstairs");
        return words.Count == 0 ? $"[{what}]" : $"[{what} — {string.Join(", ", words)}]";
    }

    /// <summary>The caption as the scene's listener (the player's ears) hears a sound at a point; null without one.</summary>
    public static string? Heard(Scene scene, string what, Vector3 sound) =>
        scene.FindComponent<AudioListener>() is { } ear ? Describe(what, ear.SceneObject.Position, ear.SceneObject.Forward, sound) : null;
}
