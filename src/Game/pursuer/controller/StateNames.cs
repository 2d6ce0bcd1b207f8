namespace Afterhours.Game;

/// <summary>The states' names made once, so writing one to the log every step allocates nothing.</summary>
public static class StateNames
{
    static readonly string[] names = Enum.GetNames<AIState>();
    static readonly AIState[] values = Enum.GetValues<AIState>();
    static readonly string[] byValue = Build();

    static string[] Build()
    {
        var table = new string[values.Length];
        for (int i = 0; i < values.Length; i++) table[(int)values[i]] = names[i];
        return table;
    }

    public static string Of(AIState state) => (uint)state < (uint)byValue.Length ? byValue[(int)state] : state.ToString();
}
