using Afterhours.Engine;

namespace Afterhours.Game;

public enum MessageType
{
    Hint = 0,
    Message = 1,
    ItemName = 2,
}

/// <summary>A text attached to an interactable object, shown when the player uses it.</summary>
public sealed class Message : Component
{
    public MessageType messageType = MessageType.Message;
    public string message = "";

    /// <summary>Shows the text the way its type asks: a hint, a notification or a pickup line.</summary>
    public void ShowOn(DUSK_GameManager gameManager)
    {
        switch (messageType)
        {
            case MessageType.Hint: gameManager.ShowHint(message); break;
            case MessageType.Message: gameManager.AddMessage(message); break;
            case MessageType.ItemName: gameManager.AddPickupMessage(message); break;
        }
    }
}
