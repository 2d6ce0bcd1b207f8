using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Builds the game scene (build index 1): the game manager, the player, the HUD and the school.</summary>
public static class GameSceneBuilder
{
    /// <summary>The school of the runtime's game scene; null before it is built or when its plan is broken.</summary>
    public static School? Current => Singleton<School>.Value;

    /// <summary>The black over the HUD the scene starts under; it clears once the scene (and any restore) is ready.</summary>
    static FadePanelControl BlackFade(DUSK_GameManager m)
    {
        var hud = m.MainGamePanel!.Parent!;
        var panel = HudParts.Fill("BlackFade", hud, Color.Black);
        panel.GetComponent<Image>()!.RaycastTarget = true;
        var fade = hud.AddComponent<FadePanelControl>();
        (fade.fadePanel, fade.fadeOutWhenReady) = (panel, true);
        return fade;
    }

    /// <summary>The room signs on the doors, each mapped to its room's entry of the language tables.</summary>
    static void Signs(Scene scene, LanguageManagerGame language)
    {
        var own = Languages.All[0].roomSigns;
        foreach (var sign in scene.FindComponents<WorldText>(includeInactive: true))
        {
            if (sign.SceneObject.Name != SchoolDoors.SignText) continue;
            int entry = Array.IndexOf(own, sign.Text);
            if (entry < 0) { Log.Warning($"The room sign \"{sign.Text}\" is in no language table; it stays as it is."); continue; }
            language.roomSigns.Add(sign);
            language.roomSignMapping.Add(entry);
        }
        language.subText = scene.Find(SceneNames.Subtitle)?.GetComponentInChildren<Text>(includeInactive: true)?.SceneObject;
    }

    /// <summary>The pause card's and the end screens' words, for the language to rewrite.</summary>
    static void MenuTexts(DUSK_GameManager m, LanguageManagerGame language)
    {
        void Add(SceneObject? panel, string path, int word)
        {
            var o = panel;
            foreach (var part in path.Split('/')) o = o?.FindChild(part);
            if (o != null) language.mainMenuText.Add((o, word));
        }
        var card = m.PauseGamePanel?.FindChild("Card");
        Add(card, "Title", MenuWords.Paused);
        Add(card, "SensitivityLabel", MenuWords.MouseSensitivity);
        Add(card, "Resume/Caption", MenuWords.Resume);
        Add(card, "Retry/Caption", MenuWords.RetryFromSave);
        Add(card, "MainMenu/Caption", MenuWords.MainMenu);
        Add(card, PauseOptionsBuilder.OptionsButton + "/Caption", MenuWords.PauseOptions);
        Add(m.PlayerDeadPanel, "Title", MenuWords.YouDied);
        Add(m.PlayerDeadPanel, "Retry/Caption", MenuWords.RetryFromSave);
        Add(m.PlayerDeadPanel, "MainMenu/Caption", MenuWords.MainMenu);
        Add(m.CompletePanel, "TimeLabel", MenuWords.Time);
        Add(m.CompletePanel, "MainMenu/Caption", MenuWords.MainMenu);
    }

    public static void Build(Scene scene)
    {
        foreach (var _ in Steps(scene)) { }
    }

    /// <summary>The scene a part at a time, for a load that keeps the loading screen moving; yields the share built.</summary>
    public static IEnumerable<float> Steps(Scene scene)
    {
        new SceneObject(scene, "TimeScale").AddComponent<DefaultTimeScale>();
        DUSK_GameManager gameManager = null!;
        foreach (var share in GameManagerKit.InSteps(scene, m => gameManager = m)) yield return 0.04f * share;
        var gameManagerObject = gameManager.SceneObject;
        var inventory = gameManager.inventoryScript!;
        gameManagerObject.AddComponent<AudioVolumeController>();
        var saves = gameManagerObject.AddComponent<SaveGameHandler>();
        gameManager.saveHandler = saves;
        yield return 0.05f;
        SoundManagerTemplate.Build(scene, SoundPalette.Shared);

        var player = gameManager.Player!;
        var interact = player.GetComponentInChildren<InteractManager>();
        if (interact != null) interact.InteractLayer = SchoolKit.InteractLayerName;

        scene.WhenLive(() => Singleton<School>.Value = null);
        SchoolPlan plan;
        try { plan = SchoolPlanParser.LoadDefault(); }
        catch (Exception e) when (e is SchoolPlanException or IOException)
        {
            Log.Error("The school cannot be built: " + e.Message);
            yield break;
        }
        yield return 0.1f;
        School? school = null;
        foreach (var share in SchoolBuilder.InSteps(scene, plan, gameManagerObject, inventory.inventoryDatabase, s => school = s))
            yield return 0.1f + 0.75f * share;
        // until the opening sequence binds the player to the chair, they stand beside it
        SchoolViews.Stand(player, school!.BesideTheChair);
        SchoolChair.Wire(school.Chair, player);
        SchoolNightSight.Give(player);
        SchoolPursuer.Build(scene, school, player.GetComponent<PlayerController>()!);
        yield return 0.92f;
        var language = gameManagerObject.AddComponent<LanguageManagerGame>();
        StartScreenBuilder.Build(gameManager, language.TutorialText);
        Signs(scene, language);
        PauseOptionsBuilder.Build(gameManager);
        MenuTexts(gameManager, language);
        saves.fadeControl = BlackFade(gameManager);
        scene.WhenLive(() => Singleton<School>.Value = school);
        yield return 1f;
    }
}
