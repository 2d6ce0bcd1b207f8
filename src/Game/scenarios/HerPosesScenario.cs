using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Her moves face to face, one after another, in the hall outside the staff room: she stands a step and a half
/// from the player, held still (staging: her behaviour waits), while each move is played on her body and
/// pictured: the kick, the choke's hold, the drag, the stolen key held up, the beckon, the bottle offered, the
/// crazed look, and the ride's wrapped legs.
/// </summary>
public sealed class HerPosesScenario : Confrontation
{
    public override string Name => "her-poses";
    public override string Summary => "Rinka's face-to-face moves played one by one in front of you in the hall, a picture of each";
    public override int MaxFrames => 60 * 90;

    // the parameter, whether it is held (a bool) or fired once (a trigger), and when to picture it
    static readonly (string name, bool held, int frames)[] Moves =
    {
        ("Kick", false, 22), ("Choking", false, 40), ("Dragging", true, 40), ("YourKey", false, 40), ("ComeHere", false, 50),
        ("GiveGift", false, 60), ("CrazyLook", true, 40), ("Riding", true, 40),
    };

    protected override IEnumerator Script()
    {
        yield return IntoTheHall();
        PlaceHer(1.6f, AIState.Idle, RinkaState.Yandere);
        var her = Rinka;
        her.isActive = false;
        var anim = her.GetComponent<StateMachineAnimator>()!;
        yield return Frames(20);
        yield return LookAt(her.SceneObject.Position + Vector3.UnitY * 1.0f);
        foreach (var (name, held, frames) in Moves)
        {
            if (name == "YourKey") her.keyObj?.SetActive(true);
            if (name == "GiveGift") her.SpawnGiftInRinkaHand();
            if (held) anim.SetBool(name, true);
            else anim.SetTrigger(name);
            yield return Frames(frames);
            bool shown = anim.GetCurrentStateInfo(0).IsName(name) || anim.GetCurrentStateInfo(1).IsName(name);
            Check(shown, $"she plays {name}");
            if (name == "YourKey") Check(her.keyObj is { ActiveInHierarchy: true }, "the key shows in her hand");
            if (name == "GiveGift") Check(her.spawnedGift is { ActiveInHierarchy: true } g && g.GetComponent<HealthPack>() != null, "the bottle she offers is a health bottle in her hand");
            yield return Snap(name.ToLowerInvariant());
            if (held) anim.SetBool(name, false);
            if (name == "Choking") anim.SetTrigger("chokingEnd");
            her.keyObj?.SetActive(false);
            if (her.spawnedGift is { } gift)
            {
                gift.Destroy();
                her.spawnedGift = null;
                anim.SetTrigger("GiveGiftTaken");
            }
            yield return Frames(40);
        }
    }
}
