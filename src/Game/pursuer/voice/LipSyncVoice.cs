namespace Afterhours.Game;

/// <summary>One of her lines: the subtitle, and what the opening needs of it.</summary>
public sealed class LipSyncVoice
{
    public string voiceline = "";
    public float waitingTimeAfterNext;
    public string animName = "";
    public bool triggerAnimOnce;
    public bool isStanding;
    public string introCamAnim = "";
    public bool doResist;
}
