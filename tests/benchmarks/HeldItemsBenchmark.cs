/*
 * Compares the frame cost of a walking player across six runtimes that differ in what the hands
 * hold. Make builds the common floor, manager and player, and takes two hooks: one adds objects
 * while the scene is being built, the other acts on the player once the scene has run. Setup uses
 * them to bring each runtime into its state, and the benchmarks only steer and step. All runs
 * share one frame counter, which decides the direction of movement.
 */
using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>
/// What the hands add to a walking player's frame: nothing in hand (the baseline), the flashlight on, the
/// lantern out, the revolver idle, a prop carried, a drawer dragged.
/// </summary>
[MemoryDiagnoser]
public class HeldItemsBenchmark
{
    /// <summary>
    /// Height at which the book and cabinet are placed, 0.9 above the player's starting position of
    /// 1.02, to put them in the line of sight. It must follow any change to the player's eye
    /// height.
    /// </summary>
    const float Eye = 1.92f;
    Runtime bare = null!, flashlight = null!, lantern = null!, weapon = null!, prop = null!, drawer = null!;
    int frame;

    /// <summary>
    /// The extra hook runs inside the scene build and the after hook ten steps later, when the
    /// player is already live. Another 120 steps, 2.4 s, let the draw or grab settle before
    /// measuring.
    /// </summary>
    static Runtime Make(string name, Action<Runtime, SceneObject>? extra = null, Action<Runtime, SceneObject>? after = null)
    {
        GameLayers.Name();
        // A data folder per name keeps the runs apart, and the scripted device reports a locked
        // pointer without a real mouse.
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench-held-" + name), RandomSeed = 1, InputDevice = new ScriptedInput { PointerLocked = true } });
        var scene = runtime.Scene;
        SceneObject player;
        using (scene.Build())
        {
            var floor = new SceneObject(scene, "Floor") { Tag = FootstepSounds.Tile, Position = new Vector3(0, -0.5f, 0) };
            floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
            var managerObject = new SceneObject(scene, "GAMEMANAGER");
            var manager = managerObject.AddComponent<DUSK_GameManager>();
            manager.inventoryScript = managerObject.AddComponent<Inventory>();
            // Has to be loaded before Hold adds items by their id.
            manager.inventoryScript.inventoryDatabase = ItemDatabaseFile.Load(GameContent.PathOf(InventoryScriptable.ContentFileName));
            var input = managerObject.AddComponent<InputController>();
            player = PlayerTemplate.Build(scene, manager, input);
            player.Position = new Vector3(0, 1.02f, 0);
            extra?.Invoke(runtime, player);
        }
        runtime.Step(10, Clock.FixedStep);
        after?.Invoke(runtime, player);
        runtime.Step(120, Clock.FixedStep);
        return runtime;
    }

    static void Hold(Runtime r, SceneObject player, int item, int slot)
    {
        r.Scene.FindComponent<Inventory>()!.AddItem(item, 6);
        // The switcher is looked up among inactive objects too, so it is found even while its
        // object is switched off.
        player.GetComponentInChildren<ItemSwitcher>(includeInactive: true)!.selectItem(slot);
    }

    [GlobalSetup]
    public void Setup()
    {
        bare = Make("bare");
        flashlight = Make("flashlight", after: (r, p) => Hold(r, p, HeldItemIds.Flashlight, HeldItemIds.FlashlightSlot));
        lantern = Make("lantern", after: (r, p) => Hold(r, p, HeldItemIds.Lantern, HeldItemIds.LanternSlot));
        weapon = Make("weapon", after: (r, p) => Hold(r, p, HeldItemIds.Revolver, HeldItemIds.RevolverSlot));
        prop = Make("prop", (r, p) =>
        {
            var book = new SceneObject(r.Scene, "Book") { Position = new Vector3(0, Eye, 1.5f), Tag = SceneNames.GrabTag, Layer = GameLayers.Interact };
            book.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.05f, 0.25f);
            book.AddComponent<Body>().Mass = 1f;
        }, (r, p) =>
        {
            // The button is down for exactly one step and then released: a tap picks the book up,
            // and it stays carried afterwards.
            r.Touch.SetButton(DragRigidbody.PickupButton, true);
            r.Step(1, Clock.FixedStep);
            r.Touch.SetButton(DragRigidbody.PickupButton, false);
        });
        drawer = Make("drawer", (r, p) =>
        {
            var cabinet = new SceneObject(r.Scene, "Cabinet") { Position = new Vector3(0, Eye, 1.0f), EulerAngles = new Vector3(0, 180f, 0) };
            var o = new SceneObject(r.Scene, SceneNames.Drawer, cabinet) { Layer = GameLayers.Interact, Tag = SceneNames.DynamicObjectTag };
            o.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.2f, 0.4f);
            // The range of -100 to 100 leaves ample room, so the drawer keeps moving under the
            // drag instead of resting against a stop.
            var d = o.AddComponent<DynamicObject>();
            (d.dynamicType, d.interactType, d.minMaxMove) = (Type_Dynamic.Drawer, Type_Interact.Mouse, new Vector2(-100f, 100f));
        }, (r, p) =>
        {
            // Press, release and press again, with a step between so that each change is seen. The
            // last press is never released, which keeps the drawer in hand through the settling
            // steps and the benchmark.
            r.Touch.SetButton(TouchNames.Use, true);
            r.Step(1, Clock.FixedStep);
            r.Touch.SetButton(TouchNames.Use, false);
            r.Step(1, Clock.FixedStep);
            r.Touch.SetButton(TouchNames.Use, true);
        });
    }

    // every run walks to and fro; the drawer's run moves it in and out with the look instead
    void Walk(Runtime r)
    {
        frame++;
        // Direction turns every 200 frames, 4 s: frames 0 to 199 go forward, 200 to 399 back, so
        // the player stays near the start.
        r.Touch.SetAxis(TouchNames.Vertical, frame / 200 % 2 == 0 ? 1f : -1f);
        r.Step(Clock.FixedStep);
    }

    [Benchmark(Baseline = true)]
    public void NothingInHand() => Walk(bare);

    [Benchmark]
    public void FlashlightOn() => Walk(flashlight);

    [Benchmark]
    public void LanternOut() => Walk(lantern);

    [Benchmark]
    public void RevolverIdle() => Walk(weapon);

    [Benchmark]
    public void PropCarried() => Walk(prop);

    [Benchmark]
    public void DrawerDragged()
    {
        // The look turns every 100 frames, twice as often as the walk. It is set before Walk,
        // whose step reads it, and Walk still moves the player as well.
        drawer.Touch.SetAxis(TouchNames.MouseY, frame / 100 % 2 == 0 ? 0.5f : -0.5f);
        Walk(drawer);
    }
}
