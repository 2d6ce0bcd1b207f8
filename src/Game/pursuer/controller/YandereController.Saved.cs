using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// What a saved game keeps of her: where she stood, whether she was about, her mode, anger and weakening.
public sealed partial class YandereController : ISaveable
{
    public Dictionary<string, object> OnSave() => new()
    {
        ["isActive"] = isActive,
        ["inSchool"] = SceneObject.ActiveSelf,
        ["x"] = Me.X, ["y"] = Me.Y, ["z"] = Me.Z,
        ["yaw"] = SceneObject.EulerAngles.Y,
        ["yandereMode"] = mood.rinkaState == RinkaState.Yandere,
        ["angerLevel"] = (float)mood.angerLevel,
        ["tempAnger"] = mood.tempAnger,
        ["timeUntilWeakened"] = mood.timeUntilWeakened,
        ["isWeakened"] = isWeakened,
        ["isYandereWeakened"] = isYandereWeakened,
        ["timesGivenMercy"] = (float)mood.numberOfTimeGivenMercy,
        ["brokeFirstGlass"] = mood.brokeFirstGlass,
    };

    /// <summary>
    /// She comes back as a skipped opening leaves her (searching, out of any sequence), then stands where
    /// she stood, in her saved mode and mood; a save that had her out of the school keeps her out, her
    /// mood and weakening kept for when she returns.
    /// </summary>
    public void OnLoad(IReadOnlyDictionary<string, object> stored)
    {
        bool Flag(string k, bool d) => stored.GetValueOrDefault(k) is bool b ? b : d;
        float Number(string k, float d) => stored.GetValueOrDefault(k) is float f ? f : d;

        PlaceAtStart();
        var at = new Vector3(Number("x", Me.X), Number("y", Me.Y), Number("z", Me.Z));
        if (playerAgent == null || !playerAgent.Warp(at)) SceneObject.Position = at;
        SceneObject.EulerAngles = new Vector3(0, Number("yaw", SceneObject.EulerAngles.Y), 0);
        playerAgent?.SetDestination(Me);
        var mode = Flag("yandereMode", false) ? RinkaState.Yandere : RinkaState.Yangire;
        mood.rinkaState = mode;
        aI.SwitchRinkaEye(mode);
        mood.angerLevel = Math.Max(0, (int)Number("angerLevel", mood.angerLevel));
        mood.tempAnger = Math.Max(0f, Number("tempAnger", mood.tempAnger));
        mood.timeUntilWeakened = Math.Max(0f, Number("timeUntilWeakened", mood.timeUntilWeakened));
        mood.numberOfTimeGivenMercy = Math.Max(0, (int)Number("timesGivenMercy", mood.numberOfTimeGivenMercy));
        mood.brokeFirstGlass = Flag("brokeFirstGlass", mood.brokeFirstGlass);
        if (Flag("isWeakened", false)) WeakensRinka();
        if (Flag("isYandereWeakened", false)) YandereWeakened();
        if (Flag("inSchool", true)) isActive = Flag("isActive", isActive);
        else Deactivate();
    }
}
