using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Turns its rectangle while the load runs, so the screen shows it is alive.</summary>
public sealed class Spinner : Component
{
    public float RotateSpeed = 180f;
    public bool isSpinning = true;

    protected override void Frame()
    {
        if (!isSpinning || GetComponent<RectLayout>() is not { } rect) return;
        rect.Rotation -= RotateSpeed * Time.unscaledDeltaTime;
    }
}
