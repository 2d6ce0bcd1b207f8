/*
 * Fills and hides the on-screen key prompts for interacting, grabbing and examining. The Show
 * methods for keys pass each button through SetKey, which picks a mouse image or a key cap, and
 * then activate the group's container. Grab, use, throw and rotate keys come from fields that
 * RefreshPromptKeys updates in Frame, so a prompt shows the binding last read there. HideSprites
 * puts a group away again.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

public sealed partial class DUSK_GameManager
{
    /// <summary>
    /// Fills one key prompt. Its children: 0 the mouse-button image, 1 the key cap (its child 0 is the
    /// key's name), 2 the action's label.
    /// </summary>
    public void SetKey(SceneObject? KeyObject, KeyCode Key, string customName = "")
    {
        if (KeyObject == null) return;
        Hud.Show(KeyObject, true);
        var mouseImage = Child(KeyObject, 0);
        var keyCap = Child(KeyObject, 1);
        // An empty name leaves the label's present text in place rather than clearing it.
        if (!string.IsNullOrEmpty(customName)) Hud.SetText(Child(KeyObject, 2), customName);
        // A value with no declared name gives null here, so its number is shown as text.
        string name = Enum.GetName(Key) ?? Key.ToString();   // the prompt is set every frame: no boxed enum
        if (name is "Mouse0" or "Mouse1" or "Mouse2")
        {
            Hud.SetSprite(mouseImage, GetKeySprite(name));
            Hud.Show(mouseImage, true);
            Hud.Show(keyCap, false);
        }
        else
        {
            // Child dereferences its object, so a missing key cap is caught here; Hud.SetText
            // skips null.
            Hud.SetText(keyCap is null ? null : Child(keyCap, 0), name);
            Hud.Show(mouseImage, false);
            Hud.Show(keyCap, true);
        }
    }

    /// <summary>The sprite shown for a key; the mouse buttons are drawn procedurally under their own names.</summary>
    public string GetKeySprite(string Key) => Key;

    /// <summary>
    /// Does nothing while isHeld is set. A Row of 3, say, still shows InteractUI but fills neither
    /// button.
    /// </summary>
    public void ShowInteractSprite(int Row, string KeyName, KeyCode Key)
    {
        if (isHeld) return;
        Hud.Show(InteractUI, true);
        if (Row == 1) SetKey(KeyboardButton1, Key, KeyName);
        else if (Row == 2) SetKey(KeyboardButton2, Key, KeyName);
    }

    public void ShowInteractInfo(string info)
    {
        Hud.Show(InteractInfoUI, true);
        Hud.SetText(InteractInfoUI, info);
    }

    public void ShowGrabSprites()
    {
        SetKey(GrabButton1, GrabKey);
        SetKey(GrabButton2, RotateKey);
        SetKey(GrabButton3, ThrowKey);
        Hud.Show(DownGrabUI, true);
    }

    public void ShowExamineSprites(KeyCode ExamineKey, string ExamineText)
    {
        SetKey(ExamineButton1, GrabKey);
        SetKey(ExamineButton2, ExamineKey, ExamineText);
        SetKey(ExamineButton3, RotateKey);
        Hud.Show(DownExamineUI, true);
    }

    public void ShowExamineSprites(bool btn1, bool btn2, bool btn3, string useText)
    {
        ShowOrHideKey(ExamineButton1, btn1, GrabKey, "");
        ShowOrHideKey(ExamineButton2, btn2, UseKey, useText);
        ShowOrHideKey(ExamineButton3, btn3, RotateKey, "");
        Hud.Show(DownExamineUI, true);
    }

    /// <summary>
    /// Hiding deactivates the whole button; a later SetKey activates it again.
    /// </summary>
    void ShowOrHideKey(SceneObject? button, bool shown, KeyCode key, string label)
    {
        if (shown) SetKey(button, key, label);
        else Hud.Show(button, false);
    }

    public void HideSprites(hideType type)
    {
        switch (type)
        {
            case hideType.Interact:
                // Both rows are switched off themselves, because ShowInteractSprite activates just
                // the row it is given: a row 2 left active would reappear beside the next row 1
                // prompt.
                Hud.Show(KeyboardButton1, false);
                Hud.Show(KeyboardButton2, false);
                Hud.Show(InteractInfoUI, false);
                Hud.Show(InteractUI, false);
                break;
            case hideType.Grab: Hud.Show(DownGrabUI, false); break;
            case hideType.Examine: Hud.Show(DownExamineUI, false); break;
        }
    }

    /// <summary>
    /// An index past the last child gives null, which the Hud helpers skip.
    /// </summary>
    static SceneObject? Child(SceneObject o, int index) => index < o.ChildCount ? o.GetChild(index) : null;
}
