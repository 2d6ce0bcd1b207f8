using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Rotating tips under a loading screen: each shown once per cycle, tip 0 standing in for a repeat.</summary>
public sealed class TipsManager : Component
{
    public string[] Tips = Array.Empty<string>();
    public SceneObject? TipsText;
    public string TipPrefix = "";
    public float TipTime = 6f;
    public readonly List<int> tipsCache = new();

    protected override void OnEnabled()
    {
        // without tips there is nothing to draw from: an empty line and no schedule
        if (Tips.Length == 0)
        {
            Hud.SetText(TipsText, "");
            return;
        }
        StartRoutine(Cycle());
    }

    IEnumerator Cycle()
    {
        while (true)
        {
            ChangeTip();
            yield return Wait.ForRealSeconds(TipTime);
        }
    }

    protected override void Frame()
    {
        if (TipsText != null && !TipsText.ActiveInHierarchy) StopRoutine(nameof(Cycle));
    }

    public void ChangeTip()
    {
        if (Tips.Length == 0) { Hud.SetText(TipsText, ""); return; }
        var tip = Tips[GetTipNumber()];
        Hud.SetText(TipsText, TipPrefix.Length == 0 ? tip : TipPrefix + ": " + tip);
    }

    public int GetTipNumber()
    {
        if (tipsCache.Count >= Tips.Length)
        {
            tipsCache.Clear();
            return 0;
        }
        // a generator of its own: the loading screen must not shift the run's draws (the school, her choices)
        int drawn = Random.Shared.Next(0, Tips.Length);
        if (tipsCache.Contains(drawn)) return 0;
        tipsCache.Add(drawn);
        return drawn;
    }

    /// <summary>The tips shipped with the game (content/tips.txt, one a line); none when the file is missing.</summary>
    public static string[] ShippedTips()
    {
        try { return File.ReadAllLines(GameContent.PathOf("tips.txt")).Where(l => l.Trim().Length > 0 && !l.StartsWith('#')).ToArray(); }
        catch (IOException e)
        {
            Log.Warning("The tips cannot be read: " + e.Message);
            return Array.Empty<string>();
        }
    }
}
