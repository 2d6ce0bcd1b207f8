/*
 * Works out where each canvas object sits on screen, drawing it too when a list is passed. One
 * recursive walk serves both uses: each object combines what its parent hands down with its own
 * components, then passes the result to its children. The walk leaves behind the pick list that
 * Raycast searches and the controls that focus movement chooses from, so both answer from the
 * latest walk.
 */
namespace Afterhours.Engine;

public sealed partial class UiSystem
{
    /// <summary>A drawn graphic that takes the pointer, in draw order (later is on top).</summary>
    readonly record struct Pick(RectF ScreenRect, SceneObject Target);

    /// <summary>One object's part of the walk: what its parents hand down.</summary>
    readonly record struct Inherited(RectF Rect, float Alpha, float Rotation, bool Blocks, bool Interactable, float Scale);

    readonly List<Pick> picks = new();
    UiDrawList? drawTarget;
    bool laidOut;

    /// <summary>Lays every canvas out, and draws into the list when one is being filled.</summary>
    void Layout() => Walk(null);

    void Draw(UiDrawList list) => Walk(list);

    void Walk(UiDrawList? list)
    {
        SortCanvases();
        drawTarget = list;
        list?.Clear();
        picks.Clear();
        var screen = runtime.Ui;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // a canvas inside another is drawn as part of it
            if (!canvas.IsActiveAndEnabled || canvas.SceneObject.Parent?.GetComponentInParent<Canvas>() != null) continue;
            var rect = canvas.BeginLayout(screen.ScreenWidth, screen.ScreenHeight);
            Visit(canvas.SceneObject, new Inherited(rect, 1f, 0f, true, true, canvas.ScaleFactor), isRoot: true);
        }
        // Publishes the controls gathered by this walk; until here focus movement still has the
        // complete previous set.
        EndNavigableWalk();
        drawTarget = null;
        laidOut = true;
    }

    void Visit(SceneObject o, Inherited up, bool isRoot)
    {
        if (!isRoot && o.GetComponent<Canvas>() is { Enabled: false }) return;
        var comps = o.Components;
        RectF rect = up.Rect;
        float alpha = up.Alpha, rotation = up.Rotation;
        bool blocks = up.Blocks, interactable = up.Interactable;
        // Rectangle, alpha and blocking must be settled before the second loop uses them, and a
        // tint set here reaches a graphic on this object in the same walk.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsAlive || !c.Enabled) continue;
            switch (c)
            {
                case RectLayout layout when !isRoot:
                    rect = layout.Compute(up.Rect, up.Scale);
                    rotation += layout.Rotation;
                    break;
                case CanvasGroup group:
                    // Groups can only restrict blocking and input: once off, no group further down
                    // turns them on again. Alpha multiplies, so 0.5 inside 0.5 draws at 0.25.
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    interactable &= group.Interactable;
                    break;
                case Selectable s:
                    s.ApplyTint(interactable);
                    break;
            }
        }
        // Layout runs in canvas units, drawing and picking in pixels: x 100 at scale 1.5 becomes
        // 150. Children receive the unscaled rectangle, so the scale is applied once.
        var screenRect = new RectF(rect.X * up.Scale, rect.Y * up.Scale, rect.Width * up.Scale, rect.Height * up.Scale);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Selectable s && s.IsAlive && s.Enabled) NoteNavigable(s, screenRect, interactable && blocks);
            if (comps[i] is not Graphic g || !g.IsAlive || !g.Enabled) continue;
            // clockwise on screen for the renderer, which draws with y down
            if (drawTarget != null) g.Emit(drawTarget, screenRect, Graphic.Multiply(g.Color, g.Tint, alpha), up.Scale, -rotation);
            if (g.RaycastTarget && blocks) picks.Add(new Pick(screenRect, o));
        }
        if (drawTarget != null) DrawFocusRing(drawTarget, o, screenRect, up.Scale);
        var children = o.Children;
        var next = new Inherited(rect, alpha, rotation, blocks, interactable, up.Scale);
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy) Visit(children[i], next, isRoot: false);
    }

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public SceneObject? Raycast(float x, float y)
    {
        // Runs backwards because later picks lie on top; the active check covers objects switched
        // off since the walk.
        for (int i = picks.Count - 1; i >= 0; i--)
        {
            var p = picks[i];
            if (p.ScreenRect.Contains(x, y) && p.Target.ActiveInHierarchy) return p.Target;
        }
        return null;
    }
}
