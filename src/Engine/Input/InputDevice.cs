namespace Afterhours.Engine;

/// <summary>Writes the current keys, pointer and gamepad into the input state once per frame.</summary>
public interface IInputDevice
{
    void Poll(InputState state);
}
