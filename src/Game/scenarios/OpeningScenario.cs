/*
 * Follows the opening of a first run from waking in the chair to standing free. The script presses
 * nothing itself: it watches the pursuer's line counter and state, and after a bounded wait checks
 * what should hold at that point. The waits run in the order of the lines, so a new one belongs
 * where its line number falls.
 */
using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// A first run: bound in the staff room's chair the player wakes to Rinka's opening, forty subtitled lines
/// (the music turns at the twenty-first, her eyes at the twenty-fourth); she walks off and the player
/// gets out of the chair.
/// </summary>
public sealed class OpeningScenario : Scenario
{
    public override string Name => "opening";
    public override string Summary => "a first run: wake bound to the chair for Rinka's forty subtitled opening lines, then get out of the chair";
    public override int MaxFrames => 60 * 600;
    protected override bool PlaysTheOpening => true;

    /// <summary>
    /// Looked up anew on each read and throws when she is missing, so the script reads it once and
    /// keeps the result.
    /// </summary>
    YandereController Rinka => Runtime.Scene.FindComponent<YandereController>() ?? throw new InvalidOperationException("no pursuer in the school");

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool(free: false);
        var her = Rinka;
        // Inactive objects are included because the subtitle may be hidden while nobody speaks.
        var subtitle = Runtime.Scene.FindComponent<SubtitleLine>(includeInactive: true);
        yield return Until(() => her.aI.currentState == AIState.Intro, 120);
        Check(her.aI.currentState == AIState.Intro && Body.boundedInChair, "a first run wakes bound in the chair and she begins her opening");
        yield return Until(() => her.currentCount > 3 && subtitle is { text.Length: > 0 }, 60 * 60);
        Check(subtitle is { text.Length: > 0 }, $"her lines are subtitled: \"{subtitle?.text}\"");
        yield return Frames(20);
        yield return Snap("line");
        // The counter has to go past the line number, not just reach it: for a value of 21 the
        // wait ends at 22.
        yield return Until(() => her.currentCount > YandereController.MusicChangesAt, 60 * 240);
        Check(her.anim?.GetBool("LookingDownBroke") == true, $"at line {YandereController.MusicChangesAt} her look breaks and the music turns");
        yield return Until(() => her.currentCount > YandereController.EyesTurnAt, 60 * 240);
        Check(her.aI.forcedEyeLit, $"at line {YandereController.EyesTurnAt} her eyes turn and light");
        yield return Snap("eyes");
        yield return Until(() => her.aI.currentState != AIState.Intro, 60 * 400);
        Check(her.aI.currentState == AIState.GoAndResetPosition, $"after line {YandereController.OpeningLines} she walks off");
        yield return Until(() => !Body.boundedInChair && Body.controllable, 60 * 60);
        Check(!Body.boundedInChair && Body.controllable && !her.isActive, "the player escapes the chair; she waits at a start for the first unlock");
        yield return Snap("free");
    }
}
