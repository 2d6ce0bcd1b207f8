using System.Numerics;

namespace Afterhours.Engine;

/// <summary>A control that keys and pad buttons can press: Enter, Space or the pad's south button.</summary>
public interface ISubmitHandler { void OnSubmit(); }

/// <summary>A control that takes left and right itself (a slider's value, a drop-down's choice) instead of moving the focus.</summary>
public interface ISideStepHandler { void OnSideStep(int direction); }

// Keys and the pad move the focus between selectables by where they are on screen, press them, and tell
// the game of Back and of the tab keys; the focused one gets a ring while keys are in use.
public sealed partial class UiSystem
{
    readonly record struct Navigable(RectF ScreenRect, Selectable Target);

    readonly List<Navigable> navigables = new();
    readonly List<Navigable> navigablesNext = new();
    bool keysInUse;

    /// <summary>The ring's colour around the focused control while keys are in use; clear draws none.</summary>
    public Color FocusRingColor { get; set; } = Color.Clear;

    /// <summary>Escape or the pad's east button.</summary>
    public event Action? BackPressed;

    /// <summary>Q / E or the pad's bumpers: -1 the tab before, +1 the next.</summary>
    public event Action<int>? TabPressed;

    /// <summary>The focus moved by keys or pad this frame (so a page can tell its own keys from the focus').</summary>
    public bool NavigatedThisFrame { get; private set; }

    static readonly KeyCode[] Up = { KeyCode.UpArrow, KeyCode.JoystickButton10 }, Down = { KeyCode.DownArrow, KeyCode.JoystickButton11 },
        LeftKeys = { KeyCode.LeftArrow, KeyCode.JoystickButton12 }, RightKeys = { KeyCode.RightArrow, KeyCode.JoystickButton13 },
        Submit = { KeyCode.Return, KeyCode.KeypadEnter, KeyCode.Space, KeyCode.JoystickButton0 },
        BackKeys = { KeyCode.Escape, KeyCode.JoystickButton1 };

    static bool AnyDown(InputState input, KeyCode[] keys)
    {
        for (int i = 0; i < keys.Length; i++) if (input.GetKeyDown(keys[i])) return true;
        return false;
    }

    void Navigate(InputState input)
    {
        NavigatedThisFrame = false;
        if (input.MouseDelta != Vector2.Zero || input.GetKeyDown(KeyCode.Mouse0)) keysInUse = false;
        // a captured cursor belongs to play: the keys are the player's then
        if (input.PointerLocked) return;
        var dir = AnyDown(input, Up) ? new Vector2(0, -1) : AnyDown(input, Down) ? new Vector2(0, 1)
            : AnyDown(input, LeftKeys) ? new Vector2(-1, 0) : AnyDown(input, RightKeys) ? new Vector2(1, 0) : Vector2.Zero;
        if (dir != Vector2.Zero)
        {
            keysInUse = true;
            NavigatedThisFrame = true;
            var current = FindUp<Selectable>(Selected, out _);
            if (dir.Y == 0 && current is ISideStepHandler side && current.IsInteractable) side.OnSideStep((int)dir.X);
            else Move(current, dir);
        }
        if (AnyDown(input, Submit) && FindUp<ISubmitHandler>(Selected, out _) is { } submit && FindUp<Selectable>(Selected, out _) is { IsInteractable: true })
        {
            keysInUse = true;
            NavigatedThisFrame = true;
            submit.OnSubmit();
        }
        if (AnyDown(input, BackKeys)) BackPressed?.Invoke();
        if (input.GetKeyDown(KeyCode.Q) || input.GetKeyDown(KeyCode.JoystickButton4)) TabPressed?.Invoke(-1);
        if (input.GetKeyDown(KeyCode.E) || input.GetKeyDown(KeyCode.JoystickButton5)) TabPressed?.Invoke(1);
    }

    /// <summary>Focuses the nearest control in that direction: along it first, then across; the first on screen when none has the focus.</summary>
    void Move(Selectable? from, Vector2 dir)
    {
        int at = -1;
        for (int i = 0; i < navigables.Count; i++) if (navigables[i].Target == from) at = i;
        if (at < 0)
        {
            if (FirstNavigable() is { } first) Selected = first.SceneObject;
            return;
        }
        var here = navigables[at].ScreenRect;
        var origin = Centre(here);
        float best = float.MaxValue;
        Selectable? pick = null;
        for (int i = 0; i < navigables.Count; i++)
        {
            if (i == at) continue;
            var r = navigables[i].ScreenRect;
            var d = Centre(r) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            // across is the gap between the two spans, none when they overlap (a toggle under a slider's left end)
            float across = dir.X != 0 ? Gap(here.Y, here.YMax, r.Y, r.YMax) : Gap(here.X, here.XMax, r.X, r.XMax);
            // within 45° of the direction first; a control further off the line only when nothing lies within
            float score = along + across * 2.5f + (across > along ? 100000f : 0f);
            if (score < best) (best, pick) = (score, navigables[i].Target);
        }
        if (pick != null) Selected = pick.SceneObject;
    }

    /// <summary>The control nearest the top left of the screen that can take the focus, or null.</summary>
    public Selectable? FirstNavigable(SceneObject? within = null)
    {
        Selectable? first = null;
        float best = float.MaxValue;
        foreach (var n in navigables)
        {
            if (within != null && !IsUnder(n.Target.SceneObject, within)) continue;
            float score = n.ScreenRect.Y * 4f + n.ScreenRect.X;
            if (score < best) (best, first) = (score, n.Target);
        }
        return first;
    }

    static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(a0, b0) - MathF.Min(a1, b1));

    static Vector2 Centre(RectF r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    /// <summary>Collects a control the walk reached that can take the focus now.</summary>
    void NoteNavigable(Selectable s, RectF screenRect, bool groupsAllow)
    {
        if (groupsAllow && s.Interactable && s.IsActiveAndEnabled && screenRect.Width > 0 && screenRect.Height > 0)
            navigablesNext.Add(new Navigable(screenRect, s));
    }

    void EndNavigableWalk()
    {
        navigables.Clear();
        navigables.AddRange(navigablesNext);
        navigablesNext.Clear();
    }

    /// <summary>The ring around the focused control, drawn over it.</summary>
    void DrawFocusRing(UiDrawList list, SceneObject o, RectF r, float scale)
    {
        if (!keysInUse || FocusRingColor.A <= 0f || o != Selected) return;
        float t = MathF.Max(2f, 3f * scale), g = 3f * scale;
        var (x, y, w, h) = (r.X - g, r.Y - g, r.Width + 2 * g, r.Height + 2 * g);
        list.Rect(new RectF(x, y, w, t), FocusRingColor);
        list.Rect(new RectF(x, y + h - t, w, t), FocusRingColor);
        list.Rect(new RectF(x, y, t, h), FocusRingColor);
        list.Rect(new RectF(x + w - t, y, t, h), FocusRingColor);
    }
}
