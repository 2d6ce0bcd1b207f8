using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The one object kept across scene loads: the chosen difficulty and the first-launch flag.</summary>
public sealed class GameData : Component
{
    public static GameData? instance { get => Singleton<GameData>.Value; set => Singleton<GameData>.Value = value; }

    public bool gameOpenFirstTime = true;
    public DifficultyChosen difficultyChosen = DifficultyChosen.Normal;

    /// <summary>The chosen difficulty; Normal until the menu has kept a choice.</summary>
    public static DifficultyChosen Difficulty => instance?.difficultyChosen ?? DifficultyChosen.Normal;

    protected override void Created()
    {
        if (instance != null && instance.IsAlive && instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
        SceneObject.KeepAcrossLoads();
    }

    protected override void Destroyed()
    {
        if (instance == this) instance = null;
    }
}
