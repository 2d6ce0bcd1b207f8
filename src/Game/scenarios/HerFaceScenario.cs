using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Rinka close, face to face: she stands still 1.5 m from the player in the hall by the staff room, calm
/// and then violent, speaking a line each time (the mouth moving with it, the subtitle on the HUD); then
/// she stands at the far end of the dark hall, where only her eyes show, and calls out.
/// </summary>
public sealed class HerFaceScenario : Confrontation
{
    public const string Id = "her-face";
    public override string Name => Id;
    public override string Summary => "Rinka's face at 1.5 m in both her modes while she speaks, then her eyes from down the dark hall";
    public override int MaxFrames => 60 * 60;

    const float Close = 1.5f, Far = 12f;

    protected override IEnumerator Script()
    {
        yield return IntoTheHall();
        var rinka = Rinka;
        var face = rinka.facial;
        var lips = rinka.GetComponent<LipSyncPlayer>()!;
        Check(GameData.Difficulty == DifficultyChosen.Normal, $"the run is on {GameData.Difficulty}");

        foreach (var (mode, say) in new (RinkaState, Action)[] { (RinkaState.Yandere, () => face.PlaySorryNumber(1)), (RinkaState.Yangire, () => face.PlayAngryVoice(0, true, false)) })
        {
            yield return StandBefore(Close, mode);
            say();
            var line = face.lastLine!;
            // into the line's first open vowel, so the picture shows the mouth at work
            float widest = 0f;
            var shapes = new HashSet<MouthShape>();
            for (int f = 0; f < 40 && face.IsPlaying(); f++)
            {
                yield return LookAt(rinka.headPos!.Position);
                widest = MathF.Max(widest, lips.MouthOpen);
                shapes.Add(lips.Shape);
                if (f >= 3 && lips.MouthOpen > 0.3f) break;
            }
            float metres = Vector3.Distance(Eye.Position, rinka.headPos!.Position);
            Check(MathF.Abs(metres - Close) < 0.25f, $"her face {metres:F2} m from the player's eyes in her {mode} mode");
            Check(widest > 0.2f && shapes.Count >= 2, $"her mouth moves with \"{line.voiceline}\" (open {lips.MouthOpen:F2} now, widest {widest:F2}; shapes {string.Join(", ", shapes)})");
            yield return Snap("face-" + mode.ToString().ToLowerInvariant());
            // the window saves the picture a few frames on: she stays put until it has
            yield return Frames(10);
            yield return Until(() => !face.IsPlaying(), 60 * 6);
            Check(lips.MouthOpen < 0.05f || !face.IsPlaying(), "she falls silent and her mouth closes");
        }

        // down the dark hall: her eyes, and what she calls on the HUD
        yield return StandBefore(Far, RinkaState.Yangire);
        face.SetFoundYouTimer();
        face.FoundYou(true);
        // the aim a little below her eyes, so the crosshair does not hide them
        yield return LookAt(rinka.headPos!.Position - new Vector3(0f, 0.4f, 0f));
        yield return Frames(3);
        Check(rinka.aI.eyeGlow == 1f, $"her eyes glow {rinka.GetPlayerDistance():F0} m down the hall (glow {rinka.aI.eyeGlow:F2})");
        var subtitle = Runtime.Scene.FindComponent<SubtitleLine>(includeInactive: true)!;
        Check(subtitle.Showing && subtitle.text == face.lastLine!.voiceline, $"her call on the HUD: \"{subtitle.text}\"");
        yield return Snap("eyes-down-the-hall");
    }

    /// <summary>She stands still where the run puts her, facing the player, in a mode; the player looks at her face.</summary>
    IEnumerator StandBefore(float metres, RinkaState mode)
    {
        var rinka = Rinka;
        // her eyes' height over the floor, so the distance is measured face to face
        PlaceHer(metres, AIState.Idle, mode);
        rinka.isActive = false;
        rinka.aI.SwitchRinkaEye(mode);
        yield return Frames(2);
        // a change of mode has her say her piece first; the run's line waits for it
        yield return Until(() => !rinka.facial.IsPlaying(), 60 * 8);
        yield return LookAt(rinka.headPos!.Position);
        yield return LookAt(rinka.headPos!.Position);
    }
}
