using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The school's one power supply, on the game manager's object. The power lever's events switch it; every
/// light switch, the surveillance cameras and the monitors hang on it.
/// </summary>
public sealed class Electricity : Component, IElectricity, ISaveable
{
    public DUSK_GameManager? gameManager;
    public ElectricPuzzle? electricPuzzle;
    /// <summary>Glows while the power is on; its first child carries the indicator's light.</summary>
    public SceneObject? LampIndicator;
    public DynamicObject? powerSwitch;
    public List<LightSwitch> lightSwitch = new();
    public List<CTVMonitor> monitors = new();
    public CCTVCameraSystem? camSystem;
    public bool isPoweredOn;
    bool IElectricity.isPoweredOn => isPoweredOn;

    public bool electricPuzzleSolved => electricPuzzle is { puzzleSolved: true };

    protected override void Started()
    {
        gameManager ??= GetComponent<DUSK_GameManager>() ?? DUSK_GameManager.instance;
        lightSwitch.Clear();
        lightSwitch.AddRange(Scene.FindComponents<LightSwitch>(true));
        monitors.Clear();
        monitors.AddRange(Scene.FindComponents<CTVMonitor>(true));
        camSystem ??= Scene.FindComponent<CCTVCameraSystem>(true);
        isPoweredOn = false;
    }

    /// <summary>The lever went up. Without a solved circuit it drops back and the power stays off.</summary>
    public void SwitcherUp()
    {
        if (!electricPuzzleSolved)
        {
            powerSwitch?.FallBack();
            ShowIndicators(false, false);
            ElectricityOff(DynamicObject.CircuitHint);
            return;
        }
        if (isPoweredOn) return;
        isPoweredOn = true;
        SetIndicatorLamp(true);
        DefaultSwitchOnLights();
        ActivateCameraSystemAndMonitors();
        if (ActivePursuer.Get() is { } her)
        {
            if (her.IsScaringPlayer) her.SwitchToAttacking();
            else her.AlertToPlayerPosition(true, false);
        }
        ShowIndicators(true, false);
    }

    /// <summary>The lever went down: the school goes dark but for camera 0 on the first monitor.</summary>
    public void SwitcherDown()
    {
        if (!isPoweredOn) return;
        (gameManager ?? DUSK_GameManager.instance)?.soundManager?.PlayPowerSwitch();
        isPoweredOn = false;
        SetIndicatorLamp(false);
        DefaultSwitchOffLights();
        DectivateCameraSystemAndMonitors();
        ShowIndicators(false, electricPuzzleSolved);
    }

    public void ElectricityOff(string hint) => (gameManager ?? DUSK_GameManager.instance)?.ShowHint(hint);

    public void DefaultSwitchOnLights()
    {
        foreach (var s in lightSwitch) s?.DefaultSwitchOn();
    }

    public void DefaultSwitchOffLights()
    {
        foreach (var s in lightSwitch) s?.DefaultSwitchOff();
    }

    public Dictionary<string, object> OnSave() => new() { ["isPoweredOn"] = isPoweredOn };

    /// <summary>
    /// Powers the school as the lever left it, without the sound or her alert; each light switch puts
    /// its own lamps back, so the rooms the player darkened stay dark.
    /// </summary>
    public void OnLoad(IReadOnlyDictionary<string, object> stored)
    {
        if (stored.GetValueOrDefault("isPoweredOn") is not bool on) return;
        isPoweredOn = on;
        SetIndicatorLamp(on);
        if (on) ActivateCameraSystemAndMonitors();
        else DectivateCameraSystemAndMonitors();
        ShowIndicators(on, electricPuzzleSolved && !on);
    }

    public void ActivateCameraSystemAndMonitors()
    {
        camSystem?.ActivateAllCameras();
        foreach (var m in monitors) m?.GetPower();
    }

    public void DectivateCameraSystemAndMonitors()
    {
        camSystem?.DeActivateAllCameras();
        if (monitors.Count > 0 && monitors[0] != null) camSystem?.SwitchCameraForMonitor(monitors[0], false);
        for (int i = 1; i < monitors.Count; i++) monitors[i]?.LoosePower();
    }

    void SetIndicatorLamp(bool on)
    {
        if (LampIndicator == null) return;
        Glow.Set(LampIndicator.GetComponent<MeshRenderer>()?.Material, on ? Color.White : Color.Black);
        if (LampIndicator.ChildCount > 0) Glow.SetLight(LampIndicator.GetChild(0).GetComponent<Light>(), on);
    }

    /// <summary>Indicator 0 shows the power, indicator 1 the solved circuit.</summary>
    void ShowIndicators(bool power, bool solved)
    {
        var indicators = electricPuzzle?.mainSwitchIndicators;
        if (indicators == null) return;
        if (indicators.Count > 0) indicators[0]?.SetActive(power);
        if (indicators.Count > 1) indicators[1]?.SetActive(solved);
    }
}
