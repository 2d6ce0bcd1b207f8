/*
 * Tries a device that works once: the script walks to the box, uses it, checks the tune and the
 * lid, then uses it again and checks that no second tune was added. The mixer's playing count is
 * what tells one tune from two.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Use the music box on the staff room's desk: its lid opens and it plays, once; a second use does nothing more.</summary>
public sealed class OpenTheMusicBoxScenario : Scenario
{
    public const string Id = "open-the-music-box";
    public override string Name => Id;
    public override string Summary => "use the music box on the staff desk: the lid opens and it plays, once";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        var box = Runtime.Scene.FindComponents<InteractAnimation>().Single(a => a.SceneObject.Name == "Music box");
        var lid = box.SceneObject.FindChild("Lid hinge")!;
        yield return WalkTo(box.SceneObject.Position + new Vector3(-0.8f, 0, 0), 0.3f);
        yield return UseAt(box.SceneObject.Position + new Vector3(0, 0.05f, 0));
        Check(box.isInteracted && AudioMixer.Of(Runtime).PlayingCount(DeviceSounds.Shared.MusicBox) == 1, "using the music box starts its tune");
        yield return Frames(90);
        // Taken as a signed turn from zero, so an X angle stored as 280° reads as -80° and passes.
        float opened = MathEx.DeltaAngle(0f, lid.LocalEulerAngles.X);
        Check(opened < -70f, $"its lid swung open ({opened:F0}°)");
        yield return LookAt(box.SceneObject.Position);
        yield return Snap("open");
        yield return UseAt(box.SceneObject.Position + new Vector3(0, 0.05f, 0));
        yield return Frames(5);
        // Zero is accepted as well, since the tune may have ended by now.
        Check(AudioMixer.Of(Runtime).PlayingCount(DeviceSounds.Shared.MusicBox) <= 1, "a second use does not start it again");
    }
}
