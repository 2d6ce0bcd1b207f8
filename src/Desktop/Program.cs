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

        // the school's sounds take a few tenths of a second to make; made meanwhile, the scene build does not wait for them
        _ = Task.Run(() => SoundPalette.Shared);
        // her voice lines likewise; a line asked for before it is made is made then
        _ = Task.Run(() => RinkaVoices.MakeAll(RinkaVoices.Book));
        // and the textures, which the first frame would otherwise paint while the player waits
        if (!options.Headless) ProceduralTextures.PaintAhead();
        var runtime = new Runtime(new RuntimeOptions { EchoLog = true, EchoDebug = options.Debug });
        GameScenes.Register(runtime.Scenes);
        TouchNames.ApplyDefaults(runtime.Touch);
        DesktopScenes.Register(runtime.Scenes);
        if (options.Quality is { } level) (runtime.Quality.Level, runtime.Quality.FixedByCommandLine) = (level, true);
        if (options.DebugPursuer) PursuerDebug.Request();
        // the window opens as the last run left it, unless the command line says otherwise
        runtime.MakeCurrent();
        if (!options.WindowGiven && !options.Headless && GameOptions.StoredWindow() is { } w)
            options = options with { Width = w.Width, Height = w.Height, Fullscreen = w.FullScreen };
        if (options.Scenario != null) return RunScenario(runtime, options);
        if (options.MenuPage != null)
        {
            runtime.MakeCurrent();
            MainMenuManager.StartPage = options.MenuPage;
        }
        try { StartScene(runtime, options.Scene); }
        catch (ArgumentException e) { Console.Error.WriteLine(e.Message); return 2; }
        if (options.View != null && !Afterhours.Game.SchoolViews.Place(runtime, options.View))
        {
            Console.Error.WriteLine($"--view needs the game scene and one of {string.Join(", ", Afterhours.Game.SchoolViews.Names)}, not '{options.View}'.");
            return 2;
        }

        int exit = Run(runtime, options);
        // a settings change made in the last frame is still waiting to be written
        Lumenfold.Configuration.ConfigManager.Flush();
        return exit;
    }

    /// <summary>A scripted run starts from the main menu itself, so it takes no --scene or --view.</summary>
    static int RunScenario(Runtime runtime, CommandLine options)
    {
        // "--scene Game" says where the run plays; it still gets there through the menu
        if (options.Scene is { } scene && !string.Equals(scene, "Game", StringComparison.OrdinalIgnoreCase) || options.View != null)
        {
            Console.Error.WriteLine("--scenario starts from the main menu; leave out --scene (but Game) and --view.");
            return 2;
        }
        var scenario = Scenarios.Find(options.Scenario!)!;
        scenario.SeedOverride = options.Seed;
        // a run made for one difficulty keeps it unless --difficulty names another
        scenario.Difficulty = options.Difficulty ?? scenario.Difficulty;
        scenario.Minutes = options.Minutes;
        scenario.LineAdded = Console.WriteLine;
        try { if (options.Screenshot != null) Directory.CreateDirectory(scenario.ShotFolder = options.Screenshot); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--screenshot: the folder '{options.Screenshot}' cannot be made: {e.Message}");
            return 2;
        }
        var runner = ScenarioRunner.Start(runtime, scenario);
        if (Run(runtime, options with { Screenshot = null }) == NoDisplay) return NoDisplay;
        runner.Interrupted();
        Console.WriteLine($"Scenario {scenario.Name} {(runner.Passed ? "passed" : "failed")}.");
        return runner.Passed ? 0 : ScenarioFailed;
    }

    const int ScenarioFailed = 4, NoDisplay = 5;

    static int Run(Runtime runtime, CommandLine options)
    {
        if (!options.Headless)
        {
            // a game nobody can see would only burn a core; headless play is asked for by name
            var why = DesktopHost.MissingDisplayReason();
            if (why == null && DesktopHost.Run(runtime, options) is { } code) return code;
            Console.Error.WriteLine($"No window: {why ?? "the window could not be opened"}. Start it where a display is, or pass --headless to run without one.");
            return NoDisplay;
        }
        if (options.Screenshot != null) Console.WriteLine("No screenshot without a window.");
        return HeadlessLoop.Run(runtime, options);
    }

    static void StartScene(Runtime runtime, string? scene)
    {
        if (scene == null) runtime.Scenes.LoadScene(0);
        else if (int.TryParse(scene, out int index)) runtime.Scenes.LoadScene(index);
        else runtime.Scenes.LoadScene(scene);
    }
}
