using System.Runtime.CompilerServices;
using Afterhours.Engine;

namespace Afterhours.Desktop;

/// <summary>
/// The frame's renderers sorted once: the static ones (with a signature of all that decides their merged
/// meshes), the moving ones, and those showing a camera's picture. Every later pass walks only its own
/// share instead of the whole school again.
/// </summary>
sealed class FrameRenderers
{
    public readonly List<MeshRenderer> Statics = new(), Moving = new(), Screens = new();

    /// <summary>Changes whenever a static renderer appears, goes, moves or changes what it is made of.</summary>
    public int StaticSignature { get; private set; }

    public void Sort(IReadOnlyList<MeshRenderer> all)
    {
        Statics.Clear(); Moving.Clear(); Screens.Clear();
        var hash = new HashCode();
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            int slots = r.MaterialCount;
            // inactive ones too: their pictures are kept for when they are switched on
            for (int slot = 0; slot < slots; slot++)
                if (r.GetMaterial(slot).MainTexture is RenderTexture) { Screens.Add(r); break; }
            if (!r.IsActiveAndEnabled) continue;
            if (!r.IsStatic) { Moving.Add(r); continue; }
            Statics.Add(r);
            hash.Add(RuntimeHelpers.GetHashCode(r));
            hash.Add(r.Revision);
            hash.Add(r.SceneObject.TransformVersion);
            hash.Add(r.SceneObject.Layer);
            for (int slot = 0; slot < slots; slot++) hash.Add(r.GetMaterial(slot).IsTransparent);  // opacity decides hidden faces
        }
        StaticSignature = hash.ToHashCode();
    }
}
