namespace Afterhours.Game.Tests.Pursuer.states;

/// <summary>Which of her lines she said, read from the log her face writes each line to.</summary>
static class Voice
{
    public static int Times(PursuerLevel level, Func<YandereFacialControl, IEnumerable<LipSyncVoice?>> lines)
    {
        var said = lines(level.Rinka.facial).Where(l => l != null).Select(l => "voice: " + l!.voiceline).ToHashSet();
        return level.Log.Count(said.Contains);
    }

    public static bool Said(PursuerLevel level, Func<YandereFacialControl, IEnumerable<LipSyncVoice?>> lines) => Times(level, lines) > 0;
}
