using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A pool of blood that spreads quickly, slows, then fades away and is removed.</summary>
public sealed class BloodPoolControl : Component
{
    public const string MeshScale = "_MeshScale", Depth1 = "_Depth1", Depth2 = "_Depth2", Fade = "_Fade";
    const float StopBelow = 0.02f, FadeBelow = 0.1f;

    public MeshRenderer? rend;
    public float size;
    public float spreadRate = 4f;
    public float spreadDecay = 0.1f;
    public bool fadeAndDestory = true;
    public float fadeSpeed = 0.0025f;
    public float fadeAmount;
    public float depth1, depth2;
    public float DepthFXAmount = 1f;
    public float DepthFXFadeRate = 0.01f;

    Material? material;

    protected override void Created()
    {
        rend ??= GetComponent<MeshRenderer>();
        if (rend == null) { Log.Warning($"{SceneObject.Name}: a blood pool without a renderer does not spread."); return; }
        // Each pool fades on its own: it takes its own copy of the shared material.
        material = new Material(rend.SharedMaterial);
        rend.SharedMaterial = material;
        size = material.GetFloat(MeshScale);
        depth1 = material.GetFloat(Depth1);
        depth2 = material.GetFloat(Depth2);
        fadeAmount = material.GetFloat(Fade);
    }

    protected override void Frame()
    {
        if (material == null) return;
        float dt = Time.deltaTime;
        size += spreadRate * dt;
        material.SetFloat(MeshScale, size);
        spreadRate -= spreadDecay * dt;
        if (spreadRate < StopBelow) spreadRate = 0f;
        if (fadeAndDestory && spreadRate < FadeBelow)
        {
            material.SetFloat(Fade, fadeAmount);
            fadeAmount += fadeSpeed * dt;
            if (fadeAmount >= 1f) SceneObject.Destroy();
        }
        DepthFXAmount -= DepthFXFadeRate * dt;
        if (DepthFXAmount < StopBelow) DepthFXAmount = 0f;
        material.SetFloat(Depth1, DepthFXAmount * depth1);
        material.SetFloat(Depth2, DepthFXAmount * depth2);
        Draw();
    }

    // The renderer knows no pool shader: the pool's width and its fade are drawn from the same floats.
    void Draw()
    {
        var s = SceneObject.LocalScale;
        SceneObject.LocalScale = new System.Numerics.Vector3(size, s.Y, size);
        material!.Color = material.Color.WithAlpha(Math.Clamp(1f - fadeAmount, 0f, 1f));
    }
}
