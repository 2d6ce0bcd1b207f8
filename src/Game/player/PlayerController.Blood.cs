using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Blood left behind: patches where the player bleeds, the spray of a stab and the pool of a kill.
public sealed partial class PlayerController
{
    const float PatchLift = 0.05f;
    /// <summary>Above this the front point stands on the upper storey.</summary>
    const float UpperStoreyAbove = 3f;

    public ParticleEmitter? bloodSpray;
    public Template? bloodPool, bloodPatches;
    /// <summary>Where a patch is laid: under the player.</summary>
    public SceneObject? bloodPatchSpot;
    public List<BloodMesh> smallBloodMesh = new(), bigBloodMesh = new();
    public SceneObject? spawnedBloodPool;
    /// <summary>Patches kept on the floor; past this many the oldest goes, so a long bleed does not pile them up.</summary>
    public int maxBloodPatches = 40;
    readonly Queue<SceneObject> bloodPatchesLaid = new();
    public SceneObject? kidnappedSpot, kidnappedLookingAt;

    public void SpawnBlood() => SpawnPatch(smallBloodMesh);
    public void SpawnBigBlood() => SpawnPatch(bigBloodMesh);

    void SpawnPatch(List<BloodMesh> meshes)
    {
        if (bloodPatches == null || meshes.Count == 0) return;
        var spot = bloodPatchSpot ?? SceneObject;
        var at = spot.Position + new Vector3(0, PatchLift, 0);
        while (bloodPatchesLaid.Count > 0 && !bloodPatchesLaid.Peek().IsAlive) bloodPatchesLaid.Dequeue();
        // at the cap the oldest patch is laid again here: a bleeding run lays one a second, and makes nothing new
        SceneObject patch;
        if (bloodPatchesLaid.Count >= maxBloodPatches && maxBloodPatches > 0)
        {
            patch = bloodPatchesLaid.Dequeue();
            (patch.Position, patch.Rotation) = (at, spot.Rotation);
        }
        else patch = bloodPatches.Instantiate(at, spot.Rotation);
        var shape = meshes[GameRandom.Range(0, meshes.Count)];
        patch.LocalScale = shape.Size;
        if (patch.GetComponent<MeshRenderer>() is { } r) r.Mesh = shape.Mesh;
        patch.SetActive(true);
        bloodPatchesLaid.Enqueue(patch);
        while (bloodPatchesLaid.Count > maxBloodPatches) bloodPatchesLaid.Dequeue().Destroy();
    }

    public void PlayBloodSpray()
    {
        if (bloodSpray == null) return;
        bloodSpray.SceneObject.SetActive(true);
        bloodSpray.Play();
    }

    public void SpawnBloodPool()
    {
        if (bloodPool == null) return;
        spawnedBloodPool = bloodPool.Instantiate(PoolPoint(0.105f), null);
    }

    public void MoveBloodPoolToCenter()
    {
        if (spawnedBloodPool is { IsAlive: true } pool) pool.Position = PoolPoint(0.1f);
    }

    Vector3 PoolPoint(float lift)
    {
        var front = (frontSpot ?? SceneObject).Position;
        float floor = front.Y > UpperStoreyAbove ? SchoolStorey : 0f;
        return new Vector3(front.X, floor + lift, front.Z);
    }

    const float SchoolStorey = 4f;
}
