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

    static readonly string[] Ways = { "", "ahead", "behind you", "left", "right" }, Distances = { "", "close", "far" }, Floors = { "", "upstairs", "downstairs" };
    // made once per sound and place, so a caption costs nothing after the first time
    // (in each language: the words come from the chosen language's glossary)
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(TextGlossary?, string, int, int, int), string> made = new();

    public static string Describe(string what, Vector3 listener, Vector3 facing, Vector3 sound)
    {
        var to = sound - listener;
        var flat = new Vector2(to.X, to.Z);
        int way = 0;
        if (flat.Length() > 0.5f)
        {
            var f = new Vector2(facing.X, facing.Z);
            var ahead = f.LengthSquared() > 1e-6f ? Vector2.Normalize(f) : Vector2.UnitY;
            float cos = Vector2.Dot(ahead, Vector2.Normalize(flat));
            // +X is right of +Z forward: the cross product's sign tells the side
            float side = ahead.Y * flat.X - ahead.X * flat.Y;
            way = cos > 0.7071f ? 1 : cos < -0.7071f ? 2 : side > 0 ? 4 : 3;
        }
        float d = to.Length();
        int distance = d < Close ? 1 : d > Far ? 2 : 0;
        int floor = to.Y > Storey ? 1 : to.Y < -Storey ? 2 : 0;
        return made.GetOrAdd((TextGlossary.Current, what, way, distance, floor), static k =>
        {
            string W(string own) => k.Item1?.Shown(own) ?? own;
            var words = new[] { Ways[k.Item3], Distances[k.Item4], Floors[k.Item5] }.Where(w => w.Length > 0).Select(W).ToArray();
            return words.Length == 0 ? $"[{W(k.Item2)}]" : $"[{W(k.Item2)} — {string.Join(W(", "), words)}]";
        });
    }

    /// <summary>The caption as the scene's listener (the player's ears) hears a sound at a point; null without one.</summary>
    public static string? Heard(Scene scene, string what, Vector3 sound) =>
        scene.FindComponent<AudioListener>() is { } ear ? Describe(what, ear.SceneObject.Position, ear.SceneObject.Forward, sound) : null;
}
