using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>One part of her figure by material slot: every renderer that wears the slot's material.</summary>
public sealed class MaterialGroup
{
    public readonly List<List<MeshRenderer>> slots = new();

    /// <summary>Puts <paramref name="material"/> on every part of the slot; a slot the group lacks is skipped.</summary>
    public void Wear(int slot, Material material)
    {
        if (slot < 0 || slot >= slots.Count) return;
        foreach (var r in slots[slot]) r.SharedMaterial = material;
    }

    public Material? Worn(int slot) => slot >= 0 && slot < slots.Count && slots[slot].Count > 0 ? slots[slot][0].SharedMaterial : null;
}

/// <summary>Her looks by quality and after a kill: plainer materials at the lowest quality, bloodied ones after the neck stab.</summary>
public sealed class YandereGraphicQualityManager : Component
{
    /// <summary>The engine's lowest quality level.</summary>
    public const int LowestQuality = 0;

    /// <summary>The body (four slots), the skirt and the sleeves.</summary>
    public List<MaterialGroup> meshToChangeMat = new();
    public List<MeshRenderer> knifeMesh = new();
    public List<Material> normalMaterials = new(), lowerMaterials = new(), bloodMaterials = new();
    /// <summary>Not read.</summary>
    public bool lowerQuality;

    protected override void Started()
    {
        if (Scene.Runtime.Quality.Level == LowestQuality) PutLowQuality();
    }

    public void PutLowQuality()
    {
        if (!Ready(lowerMaterials, 4, nameof(lowerMaterials))) return;
        Swap(lowerMaterials);
        foreach (var knife in knifeMesh) knife.SharedMaterial = lowerMaterials[3];
    }

    public void PutBloodMaterials()
    {
        if (Ready(bloodMaterials, 3, nameof(bloodMaterials))) Swap(bloodMaterials);
    }

    // body slots 0 and 3 take the first material, slot 2 the third; the skirt the second, the sleeves the third
    void Swap(List<Material> m)
    {
        if (meshToChangeMat.Count < 3)
        {
            Log.Warning($"Rinka's quality manager has {meshToChangeMat.Count} part groups where 3 are needed; her looks stay.");
            return;
        }
        meshToChangeMat[0].Wear(0, m[0]);
        meshToChangeMat[0].Wear(2, m[2]);
        meshToChangeMat[0].Wear(3, m[0]);
        meshToChangeMat[1].Wear(0, m[1]);
        meshToChangeMat[2].Wear(0, m[2]);
    }

    static bool Ready(List<Material> list, int needed, string name)
    {
        if (list.Count >= needed) return true;
        Log.Warning($"Rinka's quality manager holds {list.Count} {name} where {needed} are needed; her looks stay.");
        return false;
    }
}
