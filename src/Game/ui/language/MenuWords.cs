namespace Afterhours.Game;

/// <summary>
/// Where each menu text sits in a language's "mainMenu" list and each start-screen text in its "tutorial"
/// list: the menu's text fields are registered in this order.
/// </summary>
public static class MenuWords
{
    public const int Start = 0, Difficulty = 1, LoadGame = 2, Options = 3, Language = 4, Characters = 5, Credits = 6, Exit = 7,
        Back = 8, Easy = 9, Normal = 10, Hard = 11, Practice = 12, Begin = 13, Loading = 14,
        Graphics = 15, Sound = 16, Controls = 17, Game = 18, Apply = 19, Reset = 20,
        ChooseDifficulty = 21, EasyNote = 22, NormalNote = 23, HardNote = 24, PracticeNote = 25,
        FrontView = 26, RightView = 27, BackView = 28, LeftView = 29, Idle = 30, Walk = 31, Run = 32, Bow = 33,
        Tagline = 34, NoSaves = 35, Continue = 36, Load = 37, Delete = 38, NewGame = 39, Keep = 40,
        Paused = 41, MouseSensitivity = 42, Resume = 43, RetryFromSave = 44, MainMenu = 45, PauseOptions = 46, YouDied = 47, Time = 48,
        FoundYouTitle = 49;

    /// <summary>The start screen's texts, one entry each in the order they are built.</summary>
    public const int StartScreenTitle = 0, StartScreenStart = 1, StartScreenSkip = 2, StartScreenFromIntro = 3, StartScreenContinue = 4, StartScreenHint = 5;
}
