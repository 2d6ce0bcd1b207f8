using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The host application's advert and store moments. The desktop build has no such services, so each
/// moment only writes a log line, which keeps them visible when tracing a run.
/// </summary>
public static class PublisherHooks
{
    public static void ShowStartGame() => Moment(nameof(ShowStartGame));
    public static void ShowYS() => Moment(nameof(ShowYS));
    public static void ShowPause() => Moment(nameof(ShowPause));
    public static void ShowDie() => Moment(nameof(ShowDie));
    public static void ExitGame() => Moment(nameof(ExitGame));

    static void Moment(string name) => Log.Debug("Publisher hook: " + name);
}
