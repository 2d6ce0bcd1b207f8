using System.Collections;
using System.Numerics;
using Afterhours.Engine;
using Lumenfold.Configuration;
using static Afterhours.Game.HudParts;

namespace Afterhours.Game;

/// <summary>
/// The key-binding list on a card of its own, for looking at the rows until the options screen
/// places them: the rows as stored first, "Use" waiting for a key from <see cref="RebindFrame"/>,
/// and a clash over the key "G" from <see cref="ClashFrame"/>.
/// </summary>
public static class KeyBindingsPreviewScene
{
    public const int RebindFrame = 60, ClashFrame = 120;

    public static void Build(Scene scene)
    {
        new SceneObject(scene, "TimeScale").AddComponent<DefaultTimeScale>();
        var options = new SceneObject(scene, "Options");
        options.AddComponent<ConfigHandler>();
        var input = options.AddComponent<InputController>();
        input.inputMapper = InputScriptable.CreateDefault();

        var root = new SceneObject(scene, "Interface");
        root.AddComponent<Canvas>();
        var backdrop = Fill("Backdrop", root, Dim);
        int actions = input.inputMapper.inputMap.Count;
        float listHeight = KeyBindingListBuilder.HeightFor(actions, 2);
        var card = Box("Card", backdrop, Centre, new Vector2(860f, listHeight + 140f));
        Paint(card, Card, "RoundedPanel");
        Label("Title", card, "CONTROLS", 26f, Ink, TopLeft, new Vector2(400f, 36f), new Vector2(36f, 30f), TextAlign.MiddleLeft);
        Label("Help", card, "Click a key to change it; press the new key, or Escape to keep the old one.", 16f, Muted,
            TopLeft, new Vector2(788f, 24f), new Vector2(36f, 70f), TextAlign.MiddleLeft);
        KeyBindingListBuilder.Build(card, input, TopLeft, new Vector2(788f, listHeight), new Vector2(36f, 110f));
        options.AddComponent<KeyBindingsPreview>().input = input;
    }

    sealed class KeyBindingsPreview : Component
    {
        public InputController? input;

        protected override void Started() => StartRoutine(Walk());

        IEnumerator Walk()
        {
            int frame = 0;
            while (++frame < RebindFrame) yield return null;
            input?.Rebind(InputNames.Use);
            while (++frame < ClashFrame) yield return null;
            input?.RebindKey(KeyCodes.Name(input.GetInput(InputNames.Pickup)));
        }
    }
}
