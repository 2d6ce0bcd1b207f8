using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The rounds seen in the revolver's chambers: one brass face per round still in the magazine.</summary>
public sealed class RevolverChambers : Component
{
    public static readonly Material Brass = new("Round brass") { Color = new Color(0.8f, 0.62f, 0.25f), EmissionColor = new Color(0.12f, 0.09f, 0.03f) };

    public readonly MeshRenderer?[] Rounds = new MeshRenderer?[RevolverTemplate.Chambers];
    public WeaponController? weapon;

    int shown = -1;

    protected override void Frame()
    {
        if (weapon == null || weapon.bulletsRemaining == shown) return;
        shown = weapon.bulletsRemaining;
        for (int i = 0; i < Rounds.Length; i++)
            if (Rounds[i] != null) Rounds[i]!.Enabled = i < shown;
    }
}
