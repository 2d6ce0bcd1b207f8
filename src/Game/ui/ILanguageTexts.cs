namespace Afterhours.Game;

/// <summary>The language table of notes and its font.</summary>
public interface ILanguageTexts
{
    string GetMessageAtIndex(int index);
    string? GetTextFont();
}
