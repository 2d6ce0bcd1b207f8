/*
 * Creates the HUD in code under one root and stores the elements the game changes later in fields
 * of the game manager. Build calls one helper per part, and some parts need earlier steps: the
 * player should already be on the manager, because the eyelids' animator is handed to the player's
 * camera sequences here. Panels such as pause, death and completion are made once and start
 * inactive, with their buttons bound straight to the manager's methods. Notifications and floating
 * icons are stored as templates, each holding the code that builds one entry.
 */
using System.Numerics;
using Afterhours.Engine;
using static Afterhours.Game.HudParts;

namespace Afterhours.Game;

/// <summary>
/// Builds the game scene's HUD on one canvas (laid out at 1280 × 720 and scaled with the window) and
/// hands every element to the game manager. Later siblings draw over earlier ones, so the play HUD
/// comes first and the full-screen panels last.
/// </summary>
public static class HudBuilder
{
    public static SceneObject Build(Scene scene, DUSK_GameManager m)
    {
        var root = new SceneObject(scene, "HUD");
        root.AddComponent<Canvas>().SortOrder = 10;

        BuildPlayPanel(m, root);
        // Placed after the play panel, so closing lids cover the crosshair and prompts, but before
        // the notes, menus and end screens, which stay readable over closed eyes.
        BuildEyelids(m, root);
        BuildTouchControls(m, root);
        BuildSaveNotice(m, root);
        BuildNotePanel(m, root);
        BuildPlanPanel(m, root);
        // The close-ups come before the pause panel, so the pause card draws over a device that is
        // still open.
        CloseUpBuilder.Build(m, root);
        BuildPausePanel(m, root);
        BuildDeadPanel(m, root);
        BuildFoundYouCard(m, root);
        BuildCompletePanel(m, root);
        return root;
    }

    /// <summary>The lids over the view; the player's camera sequences close and open them.</summary>
    static void BuildEyelids(DUSK_GameManager m, SceneObject root)
    {
        var lids = Fill("EyeBlink", root);
        var overlay = lids.AddComponent<EyelidOverlay>();
        var top = Lid("TopLid", lids, 0f);
        var bottom = Lid("BottomLid", lids, 1f);
        // Added after both lids, so it covers them as well as the view. It starts at alpha 0 and
        // hides nothing at first.
        var black = Fill("Black", lids);
        overlay.black = Paint(black, Color.Black.WithAlpha(0f));
        (overlay.topLid, overlay.bottomLid) = (top.GetComponent<RectLayout>(), bottom.GetComponent<RectLayout>());
        // The eyelid machine writes closure into scale x and blackness into scale y, so zeros here
        // mean open eyes. The marker has no image; it just carries the numbers from the animator.
        overlay.marker = new SceneObject(lids.Scene, "LidMarker", lids) { LocalScale = new Vector3(0f, 0f, 1f) };
        var animator = lids.AddComponent<StateMachineAnimator>();
        animator.Controller = EyelidMachine.Create(overlay.marker);
        // Without a player, or without camera sequences on it, the lids are still built, but
        // nothing is given their animator. That is why the player has to be made before the HUD.
        if (m.Player?.GetComponentInChildren<CameraMotionController>() is { } sequences) sequences.eyeBlinkAnim = animator;
    }

    /// <summary>A black band across the screen's width along its top (0) or bottom (1) edge; the overlay sets its height.</summary>
    static SceneObject Lid(string name, SceneObject parent, float edge)
    {
        // The box starts as a point on the edge; the anchors set below then stretch it from 0 to 1
        // across the width. With its size at zero it has no height yet, and the pivot on the same
        // edge makes any height grow inwards.
        var lid = Box(name, parent, new Vector2(0.5f, edge), new Vector2(0f, 0f), pivot: new Vector2(0.5f, edge));
        var rect = lid.GetComponent<RectLayout>()!;
        (rect.AnchorMin, rect.AnchorMax) = (new Vector2(0f, edge), new Vector2(1f, edge));
        Paint(lid, Color.Black);
        return lid;
    }

