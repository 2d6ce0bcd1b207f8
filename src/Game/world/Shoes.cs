using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A pair of shoes: put on where they lie, they keep glass out of the feet.</summary>
public sealed class Shoes : Component
{
    public void UseObject()
    {
        var gm = DUSK_GameManager.instance;
        gm?.ShowHint("You wore shoes it will protect against glass shards.");
        gm?.soundManager?.PutShoesOnSound();
        if (Scene.FindComponent<PlayerController>() is { } p)
        {
            p.PutShoesOn();
            p.cameraMotionController?.ToggleBodyParts(true, true);
        }
        SceneObject.Destroy();
    }
}
