/*
 * Collects typed digits, judges them against AccessCode and shows the result for a moment.
 * InsertCode only edits numberInsert or raises confirmCode; the next Frame does the judging,
 * raises the matching event and starts WaitGranted or WaitDenied. While a result shows,
 * enableInsert is false, which blocks digits and stops Frame from drawing the entry over the
 * result text. The routine sets it back after the wait.
 */
using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The keypad by the exit: four digits, delete and confirm. The right code grants access for the rest of
/// the run; a wrong one provokes the pursuer.
/// </summary>
public sealed class Keypad : Component
{
    public const int Delete = 10, Confirm = 11;
    public const string GrantedText = "GRANTED", DeniedText = "DENIED";
    const float ShowResultSeconds = 1f;

    public int AccessCode;
    public WorldText? AccessCodeText;
    public MeshRenderer? LedRed, LedGreen;
    public Material? LedGreenOn, LedOff, LedRedOn;
    public AudioClip? enterCode, accessGranted, accessDenied;
    public readonly SceneEvent OnAccessGranted = new();
    public readonly SceneEvent OnAccessDenied = new();
    public string numberInsert = "";
    public bool confirmCode;
    public bool enableInsert = true;
    public bool m_accessGranted;

    string CodeText => AccessCode.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void InsertCode(int number)
    {
        // The entry can't grow longer than the code: with 4071 a fifth digit is dropped without a
        // sound.
        if (numberInsert.Length < CodeText.Length && enableInsert && number is not (Delete or Confirm))
        {
            numberInsert += number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            PlayAtCamera(enterCode);
        }
        // Delete and confirm need at least one digit, which also keeps the slice below from
        // failing on an empty string. Frame empties the entry when it judges, so both keys do
        // nothing while a result shows.
        if (numberInsert.Length == 0) return;
        if (number == Delete)
        {
            numberInsert = numberInsert[..^1];
            PlayAtCamera(enterCode);
        }
        else if (number == Confirm) confirmCode = true;
    }

    protected override void Frame()
    {
        if (enableInsert) Show(numberInsert, Color.White);
        if (!confirmCode) return;
        // The comparison is on text, so a short entry such as 407 against 4071 is denied.
        bool right = numberInsert == CodeText;
        // Clearing confirmCode makes one press count once; otherwise the emptied entry would be
        // judged again on the next frame.
        confirmCode = enableInsert = false;
        numberInsert = "";
        m_accessGranted = right;
        if (right)
        {
            OnAccessGranted.Invoke();
            ShowGrantedLeds();
            StartRoutine(WaitGranted());
        }
        else
        {
            OnAccessDenied.Invoke();
            StartRoutine(WaitDenied());
        }
    }

    IEnumerator WaitGranted()
    {
        PlayAtCamera(accessGranted);
        Show(GrantedText, Color.Green);
        if (ActivePursuer.Get() is { } her)
        {
            her.canExitAtemptKidnap = true;
            // A right code draws her to the player too, unless she is already in the middle of a
            // scare.
            if (!her.IsScaringPlayer) her.AlertToPlayerPosition(true, false);
        }
        yield return Wait.ForSeconds(ShowResultSeconds);
        // The display returns to the empty entry, but KeypadButton passes on no keys once
        // m_accessGranted is true.
        enableInsert = true;
    }

    IEnumerator WaitDenied()
    {
        PlayAtCamera(accessDenied);
        Show(DeniedText, Color.Red);
        if (ActivePursuer.Get() is { } her)
        {
            // If she is giving space or scaring, a wrong code raises her anger in yandere mode and
            // otherwise turns her to attacking; in any other state she is only alerted to the
            // player's position.
            if (her.IsGivingSpace || her.IsScaringPlayer)
            {
                if (her.IsYandereMode) her.IncreaseAngerNumber();
                else her.SwitchToAttacking();
            }
            else her.AlertToPlayerPosition(true, false);
        }
        yield return Wait.ForSeconds(ShowResultSeconds);
        enableInsert = true;
    }

    /// <summary>A restored keypad that had granted access: the green LED, and no more typing.</summary>
    public void SetAccessGranted()
    {
        ShowGrantedLeds();
        // With enableInsert left false and no routine started, Frame leaves the display text
        // alone.
        confirmCode = enableInsert = false;
        m_accessGranted = true;
        numberInsert = "";
    }

    void ShowGrantedLeds()
    {
        // Each LED changes only if both its renderer and its new material are set.
        if (LedRed != null && LedOff != null) LedRed.SharedMaterial = LedOff;
        if (LedGreen != null && LedGreenOn != null) LedGreen.SharedMaterial = LedGreenOn;
    }

    void Show(string text, Color color)
    {
        if (AccessCodeText == null) return;
        if (AccessCodeText.Text != text) AccessCodeText.Text = text;
        AccessCodeText.Color = color;
    }

    static void PlayAtCamera(AudioClip? clip)
    {
        // Played at the camera's position, so the distance to the keypad doesn't matter; without a
        // main camera there is no sound.
        if (clip != null && Camera.Main is { } cam) AudioSource.PlayClipAtPoint(clip, cam.SceneObject.Position);
    }
}
