/*
 * Turns a figure between four fixed views and fires its animator's triggers. The arrows go through
 * Turn, which finds the neighbouring view in a ring and passes it to ShowView; that method records
 * the view, rotates the figure and writes the status text together. Change the view through
 * ShowView, since setting currentState on its own moves nothing.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The characters page: her figure turned to four views and put through her idle, walk, run and bow.</summary>
public sealed class UIManager : Component
{
    /// <summary>
    /// The numbers are not the turning order: LeftView is 2 here but stands last in Ring.
    /// </summary>
    public enum ViewState { frontView = 0, rightView = 1, LeftView = 2, backView = 3 }

    public SceneObject? character;
    public StateMachineAnimator? characterAnimator;
    public SceneObject? viewStatusText;
    public float frontYRotationValue = -18f, backYRotationValue = 150f, rightYRotationValue = 60f, leftYRotationValue = -100f;
    public string frontText = "Front View", backText = "Back View", rightText = "Right View", leftText = "Left View";
    public ViewState currentState = ViewState.frontView;

    public const string IdleTrigger = "idleTrigger", WalkTrigger = "walkTrigger", RunTrigger = "runTrigger", BowTrigger = "bowTrigger";

    // front → right → back → left → front
    static readonly ViewState[] Ring = { ViewState.frontView, ViewState.rightView, ViewState.backView, ViewState.LeftView };

    public void TriggerIdle() => characterAnimator?.SetTrigger(IdleTrigger);
    public void TriggerWalk() => characterAnimator?.SetTrigger(WalkTrigger);
    public void TriggerRun() => characterAnimator?.SetTrigger(RunTrigger);
    public void TriggerBow() => characterAnimator?.SetTrigger(BowTrigger);

    public void LeftArrow() => Turn(1);
    public void RightArrow() => Turn(-1);

    /// <summary>
    /// Adding the ring's length keeps the index from going negative: from frontView a step of -1
    /// gives (0 - 1 + 4) % 4 = 3, which is LeftView.
    /// </summary>
    void Turn(int step)
    {
        int i = Array.IndexOf(Ring, currentState);
        ShowView(Ring[(i + step + Ring.Length) % Ring.Length]);
    }

    public void ShowView(ViewState view)
    {
        currentState = view;
        var (yaw, text) = view switch
        {
            ViewState.rightView => (rightYRotationValue, rightText),
            ViewState.backView => (backYRotationValue, backText),
            ViewState.LeftView => (leftYRotationValue, leftText),
            _ => (frontYRotationValue, frontText),
        };
        // The yaw is set outright, not added to the present one, so showing the same view twice
        // leaves the figure where it is.
        if (character != null) character.EulerAngles = new Vector3(0, BaseYaw + yaw, 0);
        Hud.SetText(viewStatusText, text);
    }

    /// <summary>The yaw at which the figure faces the camera; the views turn from it.</summary>
    public float BaseYaw;
}
