namespace Afterhours.Game;

/// <summary>Where the shipped content files lie: beside the program, in "content".</summary>
public static class GameContent
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");

    public static string PathOf(string fileName) => Path.Combine(Folder, fileName);

    /// <summary>The file's text; a file that cannot be read becomes the reader's own error, saying what and why.</summary>
    public static string Read(string path, string what, Func<string, Exception> fault)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw fault($"The {what} {path} could not be read: {e.Message}");
        }
    }
}
