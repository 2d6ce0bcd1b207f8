/*
 * Mixes the background layers on each physics step. PhysicsStep picks which of source and music
 * rises while the other sinks, lets playing words quiet both, and then has Danger work its own
 * layer, which silences the other two during an attack. Volumes move gradually by the step's time,
 * so changes of state are heard as fades.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

public sealed partial class SoundManager
{
    const float CalmLevel = 0.2f, ViolentAmbience = 0.4f, ViolentMusic = 0.7f, TopPitch = 1.3f;
    /// <summary>
    /// Volume per second: danger goes from silent to full in 0.2 s and back in 0.1 s.
    /// </summary>
    const int DangerRise = 5, DangerFall = 10;

    IPlayerController? Player => DUSK_GameManager.instance?.playerController;

    protected override void PhysicsStep()
    {
        float step = Time.fixedDeltaTime;
        var her = aicontroller;
        bool calm = her == null || her.rinkaState == RinkaState.Yandere;
        // Tested first, so words win over a chase.
        if (wordsSource is { IsPlaying: true })
        {
            Lower(source, step);
            Lower(music, step);
        }
        else if (her is { inChase: true, playerKnows: true })
        {
            if (music != null) Raise(music, step, calm ? CalmLevel : ViolentMusic, pitchUp: !calm);
            Lower(source, step);
        }
        else
        {
            if (source != null) Raise(source, step, calm ? CalmLevel : ViolentAmbience, pitchUp: !calm);
            Lower(music, step);
        }
        // Runs after the layers above, so an attack's zero volumes overrule what was just raised.
        // With no player, attacked counts as false.
        if (her is { hasPerception: true }) Danger(step, Player is { attacked: true });
    }

    /// <summary>Raises the layer a step while it is below the cap; calm sets the pitch back to 1, violent raises it with the level.</summary>
    static void Raise(AudioSource layer, float step, float cap, bool pitchUp)
    {
        // A layer already at or over the cap keeps its volume and, when violent, its pitch. Going
        // from 0.2 to 0.4 takes 0.2 s, lifting the pitch from 1 to about 1.2.
        if (!pitchUp) layer.Pitch = 1f;
        if (layer.Volume >= cap) return;
        layer.Volume = MathF.Min(cap, layer.Volume + step);
        if (pitchUp) layer.Pitch = MathF.Min(TopPitch, layer.Pitch + step);
    }

    static void Lower(AudioSource? layer, float step)
    {
        if (layer != null) layer.Volume = MathF.Max(0f, layer.Volume - step);
    }

    void Danger(float step, bool attacked)
    {
        if (danger == null) return;
        if (attacked)
        {
            danger.Enabled = true;
            danger.Volume = MathF.Min(1f, danger.Volume + DangerRise * step);
            if (source != null) source.Volume = 0f;
            if (music != null) music.Volume = 0f;
            return;
        }
        // tested before the source clamps it, or it would never count as below 0
        float next = danger.Volume - DangerFall * step;
        // With a step of 0.02 the fall is 0.2, so a volume of 0.1 gives -0.1 and the layer is
        // switched off.
        if (next < 0f)
        {
            danger.Volume = 0f;
            danger.Enabled = false;
        }
        else danger.Volume = next;
    }
}
