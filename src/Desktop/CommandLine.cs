/*
 * Turns the process arguments into one immutable set of options. Parse starts from the defaults
 * and folds each flag into a new copy of the record, so a later flag overrides an earlier one that
 * sets the same property. Values with a fixed form or list go through small parsers that throw
 * ArgumentException naming the flag; paths, scene and view names are kept as typed. Rules between
 * flags, such as --seed needing --scenario, are not checked here. Help joins the flag text to the
 * game's own list of scenarios.
 */
namespace Afterhours.Desktop;

/// <summary>The executable's flags.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Built anew on each read. A scenario's name is padded to 22 columns so the summaries line up;
    /// a name of 22 characters or more would run straight into its summary.
    /// </summary>
    public static string Help => Flags + string.Concat(Afterhours.Game.Scenarios.All.Select(s => $"\n  {s.Name,-22}{s.Summary}"));

    /// <summary>
    /// The closing quotes set how much indentation is stripped from each line, so they must move
    /// together with the text. It ends without a line break because Help starts each scenario with
    /// one.
    /// </summary>
    static string Flags => $"""
        Afterhours — flags:
          --frames N            quit after N frames
          --scene NAME|INDEX    start in the given scene (Demo and Stress show the renderer)
          --windowed            open in a window (the default)
          --fullscreen          open fullscreen (F11 switches while running)
          --size WxH            window size, e.g. 1600x900 (default 1280x720)
          --screenshot PATH     save the last frame as a PNG
          --menu PAGE           open the main menu on a page: {string.Join(", ", Afterhours.Game.MainMenuManager.PageNames)}
          --view NAME           with --scene Game: start the player at {string.Join(", ", Afterhours.Game.SchoolViews.Names)}
          --stats               print frame and stage times, draw calls and allocations at exit (headless too)
          --no-vsync            do not wait for the display's refresh
          --fixed-step          every frame moves the game on by 1/60 s, however long it took (repeatable screenshots)
          --quality N           quality level 0 (lowest) to 5 (default 3)
          --headless            run the loop without a window
          --record-audio PATH   write what the sound device gets to a WAV file (headless too: the game's mix)
          --debug               also print the diagnostic lines (what is used, door alerts, publisher hooks)
          --debug-pursuer       draw Rinka's path, view cone, hearing and goal with a panel of her state; headless,
                                print her state, mode and place each second
          --scenario NAME       play a scripted run in the school (in the window, or with --headless without one),
                                print its checks and exit 0 when all pass, 4 when one fails; with --screenshot DIR
                                it saves its pictures of the moments it checks into that folder
          --seed N              with --scenario: the run's random seed (another school, keys, code and circuit)
          --difficulty NAME     with --scenario: Easy, Normal, Hard or Practice, chosen in the menu before Play
          --minutes N           with --scenario soak: how many game minutes it runs
          --help                show this text
        scripted runs:
        """;

    /// <summary>
    /// Null sets no limit, while 0 is a real limit: the headless loop then runs no frame at all.
    /// </summary>
    public int? Frames { get; init; }
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public bool ShowHelp { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>
    /// False both by default and after --windowed; WindowGiven tells the two apart.
    /// </summary>
    public bool Fullscreen { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>--size, --fullscreen or --windowed was given: the window the last run left does not apply.</summary>
    public bool WindowGiven { get; init; }
    public bool Stats { get; init; }
    /// <summary>Where the game scene starts the player, for looking at the school (staff, hall, classroom).</summary>
    public string? View { get; init; }
    public bool VSync { get; init; } = true;
    /// <summary>Frames advance the game by 1/60 s each, so a screenshot after N frames shows the same moment on any machine.</summary>
    public bool FixedStep { get; init; }
    /// <summary>
    /// Null when the flag is absent: the default level named in the help is not filled in here.
    /// </summary>
    public int? Quality { get; init; }
    /// <summary>
    /// The name as the scenario list spells it, not as it was typed; null when no scripted run was
    /// asked for.
    /// </summary>
    public string? Scenario { get; init; }
    public bool DebugPursuer { get; init; }
    public string? RecordAudio { get; init; }
    public bool Debug { get; init; }
    public string? MenuPage { get; init; }
    public int? Seed { get; init; }
    public float? Minutes { get; init; }
    public Afterhours.Game.DifficultyChosen? Difficulty { get; init; }

    /// <summary>
    /// Reads left to right and stops at the first bad argument by throwing, so a caller never gets
    /// half-read options. No arguments give the defaults. For example, "--size 1600x900
    /// --fullscreen" gives 1600 by 900 with Fullscreen and WindowGiven true; a "--windowed" after
    /// it turns only Fullscreen back to false.
    /// </summary>
    public static CommandLine Parse(string[] args)
    {
        var o = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string flag = args[i];
            // Moves the loop's own index on, so the value is not read as a flag in the next round.
            // After the call args[i] is the value, which the --seed and --minutes messages rely
            // on, while flag still holds the flag's name. The next argument is taken whatever it
            // looks like, even if it starts with dashes.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{flag} needs a value.");
            o = flag switch
            {
                "--frames" => o with { Frames = ParseCount(Next()) },
                "--scene" => o with { Scene = Next() },
                "--headless" => o with { Headless = true },
                "--debug" => o with { Debug = true },
                "--screenshot" => o with { Screenshot = Next() },
                "--windowed" => o with { Fullscreen = false, WindowGiven = true },
                "--fullscreen" => o with { Fullscreen = true, WindowGiven = true },
                "--size" => ParseSize(o, Next()) with { WindowGiven = true },
                "--stats" => o with { Stats = true },
                "--debug-pursuer" => o with { DebugPursuer = true },
                "--view" => o with { View = Next() },
                "--menu" => o with { MenuPage = ParseMenuPage(Next()) },
                "--no-vsync" => o with { VSync = false },
                "--fixed-step" => o with { FixedStep = true },
                "--quality" => o with { Quality = ParseLevel(Next()) },
                "--scenario" => o with { Scenario = ParseScenario(Next()) },
                "--record-audio" => o with { RecordAudio = Next() },
                "--seed" => o with { Seed = int.TryParse(Next(), out var seed) ? seed : throw new ArgumentException($"--seed needs a whole number, not '{args[i]}'.") },
                "--difficulty" => o with { Difficulty = ParseDifficulty(Next()) },
                "--minutes" => o with { Minutes = float.TryParse(Next(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var m) && m > 0 ? m : throw new ArgumentException($"--minutes needs a positive number, not '{args[i]}'.") },
                "--help" or "-h" => o with { ShowHelp = true },
                _ => throw new ArgumentException($"Unknown flag '{flag}'."),
            };
        }
        return o;
    }

    static string ParseMenuPage(string v) =>
        Afterhours.Game.MainMenuManager.PageNames.Contains(v) ? v
        : throw new ArgumentException($"--menu needs one of {string.Join(", ", Afterhours.Game.MainMenuManager.PageNames)}, not '{v}'.");

    /// <summary>
    /// Zero passes; a negative number, or one too large for an int, gets the same message as text
    /// that is no number.
    /// </summary>
    static int ParseCount(string v) =>
        int.TryParse(v, out var n) && n >= 0 ? n : throw new ArgumentException($"--frames needs a whole number, not '{v}'.");

    static string ParseScenario(string v) =>
        Afterhours.Game.Scenarios.Find(v)?.Name ?? throw new ArgumentException($"--scenario needs one of {Afterhours.Game.Scenarios.Names}, not '{v}'.");

    /// <summary>
    /// Enum.TryParse also accepts numbers, even ones that match no member. IsDefined refuses those,
    /// and the int check refuses a plain number that does match, so "hard" gives Hard but "1" is an
    /// error.
    /// </summary>
    static Afterhours.Game.DifficultyChosen ParseDifficulty(string v) =>
        Enum.TryParse<Afterhours.Game.DifficultyChosen>(v, ignoreCase: true, out var d) && Enum.IsDefined(d) && !int.TryParse(v, out _) ? d
        : throw new ArgumentException($"--difficulty needs one of {string.Join(", ", Enum.GetNames<Afterhours.Game.DifficultyChosen>())}, not '{v}'.");

    /// <summary>
    /// The upper bound follows the preset list, so another preset widens the range here and in the
    /// message, but not in the help text, where the numbers are written out.
    /// </summary>
    static int ParseLevel(string v) =>
        int.TryParse(v, out var n) && n >= 0 && n < Afterhours.Engine.QualitySettings.Presets.Count ? n
        : throw new ArgumentException($"--quality needs a level from 0 to {Afterhours.Engine.QualitySettings.Presets.Count - 1}, not '{v}'.");

    static CommandLine ParseSize(CommandLine o, string v)
    {
        // Lowering the case lets "1600X900" through as well. It splits into "1600" and "900";
        // "1600x900x2" gives three parts and is refused.
        var parts = v.ToLowerInvariant().Split('x');
        // Both bounds are inclusive, so 64x64 and 16384x16384 pass, while 63x900 fails on its
        // width alone.
        if (parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w >= 64 && h >= 64 && w <= 16384 && h <= 16384)
            return o with { Width = w, Height = h };
        throw new ArgumentException($"--size needs WIDTHxHEIGHT of at least 64x64, like 1280x720, not '{v}'.");
    }
}
