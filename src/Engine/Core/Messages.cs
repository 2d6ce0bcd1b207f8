using System.Collections.Concurrent;
using System.Reflection;

namespace Afterhours.Engine;

/// <summary>
/// Named messages: a call by method name on every component of an object. With an argument, a
/// one-parameter method that accepts it is preferred and a parameterless one is the fallback; without
/// one, the parameterless method is called, or a one-parameter method whose parameter has a default.
/// </summary>
public static class Messages
{
    /// <summary>Marks a message sent without an argument (null is a real argument).</summary>
    public static readonly object NoArgument = new();

    [ThreadStatic] static SceneObject? origin;

    /// <summary>While a message climbs a hierarchy, the object it was sent to first; null otherwise.</summary>
    public static SceneObject? Origin { get => origin; internal set => origin = value; }

    // What a name resolves to on a type, looked up once: asking a method for its parameters copies them,
    // and invoking through an argument array makes one, each time an animation event fires.
    sealed record Plan(MethodInvoker? One, Type? OneType, bool OneHasDefault, object? OneDefault, MethodInvoker? None);

    static readonly ConcurrentDictionary<(Type, string), Plan> Plans = new();

    static Plan PlanFor(Type type, string name) => Plans.GetOrAdd((type, name), static key =>
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? one = null, none = null;
        for (var t = key.Item1; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != key.Item2 || m.IsGenericMethodDefinition) continue;
                int n = m.GetParameters().Length;
                if (n == 0) none ??= m;
                else if (n == 1) one ??= m;
            }
        var p = one?.GetParameters()[0];
        return new Plan(one != null ? MethodInvoker.Create(one) : null, p?.ParameterType, p?.HasDefaultValue ?? false, p is { HasDefaultValue: true } ? p.DefaultValue : null,
            none != null ? MethodInvoker.Create(none) : null);
    });

    /// <summary>Calls the named method on one component; true when it had a receiver.</summary>
    public static bool Deliver(Component target, string name, object? argument)
    {
        var plan = PlanFor(target.GetType(), name);
        MethodInvoker call;
        object? arg = null;
        bool withArgument;
        if (argument != NoArgument && plan.One != null && Accepts(plan.OneType!, argument)) (call, arg, withArgument) = (plan.One, argument, true);
        else if (plan.None != null) (call, withArgument) = (plan.None, false);
        else if (argument == NoArgument && plan.One != null && plan.OneHasDefault) (call, arg, withArgument) = (plan.One, plan.OneDefault, true);
        else return false;

        try
        {
            if (withArgument) call.Invoke(target, arg);
            else call.Invoke(target);
        }
        catch (TargetInvocationException e)
        {
            Log.Error($"Message '{name}' failed on {target}: {e.InnerException}");
        }
        catch (Exception e)
        {
            Log.Error($"Message '{name}' failed on {target}: {e}");
        }
        return true;
    }

    static bool Accepts(Type parameter, object? argument) =>
        argument == null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) != null : parameter.IsInstanceOfType(argument);

    internal static bool SendTo(SceneObject obj, string name, object? argument)
    {
        if (!obj.ActiveInHierarchy) return false;
        bool any = false;
        foreach (var c in obj.Components.ToArray())
            if (c.IsAlive && Deliver(c, name, argument)) any = true;
        return any;
    }

    internal static void ReportMissing(SceneObject obj, string name) =>
        Log.Error($"SendMessage '{name}' has no receiver on '{obj.Name}'.");
}

public sealed partial class SceneObject
{
    /// <summary>Sends a message without an argument to this object's components.</summary>
    public bool SendMessage(string name) => SendMessage(name, Messages.NoArgument, false);

    public bool SendMessage(string name, object? argument, bool requireReceiver = false)
    {
        bool any = Messages.SendTo(this, name, argument);
        if (!any && requireReceiver) Messages.ReportMissing(this, name);
        return any;
    }

    /// <summary>Sends the message to this object and then each parent up to the root.</summary>
    public bool SendMessageUpwards(string name, object? argument, bool requireReceiver = false)
    {
        bool any = false;
        var outer = Messages.Origin;
        Messages.Origin = this;
        try
        {
            for (var o = this; o != null; o = o.Parent) any |= Messages.SendTo(o, name, argument);
        }
        finally { Messages.Origin = outer; }
        if (!any && requireReceiver) Messages.ReportMissing(this, name);
        return any;
    }

    /// <summary>Sends the message to this object and every descendant.</summary>
    public bool BroadcastMessage(string name, object? argument, bool requireReceiver = false)
    {
        bool any = false;
        VisitTree(o => any |= Messages.SendTo(o, name, argument));
        if (!any && requireReceiver) Messages.ReportMissing(this, name);
        return any;
    }
}

/// <summary>A list of callbacks that a scene builder wires and a component fires.</summary>
public sealed class SceneEvent
{
    readonly List<Action> listeners = new();
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    public void Invoke()
    {
        foreach (var l in listeners.ToArray()) l();
    }
}

/// <summary>A scene event that carries a value.</summary>
public sealed class SceneEvent<T>
{
    readonly List<Action<T>> listeners = new();
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray()) l(value);
    }
}
