using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// A drawn close-up of a device in the world (the circuit board, the keypad). Its clicks and keys send
/// "UseObject" to the device's own parts, so the device's rules run as they do for a use in the world
/// and both agree. The world runs on while it is up; stepping away, being hurt or thrown, or the pause
/// button closes it.
/// </summary>
public abstract class CloseUp : Component
{
    /// <summary>How far the feet may move from where the close-up was opened.</summary>
    public const float WalkOffDistance = 0.8f;

    public DUSK_GameManager? gameManager;
    /// <summary>The drawn card; shown while the close-up is open.</summary>
    public SceneObject? panel;

    Vector3 openedAt;

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>True when this close-up shows the device that <paramref name="part"/> belongs to.</summary>
    public abstract bool Shows(SceneObject part);

    protected override void Created() => gameManager ??= DUSK_GameManager.instance;

    public void Open()
    {
        if (panel == null) return;
        openedAt = PlayerAt;
        panel.SetActive(true);
        Refresh();
    }

    public void Close() => panel?.SetActive(false);

    protected override void Frame()
    {
        if (!IsOpen) return;
        if (ShouldClose())
        {
            Close();
            return;
        }
        ReadKeys();
    }

    // After the frame, so it shows what the device made of this frame's use.
    protected override void LateFrame()
    {
        if (IsOpen) Refresh();
    }

    bool ShouldClose()
    {
        if (gameManager?.playerController is { } p && (p.fellDown || p.attacked || p.IsDead() || !p.controllable)) return true;
        var at = PlayerAt;
        return new Vector2(at.X - openedAt.X, at.Z - openedAt.Z).Length() > WalkOffDistance;
    }

    Vector3 PlayerAt => gameManager?.Player?.Position ?? Vector3.Zero;

    /// <summary>The keyboard's way to the same parts as the clicks.</summary>
    protected abstract void ReadKeys();

    /// <summary>Mirrors the device as it is now.</summary>
    protected abstract void Refresh();

    protected static void Use(Component? part) => part?.SceneObject.SendMessage("UseObject");
}
