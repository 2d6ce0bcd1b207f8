using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The six switches below the power lever hide three pairs, drawn anew each run. Both switches of every
/// pair must be on; two half-done pairs at once reset the panel. A switch shows its pair's colour only while on.
/// </summary>
public sealed class ElectricPuzzle : Component, ISaveable
{
    public const float CheckDelay = 0.25f;
    public const int SwitchCount = 6;

    /// <summary>Switch i carries index i.</summary>
    public List<ElectricPuzzleSwitch> switches = new();
    /// <summary>One LED look per pair.</summary>
    public List<Material> puzzleLed = new();
    /// <summary>Indicator 0: power on; indicator 1: circuit solved.</summary>
    public List<SceneObject?> mainSwitchIndicators = new();
    public AudioSource? electricPuzzleSource;
    public AudioClip? switchPress, puzzleSuccess, puzzleFail;
    /// <summary>Entries 0-1, 2-3 and 4-5 are the pairs.</summary>
    public int[] puzzlePair = new int[SwitchCount];
    public bool puzzleSolved;
    public int numOfPairFinished;
    public System.Random? rng;

    protected override void Created() => rng ??= GameRandom.CreateGenerator();

    protected override void Started()
    {
        var order = Enumerable.Range(0, SwitchCount).ToList();
        RoomShuffle.Shuffle(order, rng!);
        ShowPairs(order.ToArray());
    }

    void ShowPairs(int[] pairs)
    {
        puzzlePair = pairs;
        for (int i = 0; i < SwitchCount; i++)
        {
            var led = Switch(puzzlePair[i])?.switchLed?.GetComponent<MeshRenderer>();
            int pair = i / 2;
            if (led != null && pair < puzzleLed.Count) led.SharedMaterial = puzzleLed[pair];
        }
    }

    /// <summary>The pair (0-2) a switch belongs to this run.</summary>
    public int PairOf(int index) => Array.IndexOf(puzzlePair, index) / 2;

    ElectricPuzzleSwitch? Switch(int index) => index >= 0 && index < switches.Count ? switches[index] : null;

    public void SwitchUpPuzzle(int index)
    {
        if (Array.IndexOf(puzzlePair, index) >= 0 && Switch(index) is { } s)
        {
            s.SetOn(true);
            Play(switchPress);
        }
        Invoke(nameof(CheckPuzzle), CheckDelay);
    }

    public void CheckPuzzle()
    {
        if (!CheckCanContinue())
        {
            Play(puzzleFail);
            ResetPuzzle();
            return;
        }
        if (numOfPairFinished == SwitchCount / 2) Invoke(nameof(PuzzleSolved), CheckDelay);
    }

    /// <summary>Counts the complete pairs; the panel may go on while at most one pair is half-done.</summary>
    public bool CheckCanContinue()
    {
        numOfPairFinished = 0;
        int halfDone = 0;
        for (int p = 0; p < SwitchCount / 2; p++)
        {
            bool a = Switch(puzzlePair[2 * p]) is { isOn: true }, b = Switch(puzzlePair[2 * p + 1]) is { isOn: true };
            if (a && b) numOfPairFinished++;
            else if (a || b) halfDone++;
        }
        return halfDone < 2;
    }

    public void PuzzleSolved()
    {
        puzzleSolved = true;
        Indicator(1)?.SetActive(true);
        Play(puzzleSuccess);
    }

    /// <summary>Everything off and unsolved; a check or solve still pending is dropped with it.</summary>
    public void ResetPuzzle()
    {
        CancelInvoke(nameof(CheckPuzzle));
        CancelInvoke(nameof(PuzzleSolved));
        foreach (var s in switches) s?.SetOn(false);
        puzzleSolved = false;
        Indicator(0)?.SetActive(false);
        Indicator(1)?.SetActive(false);
    }

    /// <summary>The pairs as six digits, the switches that are on, and whether the circuit is solved.</summary>
    public Dictionary<string, object> OnSave() => new()
    {
        ["pairs"] = string.Concat(puzzlePair),
        ["switchesOn"] = string.Concat(switches.Select(s => s is { isOn: true } ? '1' : '0')),
        ["puzzleSolved"] = puzzleSolved,
    };

    /// <summary>A saved panel replaces this run's draw; pairs that are not a whole set of the six switches are ignored.</summary>
    public void OnLoad(IReadOnlyDictionary<string, object> stored)
    {
        if (stored.GetValueOrDefault("pairs") is string p && p.Length == SwitchCount && p.All(char.IsAsciiDigit)
            && p.Select(c => c - '0').ToArray() is var pairs && pairs.Distinct().Count() == SwitchCount && pairs.All(i => i < SwitchCount))
            ShowPairs(pairs);
        if (stored.GetValueOrDefault("switchesOn") is string on && on.Length == switches.Count)
            for (int i = 0; i < switches.Count; i++) switches[i]?.SetOn(on[i] == '1');
        if (stored.GetValueOrDefault("puzzleSolved") is bool solved)
        {
            puzzleSolved = solved;
            // the solved light shows only while the lever is down
            Indicator(1)?.SetActive(solved && Scene.FindComponent<Electricity>() is not { isPoweredOn: true });
        }
    }

    SceneObject? Indicator(int i) => i < mainSwitchIndicators.Count ? mainSwitchIndicators[i] : null;

    void Play(AudioClip? clip)
    {
        if (clip != null) electricPuzzleSource?.PlayOneShot(clip);
    }
}
