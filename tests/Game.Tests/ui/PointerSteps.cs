/*
 * Plays mouse and key input into a running game by scripting its ScriptedInput and stepping the
 * clock between changes, so that a frame sees each state before the next replaces it. The runtime
 * must have been built with a ScriptedInput, or the casts throw.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.ui;

/// <summary>The player's mouse on the interface: clicks and drags by the widgets' laid-out rectangles.</summary>
static class PointerSteps
{
    public static Vector2 CentreOf(SceneObject o)
    {
        // The widget needs a RectLayout whose ScreenRect has been laid out.
        var r = o.GetComponent<RectLayout>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    public static void Click(Runtime runtime, SceneObject o)
    {
        var mouse = (ScriptedInput)runtime.InputDevice;
        mouse.MoveMouseTo(CentreOf(o));
        runtime.Step(Clock.FixedStep);
        mouse.Hold(KeyCode.Mouse0, 1);
        // The button is held for one frame, so two steps cover its press and its release.
        runtime.Step(2, Clock.FixedStep);
    }

    public static void Drag(Runtime runtime, SceneObject from, SceneObject to)
    {
        var mouse = (ScriptedInput)runtime.InputDevice;
        mouse.MoveMouseTo(CentreOf(from));
        runtime.Step(Clock.FixedStep);
        mouse.Hold(KeyCode.Mouse0);
        runtime.Step(Clock.FixedStep);
        // Stopping halfway gives the widgets a move with the button down before the drop: centres
        // at x 100 and 300 pass through 200.
        mouse.MoveMouseTo((CentreOf(from) + CentreOf(to)) / 2);
        runtime.Step(Clock.FixedStep);
        mouse.MoveMouseTo(CentreOf(to));
        runtime.Step(Clock.FixedStep);
        mouse.Release(KeyCode.Mouse0);
        runtime.Step(2, Clock.FixedStep);
    }

    public static void Press(Runtime runtime, KeyCode key)
    {
        ((ScriptedInput)runtime.InputDevice).Hold(key, 1);
        runtime.Step(2, Clock.FixedStep);
    }
}
