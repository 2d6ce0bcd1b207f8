/*
 * Measures what an interface adds to a frame by stepping two runtimes made from the same options,
 * one with an empty scene and one holding a canvas. Setup fills the second through local helpers,
 * then advances both ten steps so that first-frame work stays out of the timings. Each benchmark
 * steps its own runtime once per call, and state carries over between calls because nothing is
 * rebuilt.
 */
using System.Numerics;
using Afterhours.Engine;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>
/// One frame with a HUD-sized canvas (193 elements: panels, icons, labels, buttons, toggles,
/// a slider) against the same frame with no interface, the pointer resting over a button.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmark
{
    Runtime empty = null!;
    Runtime hud = null!;

    [GlobalSetup]
    public void Setup()
    {
        empty = NewRuntime();
        hud = NewRuntime();
        // The build scope must close before the first step: components are created once their
        // fields are set.
        using (hud.Scene.Build()) BuildHud(hud);
        hud.Step(10, Clock.FixedStep);
        empty.Step(10, Clock.FixedStep);
    }

    /// <summary>
    /// The pointer at (70, 30) lands on the first panel's first button, which spans x 25 to 125 and
    /// y 25 to 60 (panel at 20, button at 5 within it).
    /// </summary>
    static Runtime NewRuntime() => new(new RuntimeOptions
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench"),
        RandomSeed = 1,
        InputDevice = new ScriptedInput { MousePosition = new Vector2(70, 30) },
    });

    static void BuildHud(Runtime runtime)
    {
        var scene = runtime.Scene;
        var canvas = new SceneObject(scene, "HUD").AddComponent<Canvas>();
        SceneObject Box(string name, SceneObject parent, float x, float y, float w, float h)
        {
            var o = new SceneObject(scene, name, parent);
            o.AddComponent<RectLayout>().Place(Vector2.Zero, new(w, h), new(x, y));
            o.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.1f, 0.7f);
            return o;
        }
        Text Label(SceneObject parent, string content)
        {
            var o = new SceneObject(scene, "Label", parent);
            o.AddComponent<RectLayout>().Stretch(4, 2, 4, 2);
            var t = o.AddComponent<Text>();
            t.Content = content;
            t.FontSize = 16;
            return t;
        }
        // Each panel adds 19 elements: itself, six buttons with six labels, four icons, a toggle
        // and its check.
        for (int p = 0; p < 10; p++)
        {
            var panel = Box("Panel " + p, canvas.SceneObject, 20 + p * 120, 20, 110, 600);
            panel.AddComponent<CanvasGroup>().Alpha = 0.9f;
            for (int i = 0; i < 6; i++)
            {
                var button = Box("Button " + i, panel, 5, 5 + i * 40, 100, 35);
                button.AddComponent<Button>();
                Label(button, "<color=#ffcc00>Item</color> " + i);
            }
            for (int i = 0; i < 4; i++)
            {
                var icon = Box("Icon " + i, panel, 5 + i * 26, 250, 24, 24).GetComponent<Image>()!;
                icon.Sprite = "Battery";
                icon.FillAmount = 0.5f;
            }
            var toggle = Box("Toggle", panel, 5, 290, 30, 30);
            toggle.AddComponent<Toggle>().Graphic = Box("Check", toggle, 5, 5, 20, 20).GetComponent<Image>();
        }
        // Slider, fill area and fill bring the panels' 190 elements to 193.
        var slider = Box("Slider", canvas.SceneObject, 400, 680, 400, 20);
        var fill = Box("Fill", Box("Fill Area", slider, 0, 0, 400, 20), 0, 0, 0, 0);
        slider.AddComponent<Slider>().FillRect = fill.GetComponent<RectLayout>();
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutInterface() => empty.Step(Clock.FixedStep);

    [Benchmark]
    public void FrameWithHud() => hud.Step(Clock.FixedStep);
}
