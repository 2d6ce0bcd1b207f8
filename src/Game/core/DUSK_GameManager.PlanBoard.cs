using Afterhours.Engine;

namespace Afterhours.Game;

public sealed partial class DUSK_GameManager
{
    /// <summary>The plan reader: its sheet, the title line and the area the floor's plan is drawn into.</summary>
    public SceneObject? planPanel, planTitle, planMap;

    /// <summary>Shows a fire-escape plan and pauses, as a note does; the pause button or its Close button puts it away.</summary>
    public void OpenPlanBoard(PlanBoard board)
    {
        if (planPanel == null || GameSceneBuilder.Current is not { } school) return;
        Hud.SetText(planTitle, board.title);
        if (planMap != null) PlanBoardMap.Draw(planMap, school.Plan, board.floor, board.column, board.row);
        Hud.Show(planPanel, true);
        isPaused = true;
        StopPlay();
    }

    public void ClosePlanBoard()
    {
        Hud.Show(planPanel, false);
        isPaused = false;
        ResumePlay();
    }
}
