/*
 * Forwards each read by name to the TouchInput of the current Runtime, fetched again on every
 * call, so nothing is cached here.
 */
namespace Afterhours.Engine;

/// <summary>Static access to the running engine's touch controls.</summary>
public static class TouchControls
{
    static TouchInput T => Runtime.Current.Touch;
    public static bool GetButton(string name) => T.GetButton(name);
    public static bool GetButtonDown(string name) => T.GetButtonDown(name);
    public static bool GetButtonUp(string name) => T.GetButtonUp(name);
    public static float GetAxis(string name) => T.GetAxis(name);
}
