using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The player's hierarchy: root → body → head (registry, interaction, look) → camera pivot → main camera,
/// with the item switcher under the head.
/// </summary>
public static class PlayerTemplate
{
    public static SceneObject Build(Scene scene, DUSK_GameManager gameManager, InputController input)
    {
        var root = new SceneObject(scene, "Player") { Tag = "Player" };
        var body = new SceneObject(scene, "Body", root);
        var head = new SceneObject(scene, "Head", body);
        var scripts = head.AddComponent<ScriptManager>();
        scripts.m_GameManager = gameManager;
        scripts.m_InputController = input;
        head.AddComponent<InteractManager>().InteractLayer = GameLayers.InteractName;
        head.AddComponent<PlayerFunctions>();
        var pivot = new SceneObject(scene, "CameraPivot", head);
        var camera = new SceneObject(scene, "MainCamera", pivot) { Tag = "MainCamera" };
        camera.AddComponent<PostProcessing>();
        var items = new SceneObject(scene, "ItemSwitcher", head);
        items.AddComponent<ItemSwitcher>();
        return root;
    }
}
