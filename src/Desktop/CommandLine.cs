namespace Afterhours.Desktop;

/// <summary>The executable's flags.</summary>
public sealed record CommandLine(int? Frames, string? Scene, bool Headless, bool ShowHelp)
{
    public const string Help = """
        Afterhours — flags:
          --frames N            quit after N frames
          --headless            run the loop without a window
          --scene NAME|INDEX    start in the given scene
          --help                show this text
        """;

    public static CommandLine Parse(string[] args)
    {
        int? frames = null;
        string? scene = null;
        bool headless = false, help = false;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--frames":
                    var v = Next();
                    if (!int.TryParse(v, out var n) || n < 0) throw new ArgumentException($"--frames needs a whole number, not '{v}'.");
                    frames = n;
                    break;
                case "--scene": scene = Next(); break;
                case "--headless": headless = true; break;
                case "--help" or "-h": help = true; break;
                default: throw new ArgumentException($"Unknown flag '{args[i]}'.");
            }
        }
        return new CommandLine(frames, scene, headless, help);
    }
}
