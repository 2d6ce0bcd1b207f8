using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The player's component registry, on the head object: hands out the player-side components by type.
/// </summary>
public sealed class ScriptManager : Component
{
    public DUSK_GameManager? m_GameManager;
    public InputController? m_InputController;
    public PostProcessing? MainCameraBlur;
    public PostProcessing? ArmsCameraBlur;
    public AudioSource? SoundEffects;

    public ItemSwitcher? bl_ItemSwitcher;
    public InteractManager? bl_InteractManager;
    public Inventory? bl_Inventory;
    public PlayerFunctions? bl_PlayerFunctions;
    public PostProcessing? postProcessingBehaviour;

    /// <summary>False while an object is held in the drag or examine view.</summary>
    public bool SetScriptEnabledGlobal;

    protected override void Created()
    {
        if (m_GameManager == null) Log.Error("ScriptManager: m_GameManager is not set; the player's components cannot reach the inventory.");
        else bl_Inventory = m_GameManager.inventoryScript;
        bl_ItemSwitcher = SceneObject.GetComponentInChildren<ItemSwitcher>(includeInactive: true);
        bl_InteractManager = GetComponent<InteractManager>();
        bl_PlayerFunctions = GetComponent<PlayerFunctions>();
        var post = Scene.FindWithTag(SceneNames.MainCameraTag)?.GetComponent<PostProcessing>();
        if (post != null)
        {
            postProcessingBehaviour = post;
            post.Enabled = true;
        }
    }

    protected override void Started() => SetScriptEnabledGlobal = true;

    /// <summary>The registered component of type T, or null when T is not registered.</summary>
    public T? GetScript<T>() where T : class => (T?)ReturnScript(typeof(T));

    /// <summary>Compares the type with the registered ones in a fixed order; the first match wins.</summary>
    public object? ReturnScript(Type type)
    {
        if (type == typeof(ItemSwitcher)) return bl_ItemSwitcher;
        if (type == typeof(InputController)) return m_InputController;
        if (type == typeof(DUSK_GameManager)) return m_GameManager;
        if (type == typeof(InteractManager)) return bl_InteractManager;
        if (type == typeof(Inventory)) return bl_Inventory;
        if (type == typeof(PlayerFunctions)) return bl_PlayerFunctions;
        return null;
    }
}