    static void BuildPlayPanel(DUSK_GameManager m, SceneObject root)
    {
        var main = m.MainGamePanel = Fill("MainGamePanel", root);

        // first, so every other part of the HUD draws over the icons
        var floating = m.SceneObject.AddComponent<UIFloatingItem>();
        (floating.iconParent, floating.findInScene) = (Fill("FloatingIcons", main), true);
        // The manager's icon component gets a recipe and not a finished object: the lambda adds
        // the layout, image and info to whichever object it is handed.
        floating.iconTemplate = new Template("Floating icon", o =>
        {
            // Anchored at the top left but pivoted on its centre, so a position counts from the
            // parent's corner to the icon's middle.
            o.AddComponent<RectLayout>().Place(TopLeft, new Vector2(12f, 12f), default, Centre);
            Paint(o, Accent.WithAlpha(0.7f), "CrosshairOpen");
            o.AddComponent<FloatingItemInfo>();
        });

        m.Crosshair = Box("Crosshair", main, Centre, new Vector2(5f, 5f));
        Paint(m.Crosshair, Ink.WithAlpha(0.75f), "Circle");

        // Offsets count downwards from the anchor: 150 puts the hint below the centre, while parts
        // on the bottom edge use a negative y to move up into view.
        m.HintText = Label("HintText", main, "", 22f, Ink, Centre, new Vector2(900f, 64f), new Vector2(0f, 150f));

        m.InteractUI = Box("InteractUI", main, Centre, new Vector2(420f, 66f), new Vector2(0f, 62f));
        // Two prompts of height 30 at 0 and 34 leave a gap of 4 and end at 64, inside the 66 of
        // their parent.
        m.KeyboardButton1 = KeyPrompt("KeyboardButton1", m.InteractUI, Top, new Vector2(420f, 30f), new Vector2(0f, 0f), 200f);
        m.KeyboardButton2 = KeyPrompt("KeyboardButton2", m.InteractUI, Top, new Vector2(420f, 30f), new Vector2(0f, 34f), 200f);
        m.InteractInfoUI = Label("InteractInfoUI", main, "", 16f, Muted, Centre, new Vector2(600f, 24f), new Vector2(0f, 34f));

        (m.DownGrabUI, var grab) = PromptStrip("DownGrabUI", main);
        (m.GrabButton1, m.GrabButton2, m.GrabButton3) = (grab[0], grab[1], grab[2]);
        // The index relies on the order in which KeyPrompt adds its children. If that order
        // changes, these words and the examine strip's land in another element.
        Hud.SetText(m.GrabButton1.GetChild(2), "Drop");
        Hud.SetText(m.GrabButton2.GetChild(2), "Rotate");
        Hud.SetText(m.GrabButton3.GetChild(2), "Throw");
        (m.DownExamineUI, var examine) = PromptStrip("DownExamineUI", main);
        (m.ExamineButton1, m.ExamineButton2, m.ExamineButton3) = (examine[0], examine[1], examine[2]);
        Hud.SetText(m.ExamineButton1.GetChild(2), "Put back");
        Hud.SetText(m.ExamineButton3.GetChild(2), "Rotate");

        // The manager keeps the bar's scene object and not the component Bar returns, so it can be
        // shown and hidden whole; code that sets the value has to get the component from it.
        m.ValveSlider = Bar("ValveSlider", main, Bottom, new Vector2(320f, 12f), new Vector2(0f, -140f), 0f, 10f, handle: false).SceneObject;
        m.ValveSlider.SetActive(false);

        m.HealthText = Label("HealthText", main, "", 20f, Ink, BottomLeft, new Vector2(220f, 30f), new Vector2(28f, -24f), TextAlign.MiddleLeft);
        // The held items' read-outs share one group, so the option can hide them all.
        var numbers = Fill("HudNumbers", main);
        // The option sits on the play panel and not on the group it controls, so it stays active
        // when the group is switched off.
        main.AddComponent<HudNumbersOption>().numbers = numbers;
        // The battery and oil read-outs have the same size and place, so they would cover each
        // other if both were shown. Both start hidden.
        m.BatteryRemaining = Box("BatteryRemaining", numbers, BottomLeft, new Vector2(56f, 22f), new Vector2(28f, -62f));
        Paint(m.BatteryRemaining, Ink.WithAlpha(0.85f), "Battery");
        m.BatteryRemaining.SetActive(false);
        m.OilRemaining = Box("OilRemaining", numbers, BottomLeft, new Vector2(56f, 22f), new Vector2(28f, -62f));
        Paint(m.OilRemaining, Accent, "Oil");
        m.OilRemaining.SetActive(false);

        m.AmmoUI = Box("AmmoUI", numbers, BottomRight, new Vector2(200f, 60f), new Vector2(-28f, -110f));
        m.BulletsText = Label("BulletsText", m.AmmoUI, "", 28f, Ink, TopRight, new Vector2(200f, 34f), default, TextAlign.MiddleRight);
        m.MagazinesText = Label("MagazinesText", m.AmmoUI, "", 16f, Muted, BottomRight, new Vector2(200f, 22f), default, TextAlign.MiddleRight);
        m.AmmoUI.SetActive(false);

        // Before the notifications, so a warning the bag raises shows over the open inventory.
        m.TabButtonPanel = Fill("TabButtonPanel", main, Dim);
        // The inventory builder receives just the manager, so the panel is stored there first. It
        // is hidden once its contents are built.
        InventoryPanelBuilder.Build(m);
        m.TabButtonPanel.SetActive(false);

        m.NotificationPanel = Box("NotificationPanel", main, TopRight, new Vector2(420f, 140f), new Vector2(-28f, 28f));
        m.NotificationPanel.AddComponent<VerticalStack>();
        // BuildNotificationEntry is passed as the recipe for one entry, so a change to it affects
        // each notification made from the template.
        m.NotificationTemplate = new Template("Notification", BuildNotificationEntry);
        m.WarningSprite = "Circle";

        BuildSubtitle(main);

        m.PaperTextUI = Box("PaperTextUI", main, Centre, new Vector2(560f, 400f));
        Paint(m.PaperTextUI, Paper);
        // The inset keeps the text 32 off each edge, which leaves 496 by 336 of the 560 by 400
        // sheet.
        m.PaperReadText = Fill("PaperReadText", m.PaperTextUI, inset: 32f);
        Write(m.PaperReadText, "", 18f, PaperInk, TextAlign.UpperLeft);
        m.PaperTextUI.SetActive(false);

    }

