/*
 * Plays one run in two halves, each driven by button taps and judged by reading the scene and HUD
 * back. The first half holds the staff note up, opens and closes its text, and returns it to its
 * place. The second grabs the nearest draggable book and throws it. Pickup both takes and returns
 * the note, so the taps must keep their order.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Pick up the note on the staff desk, read it, put it back where it lay; then grab a book and throw it.</summary>
public sealed class ReadTheNoteScenario : Scenario
{
    public const string Id = "read-the-note";
    public override string Name => Id;
    public override string Summary => "examine and read the staff desk's note, put it back, then grab a book and throw it";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        var manager = DUSK_GameManager.instance!;
        var note = Runtime.Scene.FindComponents<ExamineItem>().First(i => i.paperReadText == SchoolProps.StaffNote).SceneObject;
        // Taken before the note is touched, because the last check on it compares position and
        // rotation exactly, with no tolerance.
        var (lay, turn) = (note.Position, note.Rotation);
        yield return WalkTo(lay, 0.5f);
        yield return LookAt(lay);
        yield return Tap(DragRigidbody.PickupButton);
        yield return Frames(40);
        var examine = Player.GetComponentInChildren<ExamineManager>()!;
        Check(examine.isObjectHeld && examine.isPaper, "Pickup held the note up to the view");
        yield return Tap(ExamineManager.ReadButton);
        yield return Frames(5);
        // The HUD's line breaks become spaces before the comparison, so wrapped text still matches
        // the note's own string.
        Check(Hud.IsShown(manager.PaperTextUI) && Hud.GetText(manager.PaperReadText).Replace('\n', ' ') == SchoolProps.StaffNote, $"Read shows the note: \"{Hud.GetText(manager.PaperReadText).Replace('\n', ' ')}\"");
        yield return Snap("reading");
        yield return Tap(ExamineManager.ReadButton);
        yield return Frames(40);
        yield return Tap(DragRigidbody.PickupButton);
        yield return Frames(5);
        Check(!examine.isObjectHeld && note.Position == lay && note.Rotation == turn, "Pickup put the note back exactly where it lay");

        // Nearest to where the player stands now, after the note.
        var book = Runtime.Scene.FindComponents<DragDistance>().Select(d => d.SceneObject).OrderBy(b => Vector3.Distance(b.Position, Feet)).First();
        yield return WalkTo(book.Position, 0.6f);
        yield return LookAt(book.Position);
        yield return Frames(30);
        yield return Tap(DragRigidbody.PickupButton);
        yield return Frames(20);
        var drag = Player.GetComponentInChildren<DragRigidbody>()!;
        Check(drag.isObjectHeld && drag.objectHeld == book, "Pickup grabbed the book");
        // Measured from where the book is held, not where it lay, so carrying it adds nothing to
        // the throw's distance.
        var from = book.Position;
        yield return Tap(DragRigidbody.ThrowButton);
        yield return Frames(20);
        Check(!drag.isObjectHeld && Vector3.Distance(from, book.Position) > 1f, $"Throw sent the book {Vector3.Distance(from, book.Position):F1} m");
    }
}
