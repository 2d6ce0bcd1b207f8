using System.Collections;
using System.Numerics;

namespace Afterhours.Game;

// Looking after the body: a kit or a bottle when hurt, shoes against the glass.
public abstract partial class NightEscape
{
    /// <summary>Below this the player goes for the nearest heal it has seen; bottles only when nothing else is known.</summary>
    const float HurtBelow = 55f;

    /// <summary>The nearest kit seen, else the nearest bottle (a bottle may drug or poison).</summary>
    Vector3? HealNearest()
    {
        var kits = known.HealsSeen.Where(h => !h.bottle).OrderBy(h => Distance(h.at)).ToList();
        var pick = kits.Count > 0 ? kits[0] : known.HealsSeen.OrderBy(h => Distance(h.at)).FirstOrDefault();
        if (pick == default) return null;
        known.HealsSeen.Remove(pick);
        return pick.at;
    }

    IEnumerator UseWhereItLies(Vector3 at, string what)
    {
        float before = Health;
        yield return GoTo(at, 0.8f);
        yield return UseAt(at + new Vector3(0, 0.03f, 0));
        yield return GameSeconds(0.5f);
        Progress($"{what}{(Health > before ? $": health {before:F0} to {Health:F0}" : "")}");
    }
}