    /// <summary>Her subtitle: bottom centre, above the prompt strips, on a dark band that only shows with a line.</summary>
    static void BuildSubtitle(SceneObject main)
    {
        // The band fills this holder and the text inside gives up 6 on each side, so the extra 40
        // leaves the label 28 wider than SubtitleLine.Width.
        var holder = Box(SceneNames.Subtitle, main, Bottom, new Vector2(SubtitleLine.Width + 40f, 70f), new Vector2(0f, -96f));
        var line = holder.AddComponent<SubtitleLine>();
        // The label hangs under the band, so switching the band off hides both. The component
        // stays on the holder, which remains active and can bring the band back.
        line.band = Fill("Band", holder, Dim);
        line.label = Write(Fill("Text", line.band, inset: 6f), "", SubtitleLine.FontSize, Ink);
        line.band.SetActive(false);
    }

    /// <summary>Three key prompts in a row above the bottom edge.</summary>
    static (SceneObject strip, SceneObject[] prompts) PromptStrip(string name, SceneObject parent)
    {
        // The grab and examine strips both get this place, so they would overlap if shown
        // together. Each starts hidden.
        var strip = Box(name, parent, Bottom, new Vector2(900f, 32f), new Vector2(0f, -48f));
        var prompts = new SceneObject[3];
        // Left offsets of 0, 300 and 600 with a width of 300 fill the 900 of the strip exactly.
        for (int i = 0; i < 3; i++)
            prompts[i] = KeyPrompt($"{name}Button{i + 1}", strip, Left, new Vector2(300f, 30f), new Vector2(i * 300f, 0f), 110f);
        strip.SetActive(false);
        return (strip, prompts);
    }

