namespace Afterhours.Game;

/// <summary>Where the shipped content files lie: beside the program, in "content".</summary>
public static class GameContent
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");

    public static string PathOf(string fileName) => Path.Combine(Folder, fileName);
}
