using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Solves the circuit panel as a player would, seeing only the LEDs of switches that are on: switch on an
/// unknown switch, note its colour, then one that matches or another unknown; a failed guess resets the
/// panel but what was seen is kept. Yields the seconds to wait after each use. What a lit LED looks
/// like comes from <paramref name="look"/> (null while dark); by default the board's own LED.
/// </summary>
public sealed class CircuitSolver(ElectricPuzzle panel, Action<int> use, Func<int, object?>? look = null)
{
    // The LED is looked at at once: a wrong guess is switched off again by the check a moment later.
    const float Glance = 0.1f, AfterUse = 0.2f;
    readonly object?[] seen = new object?[ElectricPuzzle.SwitchCount];

    public int Uses { get; private set; }

    public IEnumerable<float> Steps()
    {
        for (int attempt = 0; attempt < 40 && !panel.puzzleSolved; attempt++)
        {
            int i = NextToTry();
            if (i < 0) break;
            use(i);
            Uses++;
            yield return Glance;
            if ((look ?? BoardLed)(i) is { } lit) seen[i] = lit;
            yield return AfterUse;
            if (AllOn()) yield return ElectricPuzzle.CheckDelay + AfterUse;
        }
    }

    object? BoardLed(int i) => panel.switches[i].switchLed is { ActiveSelf: true } led ? led.GetComponent<MeshRenderer>()?.SharedMaterial : null;

    bool AllOn() => panel.switches.All(s => s.isOn);

    /// <summary>An off switch whose seen colour matches one that is on; else a known pair; else an unknown switch.</summary>
    int NextToTry()
    {
        var off = Enumerable.Range(0, seen.Length).Where(i => !panel.switches[i].isOn).ToList();
        if (off.Count == 0) return -1;
        var lit = Enumerable.Range(0, seen.Length).Where(i => panel.switches[i].isOn && seen[i] != null).Select(i => seen[i]).ToList();
        foreach (int i in off)
            if (seen[i] != null && lit.Contains(seen[i])) return i;
        bool halfDone = lit.Any(m => Enumerable.Range(0, seen.Length).Count(j => Equals(seen[j], m) && panel.switches[j].isOn) == 1);
        if (!halfDone)
            foreach (int i in off)
                if (seen[i] != null && off.Any(j => j != i && Equals(seen[j], seen[i]))) return i;
        foreach (int i in off)
            if (seen[i] == null) return i;
        return off[0];
    }

    /// <summary>Runs the solver to the end, letting <paramref name="wait"/> pass the seconds; true when solved.</summary>
    public static bool Solve(ElectricPuzzle panel, Action<float> wait)
    {
        var solver = new CircuitSolver(panel, i => panel.switches[i].UseObject());
        foreach (float s in solver.Steps()) wait(s);
        return panel.puzzleSolved;
    }
}
