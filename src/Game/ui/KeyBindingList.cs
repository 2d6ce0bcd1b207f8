using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The drawn key-binding list: one row per action of the input map, laid out in columns top to
/// bottom. A row's child 0 is the action's label and child 1 the button whose child 0 shows the key;
/// pressing the button waits for the next key. While a key is claimed by another action the clash
/// prompt asks whether to take it.
/// </summary>
public sealed class KeyBindingList : Component
{
    public InputController? input;
    public Template? rowTemplate;
    public int Columns = 2;
    public Vector2 RowSize = new(360f, 36f);
    public Vector2 Gap = new(28f, 6f);
    /// <summary>Shown while a clash is open; its child 0 holds the clash text.</summary>
    public SceneObject? ClashPrompt;
    public Color KeyOn = Color.White, KeyOff = Color.Gray;
    public Color KeyFace = Color.White, PendingFace = Color.Yellow;

    static readonly ColorBlock Steady = new(Color.White, Color.White, Color.White, Color.White, Color.White);

    readonly List<(SceneObject Row, InputMap Binding)> rows = new();

    public IReadOnlyList<(SceneObject Row, InputMap Binding)> Rows => rows;

    /// <summary>The row drawn for an action, or null.</summary>
    public SceneObject? RowOf(string action) => rows.Find(r => r.Binding.Input == action).Row;

    protected override void LateFrame()
    {
        if (input == null || rowTemplate == null || !input.HasInputs()) return;
        if (!ShowsCurrentBindings()) Rebuild();
        foreach (var (row, binding) in rows)
        {
            var model = binding.InputButton;
            Hud.SetText(row.GetChild(0), model.Label);
            var button = row.GetChild(1);
            bool pending = model == input.buttonText;
            Hud.SetText(button.GetChild(0), model.KeyText);
            Hud.SetColor(button.GetChild(0), model.Interactable || pending ? KeyOn : KeyOff);
            Hud.SetColor(button, pending ? PendingFace : KeyFace);
            if (button.GetComponent<Button>() is not { } b) continue;
            b.Interactable = model.Interactable;
            // The row waiting for a key is off like the others, but must not look it.
            b.Colors = pending ? Steady : ColorBlock.Default;
        }
        Hud.Show(ClashPrompt, input.ClashText != null);
        if (input.ClashText != null && ClashPrompt is { ChildCount: > 0 }) Hud.SetText(ClashPrompt.GetChild(0), input.ClashText);
    }

    // The input map rebuilds its bindings when it regenerates them; the rows follow.
    bool ShowsCurrentBindings()
    {
        var list = input!.InputsList;
        if (list.Count != rows.Count) return false;
        for (int i = 0; i < list.Count; i++)
            if (!ReferenceEquals(list[i], rows[i].Binding)) return false;
        return true;
    }

    void Rebuild()
    {
        foreach (var (row, _) in rows)
        {
            row.SetParent(null, worldPositionStays: false);
            row.Destroy();
        }
        rows.Clear();
        var list = input!.InputsList;
        int perColumn = (list.Count + Columns - 1) / Math.Max(1, Columns);
        for (int i = 0; i < list.Count; i++)
        {
            var binding = list[i];
            var row = rowTemplate!.Instantiate(SceneObject);
            row.Name = binding.Input;
            var layout = row.GetComponent<RectLayout>() ?? row.AddComponent<RectLayout>();
            var at = new Vector2(i / perColumn * (RowSize.X + Gap.X), i % perColumn * (RowSize.Y + Gap.Y));
            layout.Place(Vector2.Zero, RowSize, at);
            var controller = input;
            string action = binding.Input;
            row.GetChild(1).GetComponent<Button>()?.OnClick.AddListener(() => controller.Rebind(action));
            rows.Add((row, binding));
        }
    }
}
