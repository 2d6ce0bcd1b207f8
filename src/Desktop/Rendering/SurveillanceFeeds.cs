using System.Numerics;
using Afterhours.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Afterhours.Desktop;

/// <summary>
/// Which camera with a render target draws this frame: only one whose picture a screen in view shows, at
/// most one a frame, each at most ten times a second and all of them together no more often, the one
/// waiting longest first. Its picture is then
/// made to read as surveillance footage: washed green, lines, grain and the camera's stamp.
/// </summary>
sealed class SurveillanceFeeds
{
    public const double Period = 0.1;
    const float SeenWithin = 14f;

    readonly Dictionary<RenderTexture, double> lastDrawn = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<RenderTexture> seen = new(ReferenceEqualityComparer.Instance);
    double lastAny = double.MinValue;

    /// <summary>
    /// The camera to draw now, or null. With the scene's zones, a screen counts as seen only where the eye's
    /// view reaches its room: the monitor room's desk stands within reach of the hall, behind a wall.
    /// </summary>
    public Camera? Pick(IReadOnlyList<Camera> cameras, IReadOnlyList<MeshRenderer> renderers, double now, ZoneCulling? zones = null)
    {
        // indexed loops: foreach over the interfaces would box an enumerator each, every frame
        seen.Clear();
        Camera? eye = null;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].TargetTexture == null) { eye = cameras[i]; break; }
        // the screens share ten pictures a second: three live ones cost a frame no more often than one does
        if (eye == null || now - lastAny < Period) return null;
        var at = eye.SceneObject.Position;
        bool looked = false;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.MaterialCount == 0 || r.GetMaterial(0).MainTexture is not RenderTexture rt) continue;
            var b = r.Bounds;
            if (b.DistanceTo(at) >= SeenWithin || !eye.CanSee(b)) continue;
            if (zones != null)
            {
                if (!looked) zones.Look(eye);
                looked = true;
                if (!zones.IsVisible(zones.ZoneOf(b), b)) continue;
            }
            seen.Add(rt);
        }
        Camera? pick = null;
        double oldest = double.MaxValue;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.TargetTexture is not { } t || !seen.Contains(t)) continue;
            double last = lastDrawn.GetValueOrDefault(t, double.MinValue);
            if (now - last < Period || last >= oldest) continue;
            (pick, oldest) = (c, last);
        }
        if (pick != null) (lastDrawn[pick.TargetTexture!], lastAny) = (now, now);
        return pick;
    }

    // The clock on the picture: its text made once a second.
    int stampSecond = -1;
    string stamp = "";

    string Stamp(double now)
    {
        int second = (int)Math.Floor(now);
        if (second != stampSecond) (stampSecond, stamp) = (second, TimeSpan.FromSeconds(2 * 3600 + 13 * 60 + second).ToString(@"hh\:mm\:ss"));
        return stamp;
    }

    /// <summary>Over the camera's picture, still in its render target.</summary>
    public void Footage(Camera cam, int width, int height, double now)
    {
        BeginBlendMode(BlendMode.Multiplied);
        DrawRectangle(0, 0, width, height, new RlColor(170, 205, 175, 255));
        EndBlendMode();
        for (int y = 0; y < height; y += 3) DrawRectangle(0, y, width, 1, new RlColor(0, 0, 0, 70));
        // a band of interference rolls down the picture
        int band = (int)(now * 23 % height);
        DrawRectangle(0, band, width, 2, new RlColor(200, 230, 200, 40));
        // the grain changes ten times a second; a generator of its own makes no garbage, as a new Random would
        uint grain = (uint)(now * 10) * 2654435761u | 1u;
        uint Next(int below) { grain ^= grain << 13; grain ^= grain >> 17; grain ^= grain << 5; return grain % (uint)below; }
        for (int i = 0; i < width * height / 60; i++)
            DrawPixel((int)Next(width), (int)Next(height), new RlColor(220, 240, 220, 50));
        DrawText(Stamp(now), width - 58, height - 13, 10, new RlColor(230, 240, 230, 220));
        DrawText(cam.SceneObject.Name, 4, 3, 10, new RlColor(230, 240, 230, 220));
        if ((int)(now * 2) % 2 == 0) DrawCircle(width - 8, 8, 3, new RlColor(230, 30, 30, 230));
    }
}
