using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>One relay: a clip event of this name sends that message to that object.</summary>
public sealed class AnimEvents
{
    public string EventCallName = "";
    public SceneObject? EventObject;
    public string EventToSend = "";
}

/// <summary>Passes events fired from an animation clip on as named messages to other objects.</summary>
public sealed class AnimationEvent : Component
{
    public AnimEvents[] AnimationEvents = [];

    /// <summary>Called from a clip.</summary>
    public void SendEvent(string CallName)
    {
        foreach (var e in AnimationEvents)
            if (e.EventCallName == CallName) e.EventObject?.SendMessage(e.EventToSend);
    }
}
