using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The good ending's scene: the ending camera outside the school and a figure running off, then the completion screen.</summary>
public sealed class EndingSequenceController : Component, IEndingSequence
{
    public const string RoutineName = "goodEndingSequenceForRinka";
    const float RunnerSeconds = 5f;

    public static EndingSequenceController? instance;

    public SceneObject? endPlayerRunner;
    public Camera? endingCam;
    public List<SceneObject> camPositions = new();
    // kept for the scene's authors; the sequence does not use them
    public YandereController? controller;
    public List<SceneObject> yandereMovePos = new();

    protected override void Started() => instance = this;

    protected override void Destroyed()
    {
        if (instance == this) instance = null;
    }

    public void StartGoodEndingSequence() => StartRoutine(goodEndingSequenceForRinka(), RoutineName);

    /// <summary>The ending camera takes the place and turn of a camera position and is shown.</summary>
    public void MoveEndCamToIndex(int index)
    {
        if (endingCam == null || index < 0 || index >= camPositions.Count) return;
        var at = camPositions[index];
        endingCam.SceneObject.Position = at.Position;
        endingCam.SceneObject.EulerAngles = at.EulerAngles;
        endingCam.SceneObject.SetActive(true);
    }

    IEnumerator goodEndingSequenceForRinka()
    {
        MoveEndCamToIndex(0);
        endPlayerRunner?.SetActive(true);
        yield return Wait.ForSeconds(RunnerSeconds);
        DUSK_GameManager.instance?.ShowCompletePanel();
        yield return null;
    }
}