    /// <summary>
    /// Runs on the bare object handed over by the notification template, so it has to add the
    /// layout itself. The parts that differ between entries are stored on the
    /// ItemPickupNotification.
    /// </summary>
    static void BuildNotificationEntry(SceneObject entry)
    {
        entry.AddComponent<RectLayout>().Place(TopRight, new Vector2(420f, 30f));
        var n = entry.AddComponent<ItemPickupNotification>();
        n.ItemImage = Box("Icon", entry, Right, new Vector2(22f, 22f), default, new Vector2(1f, 0.5f));
        Paint(n.ItemImage, Accent);
        n.ItemImage.SetActive(false);
        // The text ends 32 from the right edge, which is the icon's 22 plus a gap of 10. That
        // space is kept even while the icon is hidden, so the text does not shift when it appears.
        n.ItemText = Label("Text", entry, "", 18f, Ink, Right, new Vector2(380f, 30f), new Vector2(-32f, 0f), TextAlign.MiddleRight, new Vector2(1f, 0.5f));
    }

    static void BuildTouchControls(DUSK_GameManager m, SceneObject root)
    {
        // The touch buttons share one parent, so the manager can switch them all at once. Its two
        // arrays split them into the normal and the quick-time set, which can be shown separately.
        var touch = m.cf2rig = Fill("TouchControls", root);
        TouchButton("PauseButton", touch, TouchNames.Pause, "II", TopLeft, new Vector2(44f, 44f), new Vector2(24f, 24f));
        m.gameButtons = new SceneObject?[]
        {
            TouchButton("UseButton", touch, TouchNames.Use, "USE", BottomRight, new Vector2(76f, 76f), new Vector2(-40f, -180f)),
            TouchButton("CrouchButton", touch, TouchNames.Crouch, "CROUCH", BottomRight, new Vector2(64f, 64f), new Vector2(-130f, -190f)),
            TouchButton("SprintButton", touch, TouchNames.Sprint, "RUN", BottomRight, new Vector2(64f, 64f), new Vector2(-60f, -270f)),
        };
        m.quickTimeButtons = new SceneObject?[]
        {
            TouchButton("QuickLeft", touch, TouchNames.QuickLeft, "<  A", Left, new Vector2(120f, 120f), new Vector2(140f, 0f)),
            TouchButton("QuickRight", touch, TouchNames.QuickRight, "D  >", Right, new Vector2(120f, 120f), new Vector2(-140f, 0f)),
        };
        // The quick-time pair starts hidden. The array allows null elements, but both were created
        // just above, so the null-forgiving mark holds here.
        foreach (var b in m.quickTimeButtons) b!.SetActive(false);
    }

    static void BuildSaveNotice(DUSK_GameManager m, SceneObject root)
    {
        // A child of the root and not of the play panel, so hiding the play HUD does not take the
        // save notice with it.
        m.saveNotification = Box("SaveNotification", root, BottomRight, new Vector2(150f, 34f), new Vector2(-28f, -28f));
        Paint(m.saveNotification, Card);
        Label(SceneNames.Caption, m.saveNotification, "Saving...", 16f, Ink, Centre, new Vector2(150f, 34f));
        m.saveNotification.SetActive(false);
    }

