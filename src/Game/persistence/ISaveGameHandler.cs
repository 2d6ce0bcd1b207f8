namespace Afterhours.Game;

/// <summary>The saved-game handler, as the game manager's scene changes use it.</summary>
public interface ISaveGameHandler
{
    bool dataBetweenScenes { get; }
    string lastSave { get; }
    IFadePanel? fadeControl { get; }
    void SaveNextSceneData();
}
