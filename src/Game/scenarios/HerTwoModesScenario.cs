using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// On Normal: out of the staff room, Rinka comes down the dark hall with her eyes aglow. The player
/// stands and watches her until her violent spell runs out; she stops, her eyes turn soft and she
/// apologises (the subtitle on the HUD). The player slips back into the staff room; she searches the
/// school, and in time turns violent again, refusing (with subtitles switched off, the HUD stays empty).
/// </summary>
public sealed class HerTwoModesScenario : Confrontation
{
    public const string Id = "her-two-modes";
    public override string Name => Id;
    public override string Summary => "watch Rinka's violent spell run out into an apology, then wait in the staff room until she turns again";
    public override int MaxFrames => 60 * 240;

    const float Lead = 12f;

    SubtitleLine Subtitle => Runtime.Scene.FindComponent<SubtitleLine>(includeInactive: true) ?? throw new InvalidOperationException("the HUD has no subtitle");

    protected override IEnumerator Script()
    {
        yield return IntoTheHall();
        var rinka = Rinka;
        var trail = rinka.SceneObject.AddComponent<StateTrail>();
        var staff = StaffRoom.door[0];
        Check(GameData.Difficulty == DifficultyChosen.Normal, $"the run is on {GameData.Difficulty}");

        // she comes down the hall in her violent mode, her clock as the game starts it
        PlaceHer(Lead, AIState.Searching, RinkaState.Yangire);
        rinka.isActive = false;
        rinka.mood.timeSinceTurnedYangire = 9f;
        rinka.aI.SwitchRinkaEye(RinkaState.Yangire);
        yield return LookAt(rinka.headPos!.Position);
        rinka.isActive = true;
        yield return Frames(3);
        Check(rinka.aI.eyeGlow == 1f, $"her eyes glow down the dark hall from {rinka.GetPlayerDistance():F0} m (glow {rinka.aI.eyeGlow:F2})");
        yield return Snap("eyes-glowing");

        // the player holds her in sight while she confronts them
        bool closeShot = false, captionShot = false;
        for (int f = 0; f < 60 * 40 && rinka.mood.rinkaState == RinkaState.Yangire; f += 5)
        {
            yield return LookAt(rinka.headPos!.Position);
            if (!captionShot && Subtitle.Showing && Subtitle.text.Length == 0)
            {
                captionShot = true;
                Say($"a caption of her sounds: {Subtitle.captionText}");
                yield return Snap("caption");
            }
            // close, before her first blow takes the view
            if (!closeShot && rinka.GetPlayerDistance() < 2.2f && State == AIState.FoundYou && Body.controllable && rinka.aI.PlayerCanDetectAI())
            {
                closeShot = true;
                yield return LookAt(rinka.headPos!.Position);
                yield return Snap("face-yangire");
                Say($"her face from {rinka.GetPlayerDistance():F1} m in her violent mode ({State})");
            }
        }
        var face = rinka.facial;
        Check(rinka.mood.rinkaState == RinkaState.Yandere && State == AIState.SwitchRinkaState,
            $"her violent spell runs out while she confronts the player: she stops, calm ({State}, {rinka.GetPlayerDistance():F1} m)");
        Check(rinka.aI.eyeMat?.MainTexture == rinka.aI.yandereEyeTexture, $"her eyes turn soft ({rinka.aI.eyeMat?.MainTexture})");
        // a line from the fight may still be ending: she apologises as soon as she is silent
        yield return Until(() => face.sorry.Contains(face.lastLine!) && Subtitle.Showing, 60 * 5);
        Check(face.sorry.Contains(face.lastLine!) && Subtitle.Showing && Subtitle.text == face.lastLine!.voiceline,
            $"she apologises, the subtitle on the HUD: \"{Subtitle.text}\"");
        // a hit may have taken the view for a moment: the player turns back to her
        yield return Until(() => Body.controllable, 120);
        yield return LookAt(rinka.headPos!.Position);
        yield return LookAt(rinka.headPos!.Position);
        yield return Snap("apology");
        Say($"her face from {rinka.GetPlayerDistance():F1} m in her calm mode");
        Check(Body.healthManager?.Health > 0f, $"the player lives through the confrontation (health {Body.healthManager?.Health:F0})");

        // while she stands in her pause, back into the staff room and the door shut
        yield return WalkTo(staff.pointsOfInteraction[1].Position + Inward(staff) * 1.9f, 0.3f);
        yield return UseAt(staff.SceneObject.TransformPoint(new Vector3(SchoolGeometry.DoorWidth * 0.5f, 1.2f, 0)));
        yield return Until(() => !staff.dynamicObj!.isOpened, 90);
        Check(!staff.dynamicObj!.isOpened, "the player shuts the staff room's door behind them");
        yield return WalkTo(School.BesideTheChair, 0.3f);
        yield return Until(() => State == AIState.Searching, 60 * 10);
        Check(State is AIState.Searching or AIState.Investigating or AIState.LookAround, $"she searches again in her calm mode ({State})");

        // subtitles off, as the options would set them: her next lines are heard, not shown
        DUSK_GameManager.instance?.configHandler?.Serialize("Game", "Subtitles", "False");
        yield return null;
        bool shown = false;
        int frames = 0;
        while (rinka.mood.rinkaState == RinkaState.Yandere && frames++ < 60 * 120)
        {
            shown |= Subtitle.Showing;
            yield return null;
        }
        Check(rinka.mood.rinkaState == RinkaState.Yangire, $"in time she turns violent again ({frames / 60f:F0} s later, {State})");
        // she refuses once a line she is still saying (a search line) has ended: within her pause
        for (int i = 0; i < 60 * 5 && !face.iwontallow.Contains(face.lastLine!); i++)
        {
            shown |= Subtitle.Showing;
            yield return null;
        }
        Check(face.iwontallow.Contains(face.lastLine!) && face.subtitleText.Length > 0 && !shown && !Subtitle.Showing,
            $"she refuses (\"{face.subtitleText}\"), and with subtitles off the HUD stays empty (shown {shown}, showing {Subtitle.Showing})");
        DUSK_GameManager.instance?.configHandler?.RemoveSectionKey("Game", "Subtitles");
        Say("her states: " + string.Join(" > ", trail.Seen));
        Say($"switched to Yandere {rinka.mood.numberOfTimeSwitchedToYandere}, to Yangire {rinka.mood.numberOfTimeSwitchedToYangire}");
    }

    static Vector3 Inward(AIInteractibleObject door) => -Outward(door);
}
