/*
 * Drives the grab, examine and drag-mode hand components with simulated buttons and axes, and
 * checks what happens to props in front of the eye. Props are added in HeldLevel's build callback,
 * and a few frames run before the first press. DragRigidbody and ExamineManager answer to the same
 * pickup button, so the prop's tag decides between carrying and examining. Held buttons and axis
 * values stay in force until a test changes them, so the number of frames stepped in between sets
 * how far things move.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Player;

/// <summary>Drag and examine, and the drag-mode hand, on props set straight ahead of the player's eye.</summary>
public class HandsTests
{
    /// <summary>
    /// Props at this height with x near 0 lie on the straight-ahead view line, so no test has to
    /// aim first.
    /// </summary>
    const float Eye = 1.92f;

    /// <summary>
    /// The Interact layer is what lets the hands find the prop. Pass body as false to get a prop
    /// without physics, as the error test for examining needs.
    /// </summary>
    static SceneObject Prop(PlayerLevel l, string name, string tag, Vector3 at, bool body = true, float mass = 1f)
    {
        var box = l.Box(name, at, new Vector3(0.25f, 0.25f, 0.25f), tag: tag);
        var o = box.SceneObject;
        o.Layer = GameLayers.Interact;
        if (body) o.AddComponent<Body>().Mass = mass;
        return o;
    }

    static DragRigidbody Drag(HeldLevel h) => h.Level.Head.GetComponent<DragRigidbody>()!;
    static ExamineManager Examine(HeldLevel h) => h.Level.Head.GetComponent<ExamineManager>()!;
    static DynamicObjectController Hand(HeldLevel h) => h.Level.Head.GetComponent<DynamicObjectController>()!;

    [Fact]
    public void A_grabbed_prop_is_carried_in_front_of_the_view_and_held_items_stand_still_meanwhile()
    {
        using var h = new HeldLevel(l => Prop(l, "Book", SceneNames.GrabTag, new Vector3(0, Eye, 1.6f)));
        var book = h.Level.Runtime.Scene.Find("Book")!;
        h.Frames(2);
        h.Tap(DragRigidbody.PickupButton);
        // Gives the book time to travel from where it hung to the hold point.
        h.Seconds(0.5f);
        var drag = Drag(h);
        Assert.True(drag.isObjectHeld);
        Assert.True(h.Level.Manager.isGrabbed);
        // This switch is what makes the held items stand still; it must go back on with the drop,
        // or they would stay frozen.
        Assert.False(h.Level.Head.GetComponent<ScriptManager>()!.SetScriptEnabledGlobal);
        var eye = h.Level.Camera;
        // The hold point lies drag.distance along the view from the eye, and the book may trail it
        // by up to 0.1.
        Assert.True(Vector3.Distance(book.Position, eye.Position + eye.Forward * drag.distance) < 0.1f, $"the book is at {book.Position}");
        // The same button picks up and drops, so a second tap ends the carry.
        h.Tap(DragRigidbody.PickupButton);
        h.Frames(1);
        Assert.False(drag.isObjectHeld);
        Assert.True(h.Level.Head.GetComponent<ScriptManager>()!.SetScriptEnabledGlobal);
    }

    [Fact]
    public void A_thrown_one_kilogram_book_leaves_at_twenty_metres_a_second()
    {
        using var h = new HeldLevel(l => Prop(l, "Book", SceneNames.GrabTag, new Vector3(0, Eye, 1.6f)));
        var body = h.Level.Runtime.Scene.Find("Book")!.GetComponent<Body>()!;
        h.Frames(2);
        h.Tap(DragRigidbody.PickupButton);
        h.Seconds(0.3f);
        h.Level.Hold(DragRigidbody.ThrowButton);
        h.Frames(3);
        h.Level.Hold(DragRigidbody.ThrowButton, false);
        Assert.False(Drag(h).isObjectHeld);
        // The speed is read up to three frames after the throw begins, so the range leaves more
        // room below twenty than above.
        Assert.InRange(body.Velocity.Z, 17f, 21f);
    }

    [Fact]
    public void A_prop_left_behind_is_dropped_only_after_the_first_second_of_the_grab()
    {
        using var h = new HeldLevel(l => Prop(l, "Crate", SceneNames.GrabTag, new Vector3(0, Eye, 1.6f), mass: 5f));
        var crate = h.Level.Runtime.Scene.Find("Crate")!;
        var drag = Drag(h);
        h.Frames(2);
        h.Tap(DragRigidbody.PickupButton);
        // Without pull the carry cannot bring the crate back, so it stays out of reach once moved.
        drag.DragSpeed = 0f;
        crate.GetComponent<Body>()!.Velocity = Vector3.Zero;
        crate.Position = new Vector3(0, Eye, 8f);
        // At 0.7 seconds the grab is still in its first second, so the distance is ignored. The
        // wait below runs to about 1.2 seconds, by which time the drop must have come.
        h.Seconds(0.7f);
        Assert.True(drag.isObjectHeld);
        Assert.True(h.Until(() => !drag.isObjectHeld, 0.5f));
    }

    /// <summary>
    /// The dead zone includes its edge, as 0.1 does not turn the prop. A look of 0.5 must turn it
    /// by more than one degree in a single frame.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.5f, true)]
    public void Turning_a_held_prop_ignores_the_look_inside_the_dead_zone(float lookX, bool turns)
    {
        using var h = new HeldLevel(l => Prop(l, "Book", SceneNames.GrabTag, new Vector3(0, Eye, 1.6f)));
        var book = h.Level.Runtime.Scene.Find("Book")!;
        h.Frames(2);
        h.Tap(DragRigidbody.PickupButton);
        h.Frames(3);
        var before = book.Rotation;
        h.Level.Hold(DragRigidbody.RotateButton);
        h.Level.Runtime.Touch.SetAxis(TouchNames.MouseX, lookX);
        h.Frames(1);
        h.Level.Runtime.Touch.SetAxis(TouchNames.MouseX, 0f);
        Assert.Equal(turns, MathEx.Angle(before, book.Rotation) > 1f);
    }

    [Fact]
    public void The_wheel_moves_a_held_prop_only_inside_its_hold_range()
    {
        using var h = new HeldLevel(l => Prop(l, "Book", SceneNames.GrabTag, new Vector3(0, Eye, 1.6f)));
        var drag = Drag(h);
        h.Frames(2);
        h.Tap(DragRigidbody.PickupButton);
        h.Frames(2);
        // The steps build on each other with the same prop in hand. A scroll of 1 ends at the
        // maximum, -0.1 then takes off 0.3, so one unit of scroll is worth 3, and -5 would take
        // off 15 but stops at the minimum.
        foreach (var (scroll, expected) in new[] { (1f, drag.maxDistanceZoom), (-0.1f, drag.maxDistanceZoom - 0.3f), (-5f, drag.minDistanceZoom) })
        {
            h.Level.Runtime.Touch.SetAxis(TouchNames.MouseScrollWheel, scroll);
            h.Frames(1);
            h.Level.Runtime.Touch.SetAxis(TouchNames.MouseScrollWheel, 0f);
            Assert.Equal(expected, drag.distance, 3);
        }
    }

    /// <summary>
    /// The body is kinematic so that the paper does not fall before it is picked up, which would
    /// spoil the comparison of its place. The odd turn of 37 degrees makes a lost rotation show,
    /// where an unturned paper would hide it.
    /// </summary>
    static SceneObject Paper(PlayerLevel l, string name, Vector3 at, string text)
    {
        var o = Prop(l, name, SceneNames.PaperTag, at);
        o.GetComponent<Body>()!.IsKinematic = true;
        o.EulerAngles = new Vector3(0, 37f, 0);
        var item = o.AddComponent<ExamineItem>();
        (item.examineType, item.paperReadText, item.examineObjectName) = (ExamineItem.type.Paper, text, "Note");
        return o;
    }

    [Fact]
    public void A_paper_is_examined_read_and_put_back_exactly_where_it_lay()
    {
        using var h = new HeldLevel(l => Paper(l, "Note", new Vector3(0.1f, Eye - 0.05f, 1.2f), "Meet me in the library."));
        var note = h.Level.Runtime.Scene.Find("Note")!;
        // Taken before the first frame, so any drift before the examine would show up at the end
        // as well.
        var (position, rotation) = (note.Position, note.Rotation);
        var examine = Examine(h);
        h.Frames(2);
        h.Tap(DragRigidbody.PickupButton);
        h.Seconds(0.6f);
        Assert.True(examine.isObjectHeld && examine.isPaper);
        Assert.NotEqual(position, note.Position);
        // the arms camera, as the player's registry names it, shows the paper over the world meanwhile
        var arms = h.Level.Head.GetComponent<ScriptManager>()!.ArmsCameraBlur!.GetComponent<Camera>()!;
        Assert.Equal("ArmsCamera", arms.SceneObject.Name);
        Assert.Equal(examine.ExamineArmsCamMask, arms.CullingMask);
        // The read button toggles the text while the paper stays in hand.
        h.Tap(ExamineManager.ReadButton);
        Assert.True(examine.isReading);
        h.Tap(ExamineManager.ReadButton);
        Assert.False(examine.isReading);
        h.Tap(DragRigidbody.PickupButton);
        h.Frames(2);
        Assert.False(examine.isObjectHeld);
        // The camera must return to drawing the arms layer alone, otherwise the world's papers
        // could go on showing over the view.
        Assert.Equal(Layers.MaskOf(GameLayers.FirstPersonArms), arms.CullingMask);
        // Compared without tolerance: putting back has to restore the stored pose, not steer the
        // paper near it. The kinematic flag and the layer must return too, or the note could fall
        // or no longer be found by the hands.
        Assert.Equal(position, note.Position);
        Assert.Equal(rotation, note.Rotation);
        Assert.True(note.GetComponent<Body>()!.IsKinematic);
        Assert.Equal(GameLayers.Interact, note.Layer);
    }

    [Fact]
    public void Examining_a_thing_hides_its_floating_icon_and_putting_it_back_shows_it_again()
    {
        UIFloatingItem? floating = null;
        using var h = new HeldLevel(l =>
        {
            Paper(l, "Note", new Vector3(0.1f, Eye - 0.05f, 1.2f), "Meet me in the library.");
            Prop(l, "Far box", SceneNames.ExamineTag, new Vector3(0f, 0.2f, 9f)).AddComponent<ExamineItem>();
            var hud = new SceneObject(l.Runtime.Scene, "HUD");
            hud.AddComponent<Canvas>();
            // The component searches the scene for its items, so the note and the box need no
            // registration here.
            floating = l.Manager.SceneObject.AddComponent<UIFloatingItem>();
            (floating.iconParent, floating.findInScene) = (HudParts.Fill("Icons", hud), true);
            floating.iconTemplate = new Template("Icon", o => { o.AddComponent<RectLayout>(); o.AddComponent<Image>(); o.AddComponent<FloatingItemInfo>(); });
        });
        var note = h.Level.Runtime.Scene.Find("Note")!;
        h.Frames(2);
        // the near note has an icon, shown over it; the box nine metres off has none
        var icon = Assert.Single(h.Level.Runtime.Scene.FindComponents<FloatingItemInfo>());
        Assert.Same(note, icon.ObjectToFollow);
        // Both things are tracked, although only the near one has an icon object.
        Assert.Equal(2, floating!.FloatingIcons.Count);
        Assert.True(icon.FloatingIcon!.Enabled);

        h.Tap(DragRigidbody.PickupButton);
        h.Seconds(0.6f);
        Assert.True(Examine(h).isObjectHeld);
        // The icon is switched off and not destroyed, so the same reference can be checked again
        // after the paper is put back.
        Assert.False(icon.FloatingIcon.Enabled);

        h.Tap(DragRigidbody.PickupButton);
        h.Frames(2);
        Assert.False(Examine(h).isObjectHeld);
        Assert.True(icon.FloatingIcon.Enabled);
    }

    [Fact]
    public void The_first_examine_names_the_thing_after_a_second_and_marks_every_thing_of_that_name()
    {
        using var h = new HeldLevel(l =>
        {
            // Only the first cup is in the line of view; the second stands three units to the side
            // and can be marked only through the shared name.
            foreach (var (name, x) in new[] { ("Cup", 0f), ("Cup far", 3f) })
            {
                var cup = Prop(l, name, SceneNames.ExamineTag, new Vector3(x, Eye, 1.2f));
                cup.GetComponent<Body>()!.IsKinematic = true;
                cup.AddComponent<ExamineItem>().examineObjectName = "Tea cup";
            }
        });
        var items = h.Level.Runtime.Scene.FindComponents<ExamineItem>();
        h.Frames(2);
        h.Tap(DragRigidbody.PickupButton);
        // The name must still be missing after 0.8 seconds and present after 1.1, which brackets
        // the one-second delay.
        h.Seconds(0.8f);
        Assert.All(items, i => Assert.False(i.isExamined));
        h.Seconds(0.3f);
        Assert.All(items, i => Assert.True(i.isExamined));
    }

    [Fact]
    public void An_examinable_without_a_body_is_named_in_an_error_and_left_where_it_is()
    {
        using var h = new HeldLevel(l => Prop(l, "Plaque", SceneNames.ExamineTag, new Vector3(0, Eye, 1.2f), body: false).AddComponent<ExamineItem>());
        h.Frames(2);
        h.Tap(DragRigidbody.PickupButton);
        h.Frames(5);
        Assert.False(Examine(h).isObjectHeld);
        // Exactly one error is expected, though several frames follow the tap, so a message
        // repeated per frame would fail.
        Assert.Single(h.Level.Runtime.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("'Plaque'"));
    }

    /// <summary>
    /// The cabinet is turned by 180 degrees, so its local +Z points at the player and a larger
    /// local Z means a drawer further out: 0.3 puts it at world Z 0.7. The drawer slides between 0
    /// and 0.4 in that local space.
    /// </summary>
    static DynamicObject Drawer(PlayerLevel l, float startZ, Type_Use use = Type_Use.Normal)
    {
        var cabinet = new SceneObject(l.Runtime.Scene, "Cabinet") { Position = new Vector3(0, Eye, 1.0f), EulerAngles = new Vector3(0, 180f, 0) };
        var o = new SceneObject(l.Runtime.Scene, SceneNames.Drawer, cabinet) { LocalPosition = new Vector3(0, 0, startZ), Layer = GameLayers.Interact, Tag = SceneNames.DynamicObjectTag };
        o.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.2f, 0.4f);
        var d = o.AddComponent<DynamicObject>();
        (d.dynamicType, d.interactType, d.useType, d.minMaxMove, d.reverseMove, d.customText) = (Type_Dynamic.Drawer, Type_Interact.Mouse, use, new Vector2(0f, 0.4f), true, "Locked.");
        return d;
    }

    [Fact]
    public void A_drawer_is_armed_by_a_release_of_Use_then_follows_the_look_every_frame_Use_is_held_inside_its_range()
    {
        DynamicObject? drawer = null;
        using var h = new HeldLevel(l => drawer = Drawer(l, 0.3f));
        var hand = Hand(h);
        h.Frames(2);
        // A tap ends with a release, and that only arms the hand, so the drawer has to stay at
        // 0.3.
        h.Tap(TouchNames.Use);
        Assert.True(hand.firstPass);
        Assert.Equal(0.3f, drawer!.SceneObject.LocalPosition.Z, 4);

        h.Level.Hold(TouchNames.Use);
        h.Level.Runtime.Touch.SetAxis(TouchNames.MouseY, 2f);
        h.Frames(1);
        // One unit of look moves the drawer 0.1 per frame, reversed: a look of 2 takes it from 0.3
        // to 0.1.
        Assert.Equal(0.1f, drawer.SceneObject.LocalPosition.Z, 3);
        Assert.True(hand.isHolding && drawer.isHolding);
        h.Frames(3);
        // Three more frames would reach -0.5, but the range stops it at 0.
        Assert.Equal(0f, drawer.SceneObject.LocalPosition.Z, 4);
        h.Level.Runtime.Touch.SetAxis(TouchNames.MouseY, -1f);
        h.Frames(2);
        // Two frames at -1 add 0.1 each and bring it to 0.2.
        Assert.Equal(0.2f, drawer.SceneObject.LocalPosition.Z, 3);
        h.Level.Runtime.Touch.SetAxis(TouchNames.MouseY, 0f);
        h.Level.Hold(TouchNames.Use, false);
        // The release is noticed on the next frame, which clears the flag on the hand and on the
        // drawer.
        h.Frames(1);
        Assert.False(hand.isHolding);
        Assert.False(drawer.isHolding);
    }

    [Fact]
    public void A_locked_drawer_without_its_key_does_not_move()
    {
        DynamicObject? drawer = null;
        using var h = new HeldLevel(l => drawer = Drawer(l, 0.2f, Type_Use.Locked));
        h.Frames(2);
        h.Tap(TouchNames.Use);
        h.Level.Hold(TouchNames.Use);
        h.Level.Runtime.Touch.SetAxis(TouchNames.MouseY, -1f);
        h.Frames(3);
        // An unlocked drawer would have slid out to its limit of 0.4 with this look, so 0.2 shows
        // that the lock held.
        Assert.Equal(0.2f, drawer!.SceneObject.LocalPosition.Z, 4);
    }

    [Fact]
    public void A_piece_dragged_too_far_from_the_player_is_let_go()
    {
        DynamicObject? drawer = null;
        using var h = new HeldLevel(l => drawer = Drawer(l, 0.2f));
        var hand = Hand(h);
        h.Frames(2);
        h.Tap(TouchNames.Use);
        h.Level.Hold(TouchNames.Use);
        h.Frames(2);
        Assert.True(hand.isHolding);
        // The player is moved back while Use stays down, so distance alone can end the hold.
        h.Level.Root.Position -= new Vector3(0, 0, hand.MaxHoldDistance + 0.5f);
        h.Frames(2);
        Assert.False(hand.isHolding);
    }

    [Fact]
    public void A_dragged_door_drives_its_hinge_motor_with_the_look()
    {
        DynamicObject? door = null;
        using var h = new HeldLevel(l =>
        {
            // The quarter turn puts the thin side of the door along the view, so its broad face
            // meets the eye's ray.
            var o = new SceneObject(l.Runtime.Scene, "Cupboard door") { Position = new Vector3(0, Eye, 1.2f), EulerAngles = new Vector3(0, 90f, 0), Layer = GameLayers.Interact, Tag = SceneNames.DynamicObjectTag };
            o.AddComponent<BoxCollider>().Size = new Vector3(0.05f, 0.8f, 0.5f);
            o.AddComponent<Body>().Mass = 3f;
            o.AddComponent<HingeJoint>();
            door = o.AddComponent<DynamicObject>();
            (door.dynamicType, door.interactType) = (Type_Dynamic.Door, Type_Interact.Mouse);
        });
        var hand = Hand(h);
        h.Frames(2);
        h.Tap(TouchNames.Use);
        h.Level.Hold(TouchNames.Use);
        h.Level.Runtime.Touch.SetAxis(TouchNames.MouseX, 0.5f);
        h.Frames(1);
        var joint = door!.Joint!;
        Assert.True(joint.UseMotor);
        // The look scales the target speed only; the motor's force keeps its full value however
        // small the look is.
        Assert.Equal(0.5f * hand.doorMoveSpeed * 10f, joint.Motor.TargetVelocity, 3);
        Assert.Equal(hand.doorMoveSpeed * 10f, joint.Motor.Force, 3);
    }

    [Fact]
    public void A_valves_first_release_only_arms_it_and_later_held_frames_turn_it()
    {
        DynamicObject? valve = null;
        using var h = new HeldLevel(l =>
        {
            var o = new SceneObject(l.Runtime.Scene, "Valve") { Position = new Vector3(0, Eye, 1.0f), Layer = GameLayers.Interact, Tag = SceneNames.DynamicObjectTag };
            o.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.1f);
            valve = o.AddComponent<DynamicObject>();
            (valve.dynamicType, valve.interactType, valve.valveTurnSpeed, valve.valveTurnTime) = (Type_Dynamic.Valve, Type_Interact.Mouse, 3f, 2f);
        });
        h.Frames(2);
        var start = valve!.SceneObject.Rotation;
        h.Tap(TouchNames.Use);
        Assert.True(Hand(h).firstPass);
        // The tap has armed the hand but must not have turned the valve at all, hence the exact
        // comparison.
        Assert.Equal(start, valve.SceneObject.Rotation);
        h.Level.Hold(TouchNames.Use);
        h.Frames(10);
        // Ten held frames at a turn speed of 3 give 30 degrees, so the speed counts degrees per
        // frame.
        Assert.Equal(30f, MathEx.Angle(start, valve.SceneObject.Rotation), 1);
    }
}
