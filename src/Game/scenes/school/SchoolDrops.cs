/*
 * Fills a dictionary with pickup templates keyed by drop name, so that a dropped item can be built
 * by looking its string up. Fill takes the key's template from SchoolKeys and makes the others
 * through Add, which wraps mesh, size and material in a callback that furnishes an object handed
 * to it. Entries are written by indexer, so filling the same dictionary twice replaces them
 * instead of throwing.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// What an item becomes when the player drops it from the inventory: one small pickup per drop name
/// of the item database. The inventory writes the item and amount onto the copy it places.
/// </summary>
public static class SchoolDrops
{
    public static void Fill(SchoolKit kit, Dictionary<string, Template> drops)
    {
        var p = kit.Palette;
        drops["Key"] = SchoolKeys.KeyTemplate(kit, p.Key);
        Add(drops, kit, "Bottle", PrimitiveMesh.Cylinder, new Vector3(0.08f, 0.24f, 0.08f), p.Glass);
        Add(drops, kit, "Antidote", PrimitiveMesh.Cylinder, new Vector3(0.08f, 0.22f, 0.08f), p.Glass);
        Add(drops, kit, "FirstAidKit", PrimitiveMesh.Box, new Vector3(0.3f, 0.12f, 0.2f), p.Porcelain);
        Add(drops, kit, "Battery", PrimitiveMesh.Cylinder, new Vector3(0.04f, 0.1f, 0.04f), p.Metal);
        Add(drops, kit, "Flashlight", PrimitiveMesh.Cylinder, new Vector3(0.06f, 0.24f, 0.06f), p.Metal);
        Add(drops, kit, "Lantern", PrimitiveMesh.Box, new Vector3(0.16f, 0.26f, 0.16f), p.Metal);
        Add(drops, kit, "Oil", PrimitiveMesh.Cylinder, new Vector3(0.1f, 0.18f, 0.1f), p.DarkWood);
        Add(drops, kit, "Candle", PrimitiveMesh.Cylinder, new Vector3(0.04f, 0.16f, 0.04f), p.Bed);
        Add(drops, kit, "Matchbox", PrimitiveMesh.Box, new Vector3(0.08f, 0.03f, 0.05f), p.DarkWood);
        Add(drops, kit, "Note", PrimitiveMesh.Box, new Vector3(0.2f, 0.005f, 0.28f), p.Bed);
        Add(drops, kit, "Revolver", PrimitiveMesh.Box, new Vector3(0.06f, 0.12f, 0.26f), p.Metal);
        Add(drops, kit, "Ammo", PrimitiveMesh.Box, new Vector3(0.1f, 0.06f, 0.06f), p.Metal);
        Add(drops, kit, "Sack", PrimitiveMesh.Sphere, new Vector3(0.3f, 0.22f, 0.3f), p.Carpet);
    }

    static void Add(Dictionary<string, Template> drops, SchoolKit kit, string name, PrimitiveMesh mesh, Vector3 size, Material m) =>
        drops[name] = new Template(name, o =>
        {
            // The same layer as the doors and the keypad buttons.
            o.Layer = SchoolKit.InteractLayer;
            o.AddComponent<BoxCollider>().Size = size;
            // Lifting the model by half its height puts its base at the object's origin: a bottle
            // 0.24 m tall is centred at 0.12 m. The scale comes from ScaleFor, which is given the
            // mesh as well as the wanted size.
            kit.Shape("Model", mesh, new Vector3(0, size.Y * 0.5f, 0), HeldModels.ScaleFor(mesh, size), m, o, isStatic: false);
            o.AddComponent<InventoryItem>().messageType = InventoryItem.MessageType.ItemName;
        });
}