    static void BuildNotePanel(DUSK_GameManager m, SceneObject root)
    {
        m.notePanel = Fill("NotePanel", root, Dim);
        var sheet = Box("Sheet", m.notePanel, Centre, new Vector2(560f, 460f));
        Paint(sheet, Paper);
        m.noteText = Fill("NoteText", sheet, inset: 36f);
        Write(m.noteText, "", 19f, PaperInk, TextAlign.UpperLeft);
        // The sheet reaches 230 below the centre, so 250 puts this line just under it, on the
        // dimmed background.
        Label("Close", m.notePanel, "Pause to put the note away", 15f, Muted, Centre, new Vector2(560f, 24f), new Vector2(0f, 250f));
        m.notePanel.SetActive(false);
    }

    static void BuildPlanPanel(DUSK_GameManager m, SceneObject root)
    {
        m.planPanel = Fill("PlanPanel", root, Dim);
        var sheet = Box("Sheet", m.planPanel, Centre, new Vector2(PlanBoardMap.SheetWidth, PlanBoardMap.SheetHeight));
        Paint(sheet, Paper);
        m.planTitle = Label("PlanTitle", sheet, "", 24f, new Color(0.7f, 0.08f, 0.06f), Top, new Vector2(PlanBoardMap.SheetWidth - 40f, 40f), new Vector2(0f, 16f));
        // The title and the map area are left empty here; the manager holds both so that they can
        // be filled for the plan being shown.
        m.planMap = Box("PlanMap", sheet, Top, new Vector2(PlanBoardMap.MapWidth, PlanBoardMap.MapHeight), new Vector2(0f, 70f));
        Button("PlanClose", sheet, "Close", Bottom, new Vector2(180f, 40f), new Vector2(0f, -18f), m.ClosePlanBoard);
        // Half the sheet's height plus 20 keeps the hint under the sheet if PlanBoardMap changes
        // its size.
        Label("PlanHint", m.planPanel, "Pause or Close to put the plan away", 15f, Muted, Centre, new Vector2(560f, 24f), new Vector2(0f, PlanBoardMap.SheetHeight * 0.5f + 20f));
        m.planPanel.SetActive(false);
    }

    static void BuildPausePanel(DUSK_GameManager m, SceneObject root)
    {
        m.PauseGamePanel = Fill("PauseGamePanel", root, Dim);
        var card = MakeCard(m.PauseGamePanel, new Vector2(440f, 400f));
        // The names on this card matter: GameSceneBuilder.MenuTexts finds the title, label and
        // button captions by path to translate them. It skips a path it cannot find without a
        // message, so a renamed element keeps its English text.
        Label("Title", card, "PAUSED", 34f, Ink, Top, new Vector2(400f, 50f), new Vector2(0f, 30f));
        Label("SensitivityLabel", card, "Mouse sensitivity", 16f, Muted, Top, new Vector2(320f, 24f), new Vector2(0f, 104f), TextAlign.MiddleLeft);
        m.mouseSlider = Bar("MouseSensitivity", card, Top, new Vector2(320f, 10f), new Vector2(0f, 140f), 0.5f, 10f, handle: true).SceneObject;
        // The three buttons are 46 high and start 56 apart, which leaves gaps of 10; the last one
        // ends at 348 on a card of 400.
        Button("Resume", card, "Resume", Top, new Vector2(260f, 46f), new Vector2(0f, 190f), m.Unpause);
        Button("Retry", card, "Retry from last save", Top, new Vector2(260f, 46f), new Vector2(0f, 246f), m.Retry);
        Button("MainMenu", card, "Main menu", Top, new Vector2(260f, 46f), new Vector2(0f, 302f), () => m.ChangeScene(GameScenes.MainMenu));
        m.PauseGamePanel.SetActive(false);
    }

