using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine options;
        try { options = CommandLine.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CommandLine.Help);
            return 2;
        }
        if (options.ShowHelp) { Console.WriteLine(CommandLine.Help); return 0; }

        if (GameContentCheck.FindProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }

        var runtime = new Runtime(new RuntimeOptions { EchoLog = true });
        GameScenes.Register(runtime.Scenes);
        TouchNames.ApplyDefaults(runtime.Touch);
        try { StartScene(runtime, options.Scene); }
        catch (ArgumentException e) { Console.Error.WriteLine(e.Message); return 2; }
        int code = HeadlessLoop.Run(runtime, options.Frames);
        Lumenfold.Configuration.ConfigManager.Flush();
        return code;
    }

    static void StartScene(Runtime runtime, string? scene)
    {
        if (scene == null) runtime.Scenes.LoadScene(0);
        else if (int.TryParse(scene, out int index)) runtime.Scenes.LoadScene(index);
        else runtime.Scenes.LoadScene(scene);
    }
}
