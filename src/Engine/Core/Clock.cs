namespace Afterhours.Engine;

/// <summary>The engine's clocks for one runtime. Game time is scaled; real time is not.</summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;

    float timeScale = 1f;

    /// <summary>Game-time length of the current frame (the fixed step while physics steps run).</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : FrameDeltaTime;
    public float FrameDeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime => FixedStep;
    public double GameTime { get; internal set; }
    public double RealTime { get; internal set; }
    public long FrameCount { get; internal set; }
    public long PhysicsStepCount { get; internal set; }
    public bool InPhysicsStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
}

/// <summary>Static access to the running engine's clock, as the game logic reads it.</summary>
public static class Time
{
    static Clock C => Runtime.Current.Clock;
    public static float deltaTime => C.DeltaTime;
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    public static float fixedDeltaTime => Clock.FixedStep;
    public static float time => (float)C.GameTime;
    public static float realtimeSinceStartup => (float)C.RealTime;
    public static long frameCount => C.FrameCount;
    public static float timeScale { get => C.TimeScale; set => C.TimeScale = value; }
}
