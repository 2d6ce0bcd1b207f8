using Afterhours.Engine;
using static Raylib_cs.Raylib;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Afterhours.Desktop;

/// <summary>GPU render textures for the engine's <see cref="RenderTexture"/>s, made on first use.</summary>
sealed class RenderTargets : IDisposable
{
    readonly Dictionary<RenderTexture, RlRenderTexture> targets = new(ReferenceEqualityComparer.Instance);
    readonly List<RenderTexture> unused = new();

    /// <summary>Targets made so far: making one leaves no texture bound.</summary>
    public int Made { get; private set; }

    public RlRenderTexture Get(RenderTexture rt)
    {
        if (!targets.TryGetValue(rt, out var t))
        {
            Made++;
            t = LoadRenderTexture(rt.Width, rt.Height);
            SetTextureFilter(t.Texture, Raylib_cs.TextureFilter.Bilinear);
            targets[rt] = t;
        }
        return t;
    }

    /// <summary>Frees the targets of textures no camera or material holds any more.</summary>
    public void Keep(IReadOnlySet<RenderTexture> used)
    {
        unused.Clear();
        foreach (var rt in targets.Keys)
            if (!used.Contains(rt)) unused.Add(rt);
        foreach (var rt in unused)
        {
            UnloadRenderTexture(targets[rt]);
            targets.Remove(rt);
        }
    }

    public void Dispose()
    {
        foreach (var t in targets.Values) UnloadRenderTexture(t);
        targets.Clear();
    }
}
