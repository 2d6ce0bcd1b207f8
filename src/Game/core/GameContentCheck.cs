using Lumenfold.JsonManager;

namespace Afterhours.Game;

/// <summary>Reads the shipped content once before the first scene, so a broken file stops the game with a message that names it.</summary>
public static class GameContentCheck
{
    public static string? FindProblem()
    {
        try
        {
            ItemDatabaseFile.Load(GameContent.PathOf(InventoryScriptable.ContentFileName));
            SaveLoadScriptable.Load(GameContent.PathOf(SaveLoadScriptable.ContentFileName));
            VoiceBookFile.Load(GameContent.PathOf(VoiceBook.ContentFileName));
            return null;
        }
        catch (Exception e) when (e is ItemDatabaseException or InvalidDataException or VoiceBookException)
        {
            return "The game cannot start: " + e.Message;
        }
    }
}
