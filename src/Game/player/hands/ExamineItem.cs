using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A small thing or a paper the player can bring up close, turn, read and, when usable, take.</summary>
#pragma warning disable CS8981 // the kind's name is the one the scenes use
public sealed class ExamineItem : Component
{
    public enum type { Object = 0, Paper = 1 }
#pragma warning restore CS8981

    public type examineType = type.Object;
    public float examineDistance = 0.5f;
    public AudioClip? examineSound;
    public bool isUsable;
    public string examineObjectName = "";
    public string paperReadText = "";
    public int textSize = 18;
    /// <summary>Turns a paper held up to the view, in degrees.</summary>
    public Vector3 paperRotation;
    public bool isExamined;
}
