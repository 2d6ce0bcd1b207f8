namespace Afterhours.Engine;

public abstract partial class Component
{
    /// <summary>Calls the parameterless method of this name after a delay in game time.</summary>
    public void Invoke(string methodName, float delaySeconds) => Scene.AddDelayedCall(this, methodName, delaySeconds, -1f);

    /// <summary>Calls the method after a delay and then every <paramref name="periodSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float periodSeconds) =>
        Scene.AddDelayedCall(this, methodName, delaySeconds, MathF.Max(periodSeconds, 0.0001f));

    public void CancelInvoke() => Scene.CancelDelayedCalls(this, null);
    public void CancelInvoke(string methodName) => Scene.CancelDelayedCalls(this, methodName);
    public bool IsInvoking() => Scene.HasDelayedCall(this, null);
    public bool IsInvoking(string methodName) => Scene.HasDelayedCall(this, methodName);

    /// <summary>Sends a named message to every component of this component's object.</summary>
    public bool SendMessage(string name) => SceneObject.SendMessage(name);
    public bool SendMessage(string name, object? argument, bool requireReceiver = false) => SceneObject.SendMessage(name, argument, requireReceiver);
}
