using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A readable note in the world; using it opens the note reader on its text.</summary>
public sealed class CheckNote : Component
{
    /// <summary>Index of the note's text in the language table.</summary>
    public int messageIndex;

    public void UseObject()
    {
        if (DUSK_GameManager.instance is { } gm) gm.OpenNotePad(messageIndex);
        else Log.Warning($"CheckNote on '{Name}': there is no game manager to open the note.");
    }
}
