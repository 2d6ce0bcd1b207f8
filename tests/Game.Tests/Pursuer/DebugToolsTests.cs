/*
 * Adds PursuerDebug to her, plays about two seconds and checks both of its outputs: the lines held
 * in DebugLines.Current and the "pursuer: " messages in the level's log.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>The tools that show what she is thinking.</summary>
public class DebugToolsTests
{
    [Fact]
    public void The_debug_tools_draw_her_path_cone_and_goal_and_tell_her_state_each_second()
    {
        using var level = new PursuerLevel(playerAt: new Vector3(-3, 0, -1.5f));
        level.Runtime.MakeCurrent();
        var tools = level.Rinka.SceneObject.AddComponent<PursuerDebug>();
        level.PlaceRinka(new Vector3(-11, 0, -1.5f), 90f);
        level.Senses.forcedHearing = true;
        level.Seconds(0.3f);

        var lines = DebugLines.Current.Lines;
        Assert.Contains(lines, l => l.Color.R > 0.9f && l.Color.G < 0.2f); // the cone is red: she sees the player
        Assert.True(lines.Count > 5 + 24, "cone, ring, goal and path");
        level.Seconds(1.8f);
        // By now 0.3 + 1.8 = 2.1 seconds have passed. At one message a second that makes two, or
        // three if one is written at the very start.
        Assert.InRange(level.Log.Count(t => t.StartsWith("pursuer: ", StringComparison.Ordinal)), 2, 3);
        Assert.Contains(level.Log, t => t.StartsWith("pursuer: FoundYou Yangire at ", StringComparison.Ordinal) || t.StartsWith("pursuer: ScarePlayer Yangire at ", StringComparison.Ordinal));
        Assert.True(level.Rinka.logEveryStep);
    }
}
