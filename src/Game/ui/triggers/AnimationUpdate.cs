using Afterhours.Engine;
using static Afterhours.Game.HudParts;

namespace Afterhours.Game;

/// <summary>
/// A debug panel for trying a figure's animations: one button per state, in columns down the screen's left,
/// each cross-fading the state machine to its state; <see cref="current"/> is 1 while the mouse is held.
/// </summary>
public sealed class AnimationUpdate : Component
{
    public const float ButtonHeight = 25f;
    const float ButtonWidth = 170f, FadeSeconds = 0.25f;

    /// <summary>The states to offer, by name.</summary>
    public string[] animations = [];
    public StateMachineAnimator? anim;
    public float delayWeight = 0.1f;
    public float current;

    protected override void Started()
    {
        anim ??= GetComponent<StateMachineAnimator>();
        var canvas = new SceneObject("Animation buttons");
        canvas.AddComponent<Canvas>().SortOrder = 50;
        // as many to a column as the screen has room for, then the next column
        int perColumn = Math.Max(1, (int)(canvas.GetComponent<Canvas>()!.ReferenceResolution.Y / ButtonHeight) - 1);
        for (int i = 0; i < animations.Length; i++)
        {
            string state = animations[i];
            var offset = new System.Numerics.Vector2(8f + i / perColumn * (ButtonWidth + 6f), 8f + i % perColumn * ButtonHeight);
            Button("Play " + state, canvas, state, TopLeft, new System.Numerics.Vector2(ButtonWidth, ButtonHeight - 3f), offset, () => anim?.CrossFade(state, FadeSeconds));
        }
    }

    protected override void Frame() =>
        current = Input.GetMouseButton(0) ? 1f : current + (0f - current) * delayWeight;
}
