using System.Numerics;

namespace Afterhours.Engine.Tests.UI;

/// <summary>A runtime with a scripted mouse and one 1280 × 720 canvas; boxes are placed in canvas units from the top left.</summary>
sealed class UiFixture
{
    public readonly ScriptedInput Input = new();
    public readonly Runtime Runtime;
    public readonly Canvas Canvas;

    public UiFixture(int screenWidth = 1280, int screenHeight = 720)
    {
        Runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-tests", Guid.NewGuid().ToString("N")),
            InputDevice = Input,
        });
        Runtime.Ui.ScreenWidth = screenWidth;
        Runtime.Ui.ScreenHeight = screenHeight;
        Canvas = NewCanvas("Canvas");
    }

    public UiSystem System => UiSystem.Of(Runtime);

    public Canvas NewCanvas(string name, int sortOrder = 0)
    {
        var canvas = new SceneObject(Runtime.Scene, name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An object with a layout box and a plain image, under the canvas unless a parent is given.</summary>
    public SceneObject Box(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var o = new SceneObject(Runtime.Scene, name, parent ?? Canvas.SceneObject);
        o.AddComponent<RectLayout>().Place(Vector2.Zero, new(w, h), new(x, y));
        o.AddComponent<Image>();
        return o;
    }

    public T Add<T>(SceneObject o) where T : Component, new() => o.AddComponent<T>();

    public void Frame(int frames = 1) => Runtime.Step(frames, Clock.FixedStep);

    public void MoveTo(float x, float y) => Input.MoveMouseTo(new Vector2(x, y));

    public void Press(float x, float y) { MoveTo(x, y); Input.Hold(KeyCode.Mouse0); Frame(); }

    public void Release() { Input.Release(KeyCode.Mouse0); Frame(); }

    public void Click(float x, float y) { Press(x, y); Release(); }

    public void DragTo(float x, float y) { MoveTo(x, y); Frame(); }
}
