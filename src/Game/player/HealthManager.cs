using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The player's health: takes hits and bleeding, heals, shows the number on the HUD (red while bleeding
/// or poisoned, pulsing at low health), slows the player at low health and starts the death.
/// </summary>
public sealed class HealthManager : Component, IHealthManager
{
    const float DeathThreshold = 0.9f;
    const float HealCap = 100f;
    const float PulseRate = 6f;
    /// <summary>Within this distance of the player she finishes them herself.</summary>
    const float FinalMurderRange = 2f;

    public float Health = 100f;
    public float maximumHealth = 200f;
    public float lowHealth = 15f;
    public bool lowHealthSettings;
    public float lowWalkSpeed, lowRunSpeed;
    public float normalWalk, normalRun;
    public List<AudioClip> DamageSounds = new();
    public float Volume = 1f;
    public Color HealthColor = Color.White;
    public Color LowHealthColor = new(0.9f, 0f, 0f);
    public SceneObject? HealthText;
    public Color CurColor;
    public bool lowHealthMode, isMaximum, isDead;

    /// <summary>Off in the school: health comes back only from packs and bottles.</summary>
    public bool regeneration;
    public float regenerationSpeed = 1f;
    public float timeWaitAfterDamage = 5f;
    public float maxRegenerateHealth = 100f;
    public ScriptManager? scriptManager;

    public PlayerController? player;
    /// <summary>The red screen edge: a hit flashes it, bleeding and low health hold it.</summary>
    public CameraBloodEffect? bloodEffect;
    public float hitFlash = 0.8f, bleedingBlood = 0.45f, lowHealthBlood = 0.3f;
    public AudioSource? source;
    DUSK_GameManager? gameManager;
    readonly Lumenfold.Helper.Random.Random soundPick = new();
    float regenerateWait = -1f;
    int shownNumber = int.MinValue;
    Color shownColor;

    float IHealthManager.Health => Health;
    bool IHealthManager.isMaximum => isMaximum;

    protected override void Created()
    {
        player ??= GetComponent<PlayerController>();
        source ??= GetComponent<AudioSource>();
    }

    protected override void Started()
    {
        gameManager = scriptManager?.m_GameManager ?? DUSK_GameManager.instance;
        HealthText ??= gameManager?.HealthText;
        bloodEffect ??= Scene.FindWithTag(SceneNames.MainCameraTag)?.GetComponent<CameraBloodEffect>();
        if (player != null) (normalWalk, normalRun) = (player.walkSpeed, player.runSpeed);
        CurColor = HealthColor;
    }

    public bool IsDead() => isDead;

    public void ApplyDamage(float damage)
    {
        if (Health <= 0f) return;
        Health -= damage;
        bloodEffect?.Flash(hitFlash);
        PlayRandomScream();
        StopTimers();
        if (Health <= lowHealth) EnterLowHealth();
    }

    /// <summary>Bleeding and poison: no cry, and a patch of blood where the player bleeds.</summary>
    public void ApplyBleedDamage(float damage)
    {
        if (Health <= 0f) return;
        Health -= damage;
        StopTimers();
        if (Health <= lowHealth) EnterLowHealth();
        if (player is { isBleeding: true }) player.SpawnBlood();
    }

    /// <summary>Kept above the death threshold, so a damaged save never starts a run dead.</summary>
    public void SetHealth(float health)
    {
        if (!float.IsFinite(health)) return;
        Health = Math.Clamp(health, MathF.Max(1f, DeathThreshold + 1f), maximumHealth);
        isMaximum = Health >= maximumHealth;
        if (Health <= lowHealth) EnterLowHealth();
    }

    public void ApplyHeal(float amount)
    {
        if (Health > 0f && !isMaximum) Health = MathF.Min(Health + amount, HealCap);
        if (isMaximum) gameManager?.WarningMessage("You have maximum health");
    }

    /// <summary>Death without the dying sequence: the neck break plays its own.</summary>
    public void Kill()
    {
        isDead = true;
        Health = 0f;
        if (player != null) player.ToggleCharacterMotion(false);
    }

    public void PlayRandomScream()
    {
        if (DamageSounds.Count == 0) return;
        source?.PlayOneShot(DamageSounds[soundPick.Range(0, DamageSounds.Count)], Volume);
    }

    void StopTimers()
    {
        regenerateWait = regeneration ? timeWaitAfterDamage : -1f;
        // A heal in the same frame as the hit is not refused as if health were still full.
        isMaximum = Health >= maximumHealth;
    }

    void EnterLowHealth()
    {
        if (lowHealthSettings && player != null) (player.walkSpeed, player.runSpeed) = (lowWalkSpeed, lowRunSpeed);
        lowHealthMode = true;
    }

    protected override void Frame()
    {
        if (isDead) return;
        ShowNumber();
        if (Health <= lowHealth) CurColor = Color.Lerp(CurColor, LowHealthColor, Pulse());
        else
        {
            if (CurColor != HealthColor) CurColor = Color.Lerp(CurColor, HealthColor, Pulse());
            if (lowHealthMode)
            {
                if (lowHealthSettings && player != null) (player.walkSpeed, player.runSpeed) = (normalWalk, normalRun);
                lowHealthMode = false;
            }
        }
        Regenerate();
        if (bloodEffect != null)
            bloodEffect.hold = player is { isBleeding: true } ? bleedingBlood : lowHealthMode ? lowHealthBlood : 0f;
        if (Health <= DeathThreshold) Die();
        Health = MathF.Min(Health, maximumHealth);
        isMaximum = Health >= maximumHealth;
    }

    static float Pulse() => 0.5f + 0.5f * MathF.Cos(PulseRate * Time.time);

    void ShowNumber()
    {
        int number = (int)MathF.Round(Health, MidpointRounding.ToEven);
        var colour = player is { isBleeding: true } or { isPoisoned: true } ? LowHealthColor : CurColor;
        // The text is rebuilt only when it changes, so a steady number costs nothing a frame.
        if (number != shownNumber)
        {
            shownNumber = number;
            Hud.SetText(HealthText, number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (colour != shownColor)
        {
            shownColor = colour;
            Hud.SetColor(HealthText, colour);
        }
    }

    void Regenerate()
    {
        if (regenerateWait < 0f) return;
        if (regenerateWait > 0f) { regenerateWait = MathF.Max(0f, regenerateWait - Time.deltaTime); return; }
        if (Health <= maxRegenerateHealth) Health = MathF.Min(Health + regenerationSpeed * Time.deltaTime, maxRegenerateHealth);
    }

    void Die()
    {
        Health = 0f;
        isDead = true;
        if (player == null) return;
        player.ToggleCharacterMotion(false);
        var pursuer = player.yandereController;
        if (pursuer is { currentState: AIState.KillFromFront }) return;
        var sequences = player.cameraMotionController;
        if (pursuer != null && pursuer.DistanceReachedPlayerAndAI(FinalMurderRange))
        {
            pursuer.PlayFinalMurderAnimation();
            sequences?.PlayFinalDeathAnimation();
        }
        else sequences?.PlayDieAnim();
    }
}
