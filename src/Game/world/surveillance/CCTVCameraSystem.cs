using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The hall cameras and the render targets they draw into, one per monitor. Without power only camera 0
/// works; once a second the powered monitors follow the pursuer to the camera over her floor tile.
/// </summary>
public sealed class CCTVCameraSystem : Component
{
    const float FollowPeriod = 1f;

    public List<Camera> cctvCams = new();
    /// <summary>One render target per monitor index.</summary>
    public List<RenderTexture> channels = new();
    public List<MeshRenderer> camLights = new();
    public Material? active, disable;
    public List<SceneObject> camLookAtPosition = new();
    public bool[] activeCams = Array.Empty<bool>();
    public List<CTVMonitor> monitors = new();
    public int currentChannelsLive;
    public Camera? prevCam;

    bool loggedBadTag;

    protected override void Started()
    {
        activeCams = new bool[cctvCams.Count];
        if (activeCams.Length > 0) activeCams[0] = true;
        monitors.Clear();
        monitors.AddRange(Scene.FindComponents<CTVMonitor>(true));
        foreach (var m in monitors)
            if (m.hasPower) Show(m);
        StartRoutine(FollowThePursuer());
    }

    public void ActivateAllCameras() => Array.Fill(activeCams, true);

    public void DeActivateAllCameras()
    {
        Array.Fill(activeCams, false);
        if (activeCams.Length > 0) activeCams[0] = true;
    }

    public bool IsPowered(int camera) => camera >= 0 && camera < activeCams.Length && activeCams[camera];

    /// <summary>Shows the monitor's camera, first stepping to the next one when <paramref name="isIncrement"/>.</summary>
    public void SwitchCameraForMonitor(CTVMonitor monitor, bool isIncrement)
    {
        if (cctvCams.Count == 0) return;
        if (isIncrement) monitor.currentCamera = (monitor.currentCamera + 1) % cctvCams.Count;
        Show(monitor);
    }

    /// <summary>The pursuer-following variant: only to a powered camera.</summary>
    public void SwitchCameraForMonitor(CTVMonitor monitor, int index)
    {
        if (!IsPowered(index)) return;
        monitor.currentCamera = index;
        Show(monitor);
    }

    void Show(CTVMonitor monitor)
    {
        Display(monitor);
        // a monitor whose camera just lost its picture to this one takes its own channel back
        for (int guard = 0; guard < monitors.Count; guard++)
        {
            var orphan = Orphan(monitor);
            if (orphan == null) break;
            Display(orphan);
        }
        UpdateCameras();
    }

    // Loops rather than queries: she is followed from camera to camera, and a query's closure is garbage each time.
    CTVMonitor? Orphan(CTVMonitor shown)
    {
        foreach (var m in monitors)
            if (m != shown && m.hasPower && CameraOf(m) is { TargetTexture: null }) return m;
        return null;
    }

    Camera? DrawingInto(RenderTexture channel)
    {
        foreach (var c in cctvCams)
            if (c.TargetTexture == channel) return c;
        return null;
    }

    Camera? CameraOf(CTVMonitor m) =>
        m.currentCamera >= 0 && m.currentCamera < cctvCams.Count ? cctvCams[m.currentCamera] : null;

    void Display(CTVMonitor monitor)
    {
        if (monitor.currentCamera < 0 || monitor.currentCamera >= cctvCams.Count) monitor.currentCamera = 0;
        var cam = cctvCams[monitor.currentCamera];
        if (cam.TargetTexture == null && monitor.monitorIndex >= 0 && monitor.monitorIndex < channels.Count)
        {
            var channel = channels[monitor.monitorIndex];
            prevCam = DrawingInto(channel);
            if (prevCam != null) prevCam.TargetTexture = null;
            cam.TargetTexture = channel;
        }
        monitor.ShowCamera(cam.SceneObject.Name, IsPowered(monitor.currentCamera) ? cam.TargetTexture : null);
    }

    /// <summary>A camera that draws into no channel is switched off, and its status light says so.</summary>
    void UpdateCameras()
    {
        for (int i = 0; i < cctvCams.Count; i++)
        {
            bool draws = cctvCams[i].TargetTexture != null;
            if (cctvCams[i].SceneObject.ActiveSelf != draws) cctvCams[i].SceneObject.SetActive(draws);
            var look = draws ? active : disable;
            if (i < camLights.Count && camLights[i] != null && look != null && camLights[i].SharedMaterial != look) camLights[i].SharedMaterial = look;
        }
    }

    IEnumerator FollowThePursuer()
    {
        yield return Wait.ForSeconds(FollowPeriod);
        var her = ActivePursuer.Player?.yandereController;
        if (her == null) yield break;
        while (her.SceneObject.IsAlive)
        {
            Follow(her.lastFloorTag);
            yield return Wait.ForSeconds(FollowPeriod);
        }
    }

    /// <summary>Switches the powered monitors to the camera over her tile when that camera changes.</summary>
    public void Follow(CustomTag? tile)
    {
        if (tile == null || tile.cameraRecordTag < 0 || tile.cameraRecordTag == currentChannelsLive) return;
        if (tile.cameraRecordTag >= cctvCams.Count)
        {
            if (!loggedBadTag) Log.Warning($"CCTVCameraSystem: tile '{tile.SceneObject.Name}' names camera {tile.cameraRecordTag} of {cctvCams.Count}; ignored.");
            loggedBadTag = true;
            return;
        }
        currentChannelsLive = tile.cameraRecordTag;
        foreach (var m in monitors)
            if (m.hasPower) SwitchCameraForMonitor(m, currentChannelsLive);
    }
}
