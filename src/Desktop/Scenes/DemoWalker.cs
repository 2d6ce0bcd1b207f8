using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Desktop;

/// <summary>
/// Walks the show scenes: WASD and the mouse while the cursor is captured (a click captures it,
/// Escape frees it); F toggles the flashlight. Steps sound on the tiles while walking. Untouched,
/// the view sways a little, like breathing.
/// </summary>
sealed class DemoWalker : Component
{
    float yaw, pitch, t, nextStep;
    int stepTake;
    Vector3 basePosition;
    Light? torch;
    AudioSource? steps;

    protected override void Started()
    {
        var e = SceneObject.EulerAngles;
        yaw = e.Y;
        pitch = e.X > 180f ? e.X - 360f : e.X;
        basePosition = SceneObject.Position;
        torch = GetComponentInChildren<Light>();
        steps = GetComponent<AudioSource>();
    }

    protected override void Frame()
    {
        var input = Scene.Runtime.Input;
        var screen = Scene.Runtime.Screen;
        float dt = Scene.Runtime.Clock.FrameDeltaTime;
        t += dt;
        if (input.GetKeyDown(KeyCode.Mouse0)) screen.CursorLocked = true;
        if (input.GetKeyDown(KeyCode.Escape)) screen.CursorLocked = false;
        if (input.GetKeyDown(KeyCode.F) && torch != null) torch.Enabled = !torch.Enabled;
        if (input.GetKeyDown(KeyCode.G))
            Scene.FindComponents<GlassPane>().Where(g => !g.IsBroken)
                .OrderBy(g => Vector3.Distance(g.SceneObject.Position, SceneObject.Position)).FirstOrDefault()?.Break();
        if (input.PointerLocked)
        {
            yaw += input.MouseDelta.X * 0.12f;
            pitch = Math.Clamp(pitch + input.MouseDelta.Y * 0.12f, -80f, 80f);
        }
        var flat = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0, yaw, 0));
        var right = Vector3.Transform(Vector3.UnitX, MathEx.Euler(0, yaw, 0));
        var move = Vector3.Zero;
        if (input.GetKey(KeyCode.W)) move += flat;
        if (input.GetKey(KeyCode.S)) move -= flat;
        if (input.GetKey(KeyCode.D)) move += right;
        if (input.GetKey(KeyCode.A)) move -= right;
        float speed = input.GetKey(KeyCode.LeftShift) ? 4f : 2f;
        basePosition += MathEx.NormalizedOrZero(move) * speed * dt;
        Step(move != Vector3.Zero, speed > 2f, dt);
        SceneObject.Position = basePosition + new Vector3(0f, MathF.Sin(t * 1.4f) * 0.01f, 0f);
        SceneObject.EulerAngles = new Vector3(pitch + MathF.Sin(t * 0.7f) * 0.4f, yaw + MathF.Sin(t * 0.45f) * 0.6f, 0f);
    }

    // The first step sounds as soon as the walk starts, then one per stride.
    void Step(bool moving, bool running, float dt)
    {
        if (!moving || steps == null) { nextStep = 0f; return; }
        nextStep -= dt;
        if (nextStep > 0f) return;
        var takes = DemoSounds.TileSteps;
        steps.PlayOneShot(takes[stepTake++ % takes.Count]);
        nextStep = running ? 0.33f : 0.55f;
    }
}
