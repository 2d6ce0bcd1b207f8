using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// A volume that saves the run once, when the player walks in. Spent is saved with the run, so a restored
/// run does not save here again; entered without free control (a sequence, a choke) it waits for it.
/// </summary>
public sealed class Autosave : Component
{
    [SaveableField] public bool isPlayed;
    public SceneObject? gamemanager;
    public ISaveGameHandler? saveGame;

    protected override void Created()
    {
        gamemanager ??= Scene.Find(SceneNames.GameManager);
        saveGame ??= gamemanager?.GetComponent<ISaveGameHandler>();
    }

    protected override void TriggerEnter(Collider other) => Entered(other.SceneObject);

    public void Entered(SceneObject other)
    {
        if (isPlayed || other.Name != SceneNames.Player || saveGame == null) return;
        isPlayed = true;
        StartRoutine(SaveWhenFree());
    }

    IEnumerator SaveWhenFree()
    {
        yield return Wait.ForCondition(() => DUSK_GameManager.instance?.playerController is not { } p || p.controllable && !p.attacked && !p.IsDead());
        saveGame!.Save(true);
    }
}
