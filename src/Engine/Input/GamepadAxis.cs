namespace Afterhours.Engine;

/// <summary>Gamepad axes in [-1, 1] (triggers in [0, 1]); stick Y is positive when pushed up.</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }
