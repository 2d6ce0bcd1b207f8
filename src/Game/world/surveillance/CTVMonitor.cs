using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A monitor in the security room: it shows one camera; a use steps it to the next.</summary>
public sealed class CTVMonitor : Component
{
    public int monitorIndex;
    public CCTVCameraSystem? cameraSystem;
    public Material? currentMaterial;
    public int currentCamera;
    public bool hasPower;
    public WorldText? camNam;
    public SceneObject? noPower;
    public AudioClip? clickSound;
    public AudioSource? source;

    protected override void Started()
    {
        source = GetComponent<AudioSource>();
        SetScreen(hasPower ? Color.White : Color.Black);
        if (hasPower) return;
        noPower?.SetActive(false);
        camNam?.SceneObject.SetActive(false);
    }

    public void GetPower()
    {
        hasPower = true;
        noPower?.SetActive(true);
        camNam?.SceneObject.SetActive(true);
        cameraSystem?.SwitchCameraForMonitor(this, false);
    }

    public void LoosePower()
    {
        hasPower = false;
        SetScreen(Color.Black);
        // a dark screen keeps no picture: the renderer draws a camera only for a screen in view that shows it
        if (currentMaterial != null) currentMaterial.MainTexture = null;
        noPower?.SetActive(false);
        camNam?.SceneObject.SetActive(false);
    }

    public void UseObject()
    {
        if (!hasPower) return;
        if (clickSound != null) source?.PlayOneShot(clickSound);
        cameraSystem?.SwitchCameraForMonitor(this, true);
    }

    /// <summary>The camera's name in green over its picture, or in red over the no-signal overlay.</summary>
    public void ShowCamera(string name, RenderTexture? picture)
    {
        bool live = picture != null;
        if (camNam != null)
        {
            camNam.Text = name;
            camNam.Color = live ? Color.Green : Color.Red;
        }
        SetScreen(live ? Color.White : Color.Black);
        if (currentMaterial != null) currentMaterial.MainTexture = picture;
        noPower?.SetActive(!live);
    }

    void SetScreen(Color color)
    {
        if (currentMaterial != null) currentMaterial.Color = color;
    }
}
