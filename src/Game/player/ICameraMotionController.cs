using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The player's camera rig: the scripted camera sequences and the first-person body parts.</summary>
public interface ICameraMotionController
{
    /// <summary>A sequence hides the first-person body while it plays.</summary>
    bool bodyDisabled { get; }
    void ToggleBodyParts(bool show, bool hasShoes);
    /// <summary>Binds the player to the chair; control comes back when the sequence ends.</summary>
    void SittingInChair();
    void EscapeKidnap();
    /// <summary>The eye-blink overlay, hidden on the endings.</summary>
    SceneObject? EyeBlink { get; }
}
