using System.Collections;
using System.Reflection;

namespace Afterhours.Engine;

public abstract partial class Component
{
    /// <summary>Starts a routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator body, string? name = null)
    {
        var routine = new Routine(this, body, name);
        if (!SceneObject.ActiveInHierarchy || !IsAlive)
        {
            Log.Warning($"Routine '{routine.Name}' could not start because {this} is inactive.");
            routine.Stop();
            return routine;
        }
        if (routine.Advance(Scene.Runtime.Clock)) Scene.AddRoutine(routine);
        return routine;
    }

    /// <summary>Starts the iterator method of this name (no argument, or the one argument given).</summary>
    public Routine StartRoutine(string methodName, object? argument = null)
    {
        var method = FindRoutineMethod(GetType(), methodName, argument != null)
                     ?? throw new MissingMethodException(GetType().Name, methodName);
        var body = (IEnumerator)method.Invoke(this, argument != null ? new[] { argument } : null)!;
        return StartRoutine(body, methodName);
    }

    /// <summary>Stops every routine of this name on this component.</summary>
    public void StopRoutine(string name) => Scene.StopRoutines(this, name);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Scene.StopRoutines(this, null);

    public bool IsRoutineRunning(string name) => Scene.HasRoutine(this, name);

    static MethodInfo? FindRoutineMethod(Type type, string name, bool withArgument)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null; t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && typeof(IEnumerator).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length == (withArgument ? 1 : 0))
                    return m;
        return null;
    }
}
