/*
 * Checks the exit code from both ends: LettersPuzzleManager spreads its digits over the
 * chalkboards of the locked rooms, and Keypad takes the typed keys and grants or denies access.
 * The constructor builds a keypad with twelve buttons, five rooms with a four-holder board each,
 * and the manager that links them. Press types through the buttons, and ReadBoards turns the
 * holders' materials back into a code to compare with the keypad's. The test runner makes a new
 * instance for each case, so the listener counts start at zero.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.World;

public class AccessCodeTests : IDisposable
{
    readonly PowerFixture school = new();
    readonly Keypad keypad;
    readonly LettersPuzzleManager letters;
    readonly List<LettersPuzzleBoard> boards = new();
    /// <summary>
    /// Marks a holder that shows no digit. Tests compare it by reference, so all holders must start
    /// with this one instance.
    /// </summary>
    readonly Material scenery = new("Bare holder");
    int granted, denied;

    static readonly string[] Rooms = { "A1", "A2", "B1", "B2", "C1" };

    public AccessCodeTests()
    {
        var scene = school.Runtime.Scene;
        using (scene.Build())
        {
            var pad = new SceneObject(scene, "Keypad");
            keypad = pad.AddComponent<Keypad>();
            keypad.AccessCodeText = new SceneObject(scene, "AccessCodeText", pad).AddComponent<WorldText>();
            keypad.LedRed = new SceneObject(scene, "LedRed", pad).AddComponent<MeshRenderer>();
            keypad.LedGreen = new SceneObject(scene, "LedGreen", pad).AddComponent<MeshRenderer>();
            (keypad.LedGreenOn, keypad.LedOff) = (new Material("Green on"), new Material("Off"));
            keypad.OnAccessGranted.AddListener(() => granted++);
            keypad.OnAccessDenied.AddListener(() => denied++);
            // Numbers 0 to 11 cover the ten digits and the Delete and Confirm keys, which Press
            // looks up in the same way.
            for (int n = 0; n < 12; n++)
            {
                var b = new SceneObject(scene, "KeypadButton " + n, pad).AddComponent<KeypadButton>();
                b.number = n;
            }
            foreach (var name in Rooms)
            {
                var room = new SceneObject(scene, "Room " + name).AddComponent<AIRoom>();
                room.roomName = name;
                var board = new SceneObject(scene, "Chalkboard", room.SceneObject).AddComponent<LettersPuzzleBoard>();
                for (int h = 0; h < 4; h++)
                {
                    var holder = new SceneObject(scene, "Digit holder", board.SceneObject).AddComponent<MeshRenderer>();
                    holder.SharedMaterial = scenery;
                    board.holders.Add(holder);
                }
                boards.Add(board);
            }
            letters = new SceneObject(scene, "Letters").AddComponent<LettersPuzzleManager>();
            letters.keyPad = keypad;
            // The order matters: Digit takes a material's index in this list as its value.
            for (int d = 0; d < 10; d++) letters.materials.Add(new Material("Digit " + d));
        }
        school.Frames(1);
    }

    public void Dispose() => school.Dispose();

    void Press(params int[] keys)
    {
        foreach (int k in keys)
        {
            // The text and the two LEDs are the pad's first three children, so button k is child 3
            // + k; key 4 is child 7. A child added before the buttons would shift every key.
            keypad.SceneObject.GetChild(3 + k).SendMessage("UseObject");
            school.Frames(1);
        }
    }

    /// <summary>
    /// Gives -1 for a material outside the list, such as the bare one, and ReadBoards skips those
    /// holders.
    /// </summary>
    int Digit(Material m) => letters.materials.IndexOf(m);

    /// <summary>What a player reads off the boards: each lit holder's digit in its place.</summary>
    string ReadBoards()
    {
        // A place that no board fills keeps the null character, so the result can't match a real
        // code. With code 5678, a 6 must sit in holder 1 of some board.
        var code = new char[4];
        foreach (var b in boards)
            for (int h = 0; h < 4; h++)
                if (Digit(b.holders[h].SharedMaterial) is var d and >= 0) code[h] = (char)('0' + d);
        return new string(code);
    }

    [Fact]
    public void Each_locked_rooms_board_shows_one_digit_in_its_place_and_together_they_are_the_code()
    {
        // Repeats because the code changes from run to run; the range and the four different
        // digits are rules for each code drawn.
        for (int run = 0; run < 200; run++)
        {
            // Clears the digits of the run before, which would otherwise be read as part of the
            // new code.
            foreach (var b in boards) foreach (var h in b.holders) h.SharedMaterial = scenery;
            letters.SetupPuzzle(Rooms[..4]);
            foreach (var b in boards.Take(4)) Assert.Single(b.holders, h => h.SharedMaterial != scenery);
            Assert.All(boards[4].holders, h => Assert.Same(scenery, h.SharedMaterial));
            Assert.Equal(keypad.AccessCode.ToString(), ReadBoards());
            // The lower bound means that the first digit is never 0, so the number always prints
            // with four characters.
            Assert.InRange(keypad.AccessCode, 1000, 9999);
            Assert.Equal(4, keypad.AccessCode.ToString().Distinct().Count());
        }
    }

    [Theory]
    [InlineData(new[] { "A1", "Gym", "B1", "B2" }, "Gym")]
    [InlineData(new[] { "A1", "A2", "B1" }, "3 locked rooms")]
    [InlineData(new[] { "A1", "A2", "B1", "B2", "C1", "A1" }, "6 locked rooms")]
    public void A_room_without_a_board_or_a_count_other_than_four_still_shows_every_digit(string[] names, string logged)
    {
        letters.SetupPuzzle(names);
        Assert.True(school.Logged(logged));
        Assert.Equal(keypad.AccessCode.ToString(), ReadBoards());
        // Only boards of the first four names may be lit. With "Gym" in the list, A2 and C1 must
        // stay bare, so the digit Gym can't show has to appear on A1, B1 or B2. With six names, C1
        // comes fifth and stays bare.
        Assert.All(boards.Where(b => !names.Take(4).Contains(b.SceneObject.Parent!.GetComponent<AIRoom>()!.roomName)),
            b => Assert.All(b.holders, h => Assert.Same(scenery, h.SharedMaterial)));
    }

    /// <summary>
    /// Keys pressed and the entry left afterwards. In the second row 123 loses its 3 and then takes
    /// the 9, giving 129.
    /// </summary>
    public static TheoryData<int[], string> Typing => new()
    {
        { new[] { 1, 2, 3, 4, 5 }, "1234" },
        { new[] { 1, 2, 3, Keypad.Delete, 9 }, "129" },
        { new[] { Keypad.Delete, Keypad.Confirm, 7 }, "7" },
        { new[] { 4, Keypad.Delete, Keypad.Delete }, "" },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void Typing_stops_at_four_digits_and_delete_and_confirm_do_nothing_on_an_empty_entry(int[] keys, string shown)
    {
        keypad.AccessCode = 5678;
        Press(keys);
        Assert.Equal(shown, keypad.numberInsert);
        Assert.Equal(shown, keypad.AccessCodeText!.Text);
        // Confirm on an empty entry must not count as a wrong code, or the second row would raise
        // this.
        Assert.Equal(0, denied);
    }

    [Theory]
    [InlineData(false, false, true, 1, 0, 0)]  // she is elsewhere: she comes to look
    [InlineData(true, false, true, 0, 1, 0)]   // keeping her distance, affectionate: angrier
    [InlineData(false, true, false, 0, 0, 1)]  // sneaking up, violent: she attacks
    public void A_wrong_code_shows_denied_for_a_second_and_provokes_her(bool givingSpace, bool scaring, bool yandere, int alerts, int anger, int attacks)
    {
        (school.Pursuer.IsGivingSpace, school.Pursuer.IsScaringPlayer, school.Pursuer.IsYandereMode) = (givingSpace, scaring, yandere);
        keypad.AccessCode = 5678;
        // Differs from the code only in its last digit.
        Press(5, 6, 7, 9, Keypad.Confirm);

        Assert.Equal(1, denied);
        Assert.Equal("DENIED", keypad.AccessCodeText!.Text);
        Assert.Equal(Color.Red, keypad.AccessCodeText.Color);
        Assert.Equal("", keypad.numberInsert);
        // A key pressed while the message is up is dropped, not kept for later.
        Press(1);
        Assert.Equal("", keypad.numberInsert);
        Assert.Equal((alerts, anger, attacks), (school.Pursuer.Alerts.Count, school.Pursuer.AngerRises, school.Pursuer.Attacks));

        // Just over the second for which the keypad refuses input; the next key then starts a
        // fresh entry.
        school.Seconds(1.05f);
        Assert.True(keypad.enableInsert);
        Press(1);
        Assert.Equal("1", keypad.AccessCodeText.Text);
        Assert.False(keypad.m_accessGranted);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_right_code_grants_access_for_good_and_lets_her_kidnaps_end_at_the_exit(bool scaring, int alerts)
    {
        school.Pursuer.IsScaringPlayer = scaring;
        keypad.AccessCode = 5678;
        Press(5, 6, 7, 8, Keypad.Confirm);

        Assert.Equal(1, granted);
        Assert.True(keypad.m_accessGranted);
        Assert.Equal("GRANTED", keypad.AccessCodeText!.Text);
        Assert.Equal(Color.Green, keypad.AccessCodeText.Color);
        Assert.Same(keypad.LedGreenOn, keypad.LedGreen!.SharedMaterial);
        Assert.Same(keypad.LedOff, keypad.LedRed!.SharedMaterial);
        Assert.True(school.Pursuer.canExitAtemptKidnap);
        Assert.Equal(alerts, school.Pursuer.Alerts.Count);

        // Waits as long as a denial lasts, to show that the keypad stays closed for good after a
        // grant: even the right code is neither entered nor granted twice.
        school.Seconds(1.05f);
        Press(5, 6, 7, 8, Keypad.Confirm);
        Assert.Equal("", keypad.numberInsert);
        Assert.Equal(1, granted);
        Assert.Equal(0, denied);
    }

    [Fact]
    public void A_restored_grant_shows_the_green_led_and_takes_no_more_keys_without_firing_the_grant()
    {
        // Sets the granted state directly, as opposed to typing the code: the LED and the lock
        // follow, but the listeners are not called and her exit flag stays off.
        keypad.SetAccessGranted();
        Press(1, 2);
        Assert.True(keypad.m_accessGranted);
        Assert.Same(keypad.LedGreenOn, keypad.LedGreen!.SharedMaterial);
        Assert.Equal("", keypad.numberInsert);
        Assert.Equal(0, granted);
        Assert.False(school.Pursuer.canExitAtemptKidnap);
    }
}
