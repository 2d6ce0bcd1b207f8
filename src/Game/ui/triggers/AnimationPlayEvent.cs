using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

public enum wrapModes { Default = 0, Once = 1, Loop = 2, PingPong = 3, ClampForever = 4 }

/// <summary>Plays a clip once when asked, and may clean up after it: a panel that falls and is gone.</summary>
public sealed class AnimationPlayEvent : Component
{
    public ClipPlayer? m_animation;
    public string animationName = "";
    public wrapModes wrapMode;
    public bool destroyAfterPlay;
    public bool sendMessageDestroy;
    public SceneObject? sendMessageObject;
    /// <summary>Saved with the game: a fallen panel does not fall again.</summary>
    [SaveableField] public bool isPlayed;

    public static WrapMode ToWrapMode(wrapModes mode) => mode switch
    {
        wrapModes.Once => WrapMode.Once,
        wrapModes.Loop => WrapMode.Loop,
        wrapModes.PingPong => WrapMode.PingPong,
        wrapModes.ClampForever => WrapMode.ClampForever,
        _ => WrapMode.Default,
    };

    public void PlayAnimation()
    {
        if (isPlayed || m_animation?[animationName] is not { } state) return;
        isPlayed = true;
        state.WrapMode = ToWrapMode(wrapMode);
        m_animation.Play(animationName);
        if (destroyAfterPlay) StartRoutine(CleanUp());
    }

    IEnumerator CleanUp()
    {
        while (m_animation != null && m_animation.IsAlive && m_animation.IsPlaying(animationName)) yield return null;
        if (sendMessageDestroy) sendMessageObject?.SendMessage("DestroyEvent");
        else SceneObject.Destroy();
    }
}
