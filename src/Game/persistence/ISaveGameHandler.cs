namespace Afterhours.Game;

/// <summary>The saved-game handler, as the game manager's scene changes and the autosave points use it.</summary>
public interface ISaveGameHandler
{
    bool dataBetweenScenes { get; }
    string lastSave { get; }
    IFadePanel? fadeControl { get; }
    /// <summary>Known from creation: this scene start puts a saved run back, so openings are not started.</summary>
    bool IsRestoring { get; }
    /// <summary>A full save into a new slot (true) or the data carried into the next scene (false).</summary>
    void Save(bool allData);
    void SaveNextSceneData();
}
