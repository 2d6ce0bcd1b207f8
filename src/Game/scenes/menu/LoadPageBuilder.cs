using System.Numerics;
using Afterhours.Engine;
using static Afterhours.Game.HudParts;

namespace Afterhours.Game;

/// <summary>
/// Fills the main menu's load page: the saves listed newest first (the date, difficulty, room and run
/// time), Load, Delete with a confirmation, and New game.
/// </summary>
public static class LoadPageBuilder
{
    public const float EntryHeight = 62f, Spacing = 6f;
    /// <summary>The picture of the view at the save, at the entry's left: the slot's 16:9 picture.</summary>
    static readonly Vector2 PictureSize = new(96f, 54f);
    public const string NoSavesText = "No saved games yet.";

    /// <summary>
    /// Into an existing page (heading at its top; a Back button in its lower left, added here when
    /// <paramref name="back"/> is given). The page is at least 760 × 520.
    /// </summary>
    /// <param name="parts">The menu's parts, for its look and captions that follow the language; plain buttons without.</param>
    /// <param name="newGame">The menu's own start of a new run; without it the page goes through the loading scene.</param>
    public static LoadManager Build(SceneObject page, Action? back = null, MenuParts? parts = null, Action? newGame = null)
    {
        SceneObject Act(string name, SceneObject parent, string caption, int word, Vector2 anchor, Vector2 box, Vector2 offset, Action click) =>
            parts?.Button(name, parent, word, anchor, box, offset, click) ?? Button(name, parent, caption, anchor, box, offset, click);
        var load = page.AddComponent<LoadManager>();
        var size = page.GetComponent<RectLayout>()?.SizeDelta ?? new Vector2(760f, 520f);
        var list = Box("Saves", page, Top, new Vector2(size.X - 100f, size.Y - 190f), new Vector2(0f, 80f));
        list.AddComponent<VerticalStack>().Spacing = Spacing;
        load.SavedGameContent = list;
        load.pageSize = Math.Max(1, (int)((size.Y - 190f + Spacing) / (EntryHeight + Spacing)));
        load.newerButton = Button("Newer", page, "▲", TopRight, new Vector2(36f, 36f), new Vector2(-8f, 80f), () => { }).GetComponent<Button>();
        load.olderButton = Button("Older", page, "▼", TopRight, new Vector2(36f, 36f), new Vector2(-8f, size.Y - 146f), () => { }).GetComponent<Button>();
        load.entryTemplate = Entry;
        load.EmptyText = page.FindChild("Empty") ?? Label("Empty", page, NoSavesText, 20f, Muted, Centre, new Vector2(600f, 40f));
        load.notice = Label("Notice", page, "", 16f, Accent, Bottom, new Vector2(size.X - 60f, 30f), new Vector2(0f, -92f));
        load.notice.SetActive(false);

        load.loadButton = Act("Load", page, "Load", MenuWords.Load, BottomRight, new Vector2(130f, 44f), new Vector2(-30f, -40f), () => { }).GetComponent<Button>();
        load.deleteButton = Act("Delete", page, "Delete", MenuWords.Delete, BottomRight, new Vector2(130f, 44f), new Vector2(-172f, -40f), () => { }).GetComponent<Button>();
        Act("NewGame", page, "New game", MenuWords.NewGame, BottomRight, new Vector2(150f, 44f), new Vector2(-314f, -40f), newGame ?? (() => load.NewGame(GameScenes.GameScene)));
        if (back != null) Act("Back", page, "Back", MenuWords.Back, BottomLeft, new Vector2(160f, 44f), new Vector2(100f, -40f), back);

        var confirm = Fill("Confirm", page, Dim);
        var card = Box("Card", confirm, Centre, new Vector2(520f, 180f));
        Paint(card, Card, "RoundedRect");
        load.confirmText = Label("Question", card, "", 20f, Ink, Top, new Vector2(480f, 70f), new Vector2(0f, 20f));
        Act("ConfirmDelete", card, "Delete", MenuWords.Delete, Bottom, new Vector2(160f, 44f), new Vector2(90f, -24f), load.ConfirmDelete);
        Act("KeepSave", card, "Keep", MenuWords.Keep, Bottom, new Vector2(160f, 44f), new Vector2(-90f, -24f), load.CancelDelete);
        confirm.SetActive(false);
        load.confirmPanel = confirm;
        return load;
    }

    /// <summary>One entry: the picture of the view, the slot above the line that describes it.</summary>
    static SavedGame Entry(SceneObject list)
    {
        var o = Box("Entry", list, Top, new Vector2(0f, EntryHeight));
        var face = Paint(o, ButtonFace, takesPointer: true);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = ColorBlock.Default with { Selected = Accent.WithAlpha(0.45f) };
        var entry = o.AddComponent<SavedGame>();
        var picture = Box("Picture", o, TopLeft, PictureSize, new Vector2(6f, 4f), Vector2.Zero);
        Paint(picture, Color.White, Picture.SpriteName(""));
        entry.picture = picture;
        float x = 6f + PictureSize.X + 12f;
        entry.sceneName = Label("Slot", o, "", 14f, Muted, TopLeft, new Vector2(540f, 22f), new Vector2(x, 6f), TextAlign.MiddleLeft, Vector2.Zero);
        entry.dateTime = Label("Caption", o, "", 18f, Ink, TopLeft, new Vector2(540f, 28f), new Vector2(x, 28f), TextAlign.MiddleLeft, Vector2.Zero);
        return entry;
    }
}
