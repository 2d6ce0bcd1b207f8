using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Her voice box: the lines by situation, played through the lip-sync on her face with the subtitle,
/// an echo of words, and the lines that follow them; laughs and surprises are rate-limited. The play
/// operations are in the partial files by kind.
/// </summary>
public sealed partial class YandereFacialControl : Component
{
    /// <summary>What playing a line does besides the clip.</summary>
    [Flags]
    enum Parts { Clip = 0, Subtitle = 1, Echo = 2, Link = 4, Full = Subtitle | Echo | Link }

    public List<LipSyncVoice> voices = new(), yandereTalking = new(), takeHealth = new(), sorry = new(), iwontallow = new();
    public List<LipSyncVoice> introVoices = new(), badEndingVoices = new(), there = new(), youAreInRoom = new(), foundYou = new();
    public List<LipSyncVoice> notHere = new(), dontHide = new(), heyyou = new(), iwillpunish = new(), laughs = new(), surprise = new();
    public List<LipSyncVoice> linkedVoices = new(), angryVoice = new(), countToTen = new();
    public LipSyncVoice? fullLaugh, notAllow;

    public LipSyncPlayer? lipSync;
    public SubtitleLine? subTitle;
    public float delayBetweenNextVoice;
    public float timeBeforeNextLaugh;
    public float timeBeforeNextSurprise;
    /// <summary>Seconds until her found-you line may sound again; set and reset, never counted down.</summary>
    public float foundYouTimer;

    public YandereAI? aI;
    public YandereSounds? sounds;
    public YandereController? controller;

    /// <summary>The subtitle she set last ("" when cleared), whether or not the HUD shows it.</summary>
    public string subtitleText { get; private set; } = "";

    /// <summary>The line started last, with or without its subtitle.</summary>
    public LipSyncVoice? lastLine { get; private set; }

    readonly HashSet<string> reported = new();

    protected override void Created()
    {
        lipSync ??= GetComponent<LipSyncPlayer>();
        if (voices.Count == 0) FillFrom(RinkaVoices.Book);
    }

    protected override void Started()
    {
        aI ??= GetComponent<YandereAI>();
        sounds ??= GetComponent<YandereSounds>();
        controller ??= GetComponent<YandereController>();
        subTitle ??= Scene.FindComponent<SubtitleLine>(includeInactive: true);
    }

    /// <summary>Copies every list of the book, so this scene's marks on its lines stay its own.</summary>
    public void FillFrom(VoiceBook book)
    {
        List<LipSyncVoice> L(string name) => book[name].Select(v => v.Copy()).ToList();
        (voices, yandereTalking, takeHealth, sorry, iwontallow) = (L("voices"), L("yandereTalking"), L("takeHealth"), L("sorry"), L("iwontallow"));
        (introVoices, badEndingVoices, there, youAreInRoom, foundYou) = (L("introVoices"), L("badEndingVoices"), L("there"), L("youAreInRoom"), L("foundYou"));
        (notHere, dontHide, heyyou, iwillpunish, laughs, surprise) = (L("notHere"), L("dontHide"), L("heyyou"), L("iwillpunish"), L("laughs"), L("surprise"));
        (linkedVoices, angryVoice, countToTen) = (L("linkedVoices"), L("angryVoice"), L("countToTen"));
        (fullLaugh, notAllow) = (L("fullLaugh").FirstOrDefault(), L("notAllow").FirstOrDefault());
    }

    /// <summary>Every line of every list.</summary>
    public IEnumerable<LipSyncVoice> AllLines()
    {
        foreach (var list in new[] { voices, yandereTalking, takeHealth, sorry, iwontallow, introVoices, badEndingVoices, there, youAreInRoom, foundYou,
                     notHere, dontHide, heyyou, iwillpunish, laughs, surprise, linkedVoices, angryVoice, countToTen })
            foreach (var v in list) yield return v;
        if (fullLaugh != null) yield return fullLaugh;
        if (notAllow != null) yield return notAllow;
    }

    protected override void PhysicsStep()
    {
        float dt = Time.fixedDeltaTime;
        timeBeforeNextLaugh = CountDown(timeBeforeNextLaugh, dt);
        timeBeforeNextSurprise = CountDown(timeBeforeNextSurprise, dt);
        delayBetweenNextVoice = CountDown(delayBetweenNextVoice, dt);
        if (!IsPlaying() && subtitleText.Length > 0) SetSubtitle("");
    }

    static float CountDown(float t, float dt) => t > dt ? t - dt : 0f;

    public bool IsPlaying() => lipSync is { IsPlaying: true };
    public void StopLipSync() => lipSync?.Stop();
    public bool CheckIfCanSayVoice() => delayBetweenNextVoice == 0f;
    /// <summary>The pause after a last line; 2 s for a line the list lacks.</summary>
    public float BadEndingPause(int index) => index >= 0 && index < badEndingVoices.Count ? badEndingVoices[index].waitingTimeAfterNext : 2f;
    public void SetDelayTimeBetweenVoice(float seconds) => delayBetweenNextVoice = seconds;
    public void SetFoundYouTimer() => foundYouTimer = 0f;

    bool InYandere => controller?.mood is { rinkaState: RinkaState.Yandere };

    /// <summary>Entry <paramref name="index"/> of a list, or nothing (said once per list) when the list is shorter.</summary>
    LipSyncVoice? Entry(List<LipSyncVoice> list, int index, string name)
    {
        if (index >= 0 && index < list.Count) return list[index];
        if (reported.Add(name)) Log.Warning($"Rinka has no line {index} in \"{name}\" ({list.Count} lines); she says nothing.");
        return null;
    }

    LipSyncVoice? AnyOf(List<LipSyncVoice> list, string name) => Entry(list, list.Count == 0 ? 0 : GameRandom.Range(0, list.Count), name);

    /// <summary>Plays a line: its clip on her face, and what else <paramref name="parts"/> asks for.</summary>
    void Play(LipSyncVoice? line, Parts parts = Parts.Full)
    {
        if (line == null) return;
        lastLine = line;
        Log.Debug("voice: " + line.voiceline);
        if ((parts & Parts.Subtitle) != 0) SetSubtitle(line.voiceline);
        else subTitle?.Caption(CaptionOf(line), controller?.headPos?.Position ?? SceneObject.Position);
        lipSync?.Play(line.clip);
        if ((parts & Parts.Echo) != 0 && line.indexBack >= 0) DUSK_GameManager.instance?.soundManager?.PlayWordsBackGround(line.indexBack);
        if ((parts & Parts.Link) != 0 && line.linkedVoice >= 0) StartRoutine(LinkedLine(line.linkedVoice));
    }

    static string CaptionOf(LipSyncVoice line) => line.delivery switch
    {
        VoiceDelivery.laugh => "laughter",
        VoiceDelivery.sob => "sobbing",
        VoiceDelivery.whisper => "whispering",
        _ => "a gasp",
    };

    void SetSubtitle(string text)
    {
        subtitleText = text;
        subTitle?.SetText(text);
    }

    /// <summary>Waits until she is silent, then says the linked line; its own link starts another wait.</summary>
    System.Collections.IEnumerator LinkedLine(int index)
    {
        while (IsPlaying()) yield return null;
        Play(Entry(linkedVoices, index, nameof(linkedVoices)), Parts.Full);
        yield return null;
    }
}
