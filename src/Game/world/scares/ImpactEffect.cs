using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A loose prop that sounds when it hits something; a loud hit is a noise for a few seconds.</summary>
public sealed class ImpactEffect : Component
{
    const float HitCooldown = 1f, NoiseSeconds = 3f;

    public List<AudioClip> impactSounds = new();
    /// <summary>Impact strength (0-1) from which a hit counts as a noise.</summary>
    public float impactDetectAt = 0.5f;
    public bool Impact;
    public bool canHit;

    AudioSource? source;

    protected override void Started()
    {
        source = GetComponent<AudioSource>();
        canHit = false;
        Invoke(nameof(AllowHit), HitCooldown);
    }

    protected override void ContactEnter(Contact contact) => Hit(contact.RelativeVelocity.Length());

    public void Hit(float relativeSpeed)
    {
        if (!canHit) return;
        float strength = Math.Clamp(relativeSpeed * 0.1f, 0f, 1f);
        if (impactSounds.Count > 0) source?.PlayOneShot(impactSounds[GameRandom.Range(0, impactSounds.Count)], strength);
        canHit = false;
        Impact = strength >= impactDetectAt;
        CancelInvoke(nameof(EndNoise));
        Invoke(nameof(AllowHit), HitCooldown);
        Invoke(nameof(EndNoise), NoiseSeconds);
    }

    public void AllowHit() => canHit = true;

    public void EndNoise() => Impact = false;
}
