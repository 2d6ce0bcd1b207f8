using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>One entry of the load page: a save's date, difficulty, room and run time, or why it cannot be loaded.</summary>
public sealed class SavedGame : Component
{
    public SceneObject? sceneName, dateTime, picture;
    public string save = "", scene = "";
    public SaveEntry? Entry { get; private set; }

    public void SetSavedGame(SaveEntry entry)
    {
        Entry = entry;
        SetSavedGame(entry.FileName, entry.Scene ?? "", entry.Caption);
        // the view when it was saved; a missing or damaged picture leaves an empty frame
        if (picture != null) Hud.SetSprite(picture, Picture.SpriteName(entry.Picture));
    }

    /// <summary>Shows the entry's texts and remembers its file and scene.</summary>
    public void SetSavedGame(string SaveName, string SceneName, string DateTime)
    {
        (save, scene) = (SaveName, SceneName);
        Hud.SetText(sceneName, Entry?.Slot ?? SaveName);
        Hud.SetText(dateTime, DateTime);
        if (Entry is { CanLoad: false }) Hud.SetColor(dateTime, HudParts.Accent);
    }
}
