using Afterhours.Engine;

namespace Afterhours.Game;

// Her eyes: the mode's colour, and in her violent mode a glow that shows from afar in the dark.
public sealed partial class YandereAI
{
    /// <summary>The glow strength and the body's self-lighting written last (for the debug view and tests).</summary>
    public float eyeGlow { get; private set; }
    public float selfLit { get; private set; }

    public void SwitchRinkaEye(RinkaState state)
    {
        eyeMat?.SetTexture(Material.MainTextureProperty, state == RinkaState.Yandere ? yandereEyeTexture : yangireEyeTexture);
        for (int i = 0; i < brows.Length; i++)
            if (brows[i] is { IsAlive: true } brow)
            {
                float side = i == 0 ? -1f : 1f;
                brow.LocalEulerAngles = new System.Numerics.Vector3(0f, -16f * side, (state == RinkaState.Yandere ? -5f : 18f) * side);
            }
        Log.Debug("Rinka eye: " + state);
    }

    protected override void PhysicsStep() => EyeGlow();

    /// <summary>
    /// From afar her violent eyes glow fully and her body is dark; from 5 m to 3 m the glow fades and
    /// the body lights up a little; close by the eyes flash only while she attacks. Her calm eyes never glow.
    /// </summary>
    void EyeGlow()
    {
        float d = GetPlayerDistance();
        bool violent = controller?.mood is not { rinkaState: RinkaState.Yandere };
        float glow;
        if (d > 5f) (selfLit, glow) = (0f, violent ? 1f : 0f);
        else if (d >= 3f)
        {
            float a = (d - 3f) * 0.5f;
            (selfLit, glow) = (0.1f - 0.1f * a, violent ? a : 0f);
        }
        else
        {
            bool flash = controller != null && (controller.isAttacking || controller.breakNeck) || forcedEyeLit;
            (selfLit, glow) = (0.1f, violent && flash ? 0.25f : 0f);
        }
        if (currentState == AIState.HideInsideLocker) glow = 0f;
        eyeGlow = glow;
        for (int i = 0; i < toonShader.Count; i++) toonShader[i].SetFloat(Material.SelfLitProperty, selfLit);
        if (eyeShader != null) eyeShader.Color = eyeShader.Color.WithAlpha(glow);
    }
}
