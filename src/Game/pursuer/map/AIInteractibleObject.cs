using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The link from a door, locker or switch to its room and to the spots from which the pursuer
/// operates it; doors with a glass pane can have it broken.
/// </summary>
public sealed class AIInteractibleObject : Component
{
    /// <summary>Points beyond this are not considered by <see cref="GetNearestDoorPoint"/>.</summary>
    const float PointReach = 1000f;

    public List<SceneObject> pointsOfInteraction = new();
    public DynamicObject? dynamicObj;
    public DynamicNode? dynamicNode;
    public List<DynamicNode> childrenNodes = new();
    public DynamicObject? powerSwitch;
    /// <summary>The light switch on the same object, found when created.</summary>
    public LightSwitch? lightSwitch;
    public IBreakableWindow? glassWindow;
    public AIRoom? room;
    public bool isLocker;
    public int lastPointInteracted;
    public bool hasDeadBody;
    public bool foundLocked;
    public float glassSpawnOffset = 1f;

    protected override void Created()
    {
        dynamicObj ??= GetComponent<DynamicObject>();
        lightSwitch ??= GetComponent<LightSwitch>();
        if (dynamicNode != null)
        {
            dynamicNode = GetComponent<DynamicNode>() ?? dynamicNode;
            dynamicObj = dynamicNode.door;
        }
    }

    /// <summary>The nearest point of interaction to <paramref name="source"/>; zero when none is within reach.</summary>
    public Vector3 GetNearestDoorPoint(Vector3 source)
    {
        float best = PointReach;
        int found = -1;
        for (int i = 0; i < pointsOfInteraction.Count; i++)
        {
            var p = pointsOfInteraction[i];
            if (p == null) continue;
            float d = Vector3.Distance(p.Position, source);
            if (d < best) { best = d; found = i; }
        }
        if (found < 0) return Vector3.Zero;
        lastPointInteracted = found;
        return pointsOfInteraction[found].Position;
    }

    /// <summary>Pane broken now, shards laid after 0.5 s, pane removed after 1 s.</summary>
    public void BreakGlassWindow()
    {
        if (glassWindow == null) return;
        glassWindow.Break();
        Invoke(nameof(SpawnGlassShardTraps), 0.5f);
        Invoke(nameof(DestroyeGlassWindow), 1f);
    }

    public void SpawnGlassShardTraps()
    {
        var template = DoorAndKeyManager.instance?.glassShardTrapTemplate;
        if (template == null)
        {
            Log.Warning($"No glass shard trap template; no shards are laid at '{SceneObject.Name}'.");
            return;
        }
        float offset = glassSpawnOffset;
        if (room is { roomType: RoomType.ClassRoom } && dynamicObj is { isOpened: false }) offset += 0.8f;
        var trap = template.Instantiate(SceneObject.Parent);
        trap.LocalPosition = SceneObject.LocalPosition + Vector3.Transform(new Vector3(offset, 0, 0), SceneObject.LocalRotation);
        trap.LocalRotation = Quaternion.Identity;
        trap.LocalScale = new Vector3(0.8f);
    }

    public void DestroyeGlassWindow()
    {
        glassWindow?.SceneObject.Destroy();
        glassWindow = null;
    }

    /// <summary>Fits a new pane to the door from the key distribution's glass piece template.</summary>
    public void SpawnBreakGlassWindow()
    {
        var template = DoorAndKeyManager.instance?.glassPieceTemplate;
        if (template == null) return;
        var pane = template.Instantiate(SceneObject);
        pane.LocalPosition = new Vector3(0.84f, 2.258f, 0.002f);
        pane.LocalRotation = Quaternion.Identity;
        pane.LocalScale = new Vector3(1.13f, 1.3f, 0.02f);
        glassWindow = pane.GetComponent<IBreakableWindow>();
    }
}
