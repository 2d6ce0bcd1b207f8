using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The light key of the flashlight and the lantern: one toggle per press, while the light is owned, is
/// the current light and its clips are still.
/// </summary>
public static class LightKey
{
    public const string Button = InputNames.Flashlight;

    /// <summary>True when this frame's press should put the light away or bring it out; <paramref name="isPressed"/> is the press already handled.</summary>
    public static bool Toggled(ref bool isPressed, bool usable, ClipPlayer? clips)
    {
        bool press = usable && TouchControls.GetButtonDown(Button) && clips?.IsPlaying() != true;
        bool toggle = press && !isPressed;
        isPressed = press;
        return toggle;
    }
}