    /// <summary>
    /// Title, Retry and MainMenu are also looked up by name for translation, and the soak scenario
    /// clicks Retry or MainMenu after an ending, so renaming them affects both.
    /// </summary>
    static void BuildDeadPanel(DUSK_GameManager m, SceneObject root)
    {
        m.PlayerDeadPanel = Fill("PlayerDeadPanel", root, new Color(0.12f, 0.01f, 0.01f, 0.82f));
        Label("Title", m.PlayerDeadPanel, "YOU DIED", 54f, new Color(0.85f, 0.2f, 0.18f), Centre, new Vector2(800f, 80f), new Vector2(0f, -80f));
        Button("Retry", m.PlayerDeadPanel, "Retry from last save", Centre, new Vector2(280f, 48f), new Vector2(0f, 30f), m.Retry);
        Button("MainMenu", m.PlayerDeadPanel, "Main menu", Centre, new Vector2(280f, 48f), new Vector2(0f, 90f), () => m.ChangeScene(GameScenes.MainMenu));
        m.deadFoundYouText = Label("FoundYou", m.PlayerDeadPanel, "", 17f, Muted, Centre, new Vector2(700f, 130f), new Vector2(0f, 200f));
        m.PlayerDeadPanel.SetActive(false);
    }

    /// <summary>After a capture, for a few seconds: what gave the player away.</summary>
    static void BuildFoundYouCard(DUSK_GameManager m, SceneObject root)
    {
        // Built between the death and completion panels, so it draws over the first and under the
        // second. It hangs on the root and does not depend on either being active.
        m.foundYouCard = Box("FoundYouCard", root, Top, new Vector2(520f, 150f), new Vector2(0f, 70f));
        Paint(m.foundYouCard, Card);
        Label("Title", m.foundYouCard, DUSK_GameManager.FoundYouTitle, 18f, Accent, Top, new Vector2(480f, 28f), new Vector2(0f, 10f));
        m.foundYouText = Label("Lines", m.foundYouCard, "", 16f, Ink, Top, new Vector2(480f, 100f), new Vector2(0f, 40f), TextAlign.UpperCenter);
        m.foundYouCard.SetActive(false);
    }

    /// <summary>
    /// The two headline texts and the time start empty and are stored on the manager to be filled
    /// when the night ends. TimeLabel and MainMenu are fixed words that the translation finds by
    /// name.
    /// </summary>
    static void BuildCompletePanel(DUSK_GameManager m, SceneObject root)
    {
        m.CompletePanel = Fill("CompletePanel", root, new Color(0f, 0f, 0f, 0.88f));
        var p = m.CompletePanel;
        m.topCompletionText = Label("TopText", p, "", 50f, Ink, Centre, new Vector2(900f, 70f), new Vector2(0f, -150f));
        m.bottomCompletionText = Label("BottomText", p, "", 22f, Accent, Centre, new Vector2(900f, 34f), new Vector2(0f, -92f));
        Label("TimeLabel", p, "TIME", 15f, Muted, Centre, new Vector2(300f, 22f), new Vector2(0f, -30f));
        m.completionTimerText = Label("CompletionTime", p, "", 30f, Ink, Centre, new Vector2(400f, 40f), new Vector2(0f, 4f));
        // The wording is set here once, so showing or hiding the object is all it takes to tell
        // whether the reward was earned.
        m.rewardText = Label("RewardText", p, "Under five minutes on Hard: the night is yours.", 18f, Accent, Centre, new Vector2(900f, 30f), new Vector2(0f, 52f));
        m.rewardText.SetActive(false);
        Button("MainMenu", p, "Main menu", Centre, new Vector2(280f, 48f), new Vector2(0f, 130f), () => m.ChangeScene(GameScenes.MainMenu));
        m.CompletePanel.SetActive(false);
    }

    /// <summary>
    /// The name Card is part of the path by which GameSceneBuilder.MenuTexts reaches the pause
    /// menu's words; under another name none of that card's texts would be translated.
    /// </summary>
    static SceneObject MakeCard(SceneObject parent, Vector2 size)
    {
        var card = Box("Card", parent, Centre, size);
        Paint(card, Card);
        return card;
    }
}
