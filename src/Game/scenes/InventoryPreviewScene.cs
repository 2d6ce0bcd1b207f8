using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The game scene with a filled bag and the inventory panel open, for looking at the panel: a bag grown
/// by backpacks and holding every kind of item, a stack of water bottles chosen first
/// and dropped at <see cref="DropFrame"/> (the stack lands in the school as a sack), a combine choice for a torn note from <see cref="CombineFrame"/>.
/// </summary>
public static class InventoryPreviewScene
{
    public const int DropFrame = 20, CombineFrame = 90;

    public static void Build(Scene scene)
    {
        GameSceneBuilder.Build(scene);
        new SceneObject(scene, "GameData").AddComponent<GameData>();
        new SceneObject(scene, "InventoryPreview").AddComponent<InventoryPreview>();
    }

    sealed class InventoryPreview : Component
    {
        protected override void Started() => StartRoutine(Walk());

        IEnumerator Walk()
        {
            yield return null;
            var m = DUSK_GameManager.instance;
            if (m?.inventoryScript is not { } bag) yield break;
            int Id(string title) => bag.ItemsData.Find(i => i.Title == title)?.ID ?? -1;
            // One of every picture the item database uses, so each can be looked at.
            (string title, int amount)[] contents =
            [
                ("Water bottle", 2), ("Flashlight", 1), ("Battery", 3), ("A2 door key", 1), ("First-aid kit", 1),
                ("Torn note (left half)", 1), ("Torn note (right half)", 1), ("Revolver rounds", 12),
                ("Oil lantern", 1), ("Lamp oil", 2), ("Candle", 1), ("Antidote", 1), ("Revolver", 6),
                ("Protective shoes", 1), ("Matchbox", 1),
            ];
            bag.ExpandSlots(8);
            foreach (var (title, amount) in contents) bag.AddItem(Id(title), amount);
            m.ShowInventoryPanel(true);
            yield return null;
            bag.Select(0);
            int frame = 2;
            while (++frame < DropFrame) yield return null;
            bag.DropItemGround(-1);
            while (++frame < CombineFrame) yield return null;
            bag.Select(bag.GetSlotId(Id("Torn note (left half)")));
            yield return null;
            bag.CombineItem();
        }
    }
}
