namespace Afterhours.Engine;

/// <summary>A snapshot of a layer's current or next state; <see cref="Name"/> is "" when there is none.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public static readonly AnimatorStateInfo None = new("", 0f, 0f, 0f, false);

    public bool IsValid => Name.Length > 0;
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
