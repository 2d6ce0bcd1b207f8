namespace Afterhours.Engine;

/// <summary>The application: its name, where it keeps its files, and quitting.</summary>
public static class App
{
    public const string ProductName = "Afterhours";

    /// <summary>Set to a folder to move every file the game writes (tests, portable installs).</summary>
    public const string DataFolderVariable = "AFTERHOURS_DATA_DIR";

    /// <summary>The user's data folder: XDG data home on Linux, roaming app data on Windows.</summary>
    public static string DataFolder => Runtime.CurrentOrNull?.DataFolderOverride ?? DefaultDataFolder();

    public static string DefaultDataFolder()
    {
        var overridden = Environment.GetEnvironmentVariable(DataFolderVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return overridden;
        string baseFolder;
        if (OperatingSystem.IsWindows())
            baseFolder = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else if (OperatingSystem.IsMacOS())
            baseFolder = Path.Combine(Home(), "Library", "Application Support");
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            baseFolder = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(Home(), ".local", "share");
        }
        return Path.Combine(baseFolder, ProductName);
    }

    /// <summary>The documents folder; some Linux desktops have none, so fall back to home, then the data folder.</summary>
    public static string DocumentsFolder
    {
        get
        {
            if (Runtime.CurrentOrNull?.DataFolderOverride is { } o) return o;
            var docs = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
            if (!string.IsNullOrWhiteSpace(docs) && Path.IsPathRooted(docs) && Path.GetPathRoot(docs) != docs) return docs;
            var home = Home();
            return !string.IsNullOrWhiteSpace(home) && Path.GetPathRoot(home) != home ? home : DataFolder;
        }
    }

    static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>Asks the running loop to stop after this frame.</summary>
    public static void Quit() => Runtime.Current.RequestQuit();

    /// <summary>Opens a web page in the user's browser; only http and https addresses are accepted.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("Refused to open a non-web address: " + url);
            return false;
        }
        return Runtime.Current.Platform.OpenUrl(uri);
    }
}
