/*
 * Turns each entry and exit of the player's collider into one Step, which plays the crunch, alerts
 * the pursuer within a radius and, without shoes, deals damage. The radius depends on shoes, speed
 * and the player's state; the damage depends on speed, state and difficulty. Leaving barefoot also
 * reveals the blood splat, once per trap.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Broken glass on the floor: it crunches underfoot, cuts bare feet (a run on it bleeds on Normal) and
/// tells her where the player is. The same rule holds stepping on and stepping off.
/// </summary>
public sealed class GlassTrap : Component
{
    const float RunningSpeed = 6f;
    const float QuietAlert = 10f, StandingAlert = 30f, ShodRunAlert = 40f, ShodWalkAlert = 20f;

    public List<BloodMesh> mesh = new();
    public MeshRenderer? meshFilter;
    public SceneObject? bloodObj;
    public bool bloodSplat;

    protected override void TriggerEnter(Collider other)
    {
        Log.Debug("glass trap triggered : " + other.SceneObject.Name);
        if (Player(other) is { } p) Step(p, leaving: false);
    }

    protected override void TriggerExit(Collider other)
    {
        if (Player(other) is { } p) Step(p, leaving: true);
    }

    static PlayerController? Player(Collider other) =>
        other.SceneObject.CompareTag(SceneNames.PlayerTag) ? other.SceneObject.GetComponent<PlayerController>() : null;

    void Step(PlayerController p, bool leaving)
    {
        DUSK_GameManager.instance?.soundManager?.PlayRandomGlassStepSound();
        // Strictly above: a speed of exactly 6 still counts as slow.
        bool fast = p.speed > RunningSpeed;
        if (p.hasShoes)
        {
            // With shoes, only state 0 makes a noise she can hear, and the return skips damage and
            // blood.
            if (p.state == 0) Alert(p, fast ? ShodRunAlert : ShodWalkAlert);
            return;
        }
        Alert(p, p.state == 0 ? StandingAlert : QuietAlert);
        bool normal = GameData.Difficulty == DifficultyChosen.Normal;
        float damage;
        if (fast)
        {
            damage = 4f;
            if (normal)
            {
                p.StartBleeding();
                damage = 5f;
            }
            // Shards go into the feet on every difficulty, while bleeding is for Normal only.
            p.FeetShardsToggle(true);
        }
        else damage = p.state == 1 ? (normal ? 1f : 0f) : (normal ? 3f : 2f);
        // A slow barefoot step in state 0 on Normal costs 3, so crossing costs 6 with entry and
        // exit. In state 1 off Normal the damage is 0 and the call is skipped.
        if (damage > 0f) p.ApplyDamage(damage);
        if (leaving && !bloodSplat) ShowSplat();
    }

    static void Alert(PlayerController p, float within)
    {
        if (p.yandereController is { isActive: true } her && her.SceneObject.ActiveInHierarchy && her.DistanceReachedPlayerAndAI(within))
            her.AlertToPlayerPosition(false, false);
    }

    void ShowSplat()
    {
        // Set before the null check, so a trap without a bloodObj does not try again.
        bloodSplat = true;
        if (bloodObj == null) return;
        // With no shapes listed, the splat appears with the mesh and scale it already has.
        if (mesh.Count > 0)
        {
            var shape = mesh[GameRandom.Range(0, mesh.Count)];
            bloodObj.LocalScale = shape.Size;
            if ((meshFilter ?? bloodObj.GetComponent<MeshRenderer>()) is { } r) r.Mesh = shape.Mesh;
        }
        bloodObj.SetActive(true);
    }
}
