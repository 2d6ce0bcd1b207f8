using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The arms breathe; while the aim button is held they hold still.</summary>
public sealed class BreathAnim : Component
{
    public ClipPlayer? anim;
    public string breathAnim = "Breath", idleAnim = "BreathIdle";

    protected override void Frame()
    {
        if (anim == null) return;
        if (TouchControls.GetButton(TouchNames.Fire2)) anim.CrossFade(idleAnim);
        else anim.Play(breathAnim);
    }
}
