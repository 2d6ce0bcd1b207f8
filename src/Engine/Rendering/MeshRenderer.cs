namespace Afterhours.Engine;

/// <summary>
/// Draws a primitive mesh with one or more materials. Static renderers are merged with the others
/// of their material into a few large meshes; moving or changing one later costs a rebuild.
/// </summary>
public sealed class MeshRenderer : Component
{
    static readonly Material DefaultMaterial = new("Default");

    PrimitiveMesh mesh = PrimitiveMesh.Box;
    Material[] materials = { DefaultMaterial };
    bool ownsFirstMaterial;

    /// <summary>Grows with every change the renderer must rebuild for (mesh, material slots, static flag).</summary>
    public int Revision { get; private set; }

    public PrimitiveMesh Mesh
    {
        get => mesh;
        set { if (mesh != value) { mesh = value; Revision++; } }
    }

    bool isStatic;

    /// <summary>Never moves: merged with other static geometry of the same material.</summary>
    public bool IsStatic
    {
        get => isStatic;
        set { if (isStatic != value) { isStatic = value; Revision++; } }
    }

    /// <summary>Stored for the quality options; the renderer may ignore it.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The first material, shared with every other user.</summary>
    public Material SharedMaterial
    {
        get => materials[0];
        set => SetMaterial(0, value);
    }

    /// <summary>The first material as this renderer's own copy (made on first use), so a change shows only here.</summary>
    public Material Material
    {
        get
        {
            if (!ownsFirstMaterial) { materials[0] = new Material(materials[0]); ownsFirstMaterial = true; Revision++; }
            return materials[0];
        }
        set => SetMaterial(0, value);
    }

    /// <summary>A copy of the material slots; assign an array to replace them all.</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])materials.Clone();
        set
        {
            if (value == null || value.Length == 0) throw new ArgumentException("A renderer needs at least one material.");
            if (value.Any(m => m == null)) throw new ArgumentException($"Renderer '{Name}' was given a missing material.");
            materials = (Material[])value.Clone();
            ownsFirstMaterial = false;
            Revision++;
        }
    }

    public int MaterialCount => materials.Length;

    public Material GetMaterial(int slot) => materials[CheckSlot(slot)];

    public void SetMaterial(int slot, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (slot == materials.Length) Array.Resize(ref materials, slot + 1);
        materials[CheckSlot(slot)] = material;
        if (slot == 0) ownsFirstMaterial = false;
        Revision++;
    }

    int CheckSlot(int slot) =>
        slot >= 0 && slot < materials.Length ? slot
        : throw new ArgumentOutOfRangeException(nameof(slot), $"Renderer '{Name}' has {materials.Length} material slot(s), not slot {slot}.");

    /// <summary>The world box around the mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            // read by every camera and light query each frame; most renderers never move
            var o = SceneObject;
            if (boundsStamp != o.TransformVersion || boundsMesh != mesh)
                (bounds, boundsStamp, boundsMesh) = (PrimitiveMeshes.LocalBounds(mesh).Transformed(o.LocalToWorldMatrix), o.TransformVersion, mesh);
            return bounds;
        }
    }

    Bounds bounds;
    int boundsStamp = -1;
    PrimitiveMesh boundsMesh;

    // ZoneCulling's answer for this renderer, kept until its box or the zones change.
    internal CullingZone? Zone;
    internal Bounds ZoneBounds;
    internal int ZoneGeneration;

    /// <summary>True when an enabled camera that draws this renderer's layer has it in view.</summary>
    public bool IsVisible
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            var b = Bounds;
            foreach (var cam in Scene.FindComponents<Camera>())
                if (cam.IsActiveAndEnabled && cam.DrawsLayer(SceneObject.Layer) && cam.CanSee(b)) return true;
            return false;
        }
    }

    protected internal override void OnEnabled() => Revision++;
    protected internal override void OnDisabled() => Revision++;
}
