using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>One row of the heart's table: at or below <see cref="health"/> the heart beats at <see cref="speed"/>.</summary>
public sealed record HeartBeatSpeed(int health, float speed);

/// <summary>The HUD heart: beats faster as the health number falls.</summary>
public sealed class HeartBeat : Component
{
    public ClipPlayer? m_animation;
    public SceneObject? healthText;
    public string heartAnimation = "HeartBeat";
    public float beatSpeed = 1f;
    public List<HeartBeatSpeed> heartBeatSpeeds = new();

    protected override void OnEnabled() => m_animation?.Play(heartAnimation);

    protected override void Frame()
    {
        if (m_animation?[heartAnimation] is not { } clip) return;
        clip.Speed = SpeedFor(Hud.GetText(healthText));
    }

    /// <summary>The beat for the HUD's number; a number that does not read keeps the resting beat.</summary>
    public float SpeedFor(string number)
    {
        if (!int.TryParse(number, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int h)
            || heartBeatSpeeds.Count == 0 || h >= heartBeatSpeeds[0].health)
            return beatSpeed;
        float speed = beatSpeed;
        foreach (var entry in heartBeatSpeeds)
            if (entry.health >= h) speed = entry.speed;
        return speed;
    }
}
