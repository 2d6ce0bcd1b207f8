using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Small icons floating over the things nearby that can be picked up or looked at, so a player finds them
/// in the dark. The examine view hides the icon of the thing in hand and shows it again when it is put back.
/// </summary>
public sealed class UIFloatingItem : Component
{
    public readonly List<SceneObject> FloatingIcons = new();
    public readonly List<SceneObject> ItemsInDistance = new();
    /// <summary>The objects that have an icon, each beside its icon at the same index.</summary>
    public readonly List<SceneObject> ItemsFloatingCache = new();
    readonly List<FloatingItemInfo> icons = new();
    readonly HashSet<SceneObject> hidden = new();

    public Template? iconTemplate;
    /// <summary>The interface object the icons are laid out in.</summary>
    public SceneObject? iconParent;
    public float distanceDraw = 3f;
    public bool isVisible = true;
    /// <summary>Gathers the scene's pickups, keys and examinable things on the first frame, once every start has run.</summary>
    public bool findInScene;

    /// <summary>Hides (false) or shows again (true) the icon of one object.</summary>
    public void SetItemVisible(SceneObject item, bool visible)
    {
        if (visible) hidden.Remove(item);
        else hidden.Add(item);
    }

    void Gather()
    {
        findInScene = false;
        foreach (var p in Scene.FindComponents<InventoryItem>()) if (p.IsInWorld) Add(p.SceneObject);
        foreach (var e in Scene.FindComponents<ExamineItem>()) Add(e.SceneObject);
        foreach (var k in Scene.FindComponents<KeyNameTag>()) Add(k.SceneObject);
    }

    void Add(SceneObject item)
    {
        if (!FloatingIcons.Contains(item)) FloatingIcons.Add(item);
    }

    protected override void Frame()
    {
        if (findInScene) Gather();
        var eye = Camera.Main?.SceneObject;
        if (eye == null) return;
        for (int i = FloatingIcons.Count - 1; i >= 0; i--)
        {
            var item = FloatingIcons[i];
            if (!item.IsAlive)
            {
                FloatingIcons.RemoveAt(i);
                Leave(item);
                continue;
            }
            bool near = item.ActiveInHierarchy && (item.Position - eye.Position).LengthSquared() < distanceDraw * distanceDraw;
            if (!near)
            {
                Leave(item);
                continue;
            }
            if (!ItemsInDistance.Contains(item)) ItemsInDistance.Add(item);
            var icon = IconOf(item);
            if (icon != null) icon.isVisible = isVisible && !hidden.Contains(item);
        }
    }

    /// <summary>Out of range, or gone: it leaves the list and loses its icon.</summary>
    void Leave(SceneObject item)
    {
        ItemsInDistance.Remove(item);
        int k = ItemsFloatingCache.IndexOf(item);
        if (k < 0) return;
        if (icons[k].IsAlive) icons[k].SceneObject.Destroy();
        ItemsFloatingCache.RemoveAt(k);
        icons.RemoveAt(k);
    }

    FloatingItemInfo? IconOf(SceneObject item)
    {
        int k = ItemsFloatingCache.IndexOf(item);
        if (k >= 0) return icons[k];
        if (iconTemplate == null || iconParent == null) return null;
        var info = iconTemplate.Instantiate(iconParent).GetComponent<FloatingItemInfo>();
        if (info == null) return null;
        info.ObjectToFollow = item;
        ItemsFloatingCache.Add(item);
        icons.Add(info);
        return info;
    }
}
