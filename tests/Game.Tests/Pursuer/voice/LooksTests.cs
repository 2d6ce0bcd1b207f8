/*
 * Tests the pursuer's outward look, meaning eye glow, self-lit body, eye and skin textures and the
 * material swaps for blood and low quality, and the sound of her footsteps. Most tests take a
 * level from Still, set her mode, distance or state by hand, and step one frame before reading the
 * materials; the texture and material swaps are read straight after the call. The quality test
 * builds its own level instead, since the choice is made as the scene starts. PlaceAt sets exact
 * distances and Stride poses her feet frame by frame.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer.voice;

/// <summary>Her eyes, glow, skin and materials, and her own steps, on the pursuer level with her controller held still.</summary>
public class LooksTests
{
    /// <summary>
    /// The caller disposes the level. She is put at one end of the hall, which leaves room to set
    /// the player up to 12 away along X.
    /// </summary>
    static PursuerLevel Still(RinkaState mode)
    {
        var level = new PursuerLevel();
        level.Rinka.Enabled = false;
        level.Rinka.mood.rinkaState = mode;
        level.PlaceRinka(new Vector3(-8, 0, -1));
        return level;
    }

    /// <summary>
    /// In her violent mode the rows fit a glow of (distance - 3) / 2 held between 0 and 1: at 4
    /// that is 0.5. Body light runs the other way, 0.1 * (5 - distance) / 2, so 0.05 at 4 and 0.1
    /// from 3 inwards. Attacking up close gives a glow of 0.25, hiding in a locker puts the eyes
    /// out even then, and the sweet mode has no glow, while the body light depends on distance
    /// alone.
    /// </summary>
    [Theory]
    //          mode                distance attacking  state                       glow   self-lit
    [InlineData(RinkaState.Yangire, 12f,     false,     AIState.Searching,          1f,    0f)]
    [InlineData(RinkaState.Yangire, 5f,      false,     AIState.Searching,          1f,    0f)]
    [InlineData(RinkaState.Yangire, 4f,      false,     AIState.Searching,          0.5f,  0.05f)]
    [InlineData(RinkaState.Yangire, 3f,      false,     AIState.Searching,          0f,    0.1f)]
    [InlineData(RinkaState.Yangire, 2f,      false,     AIState.FoundYou,           0f,    0.1f)]
    [InlineData(RinkaState.Yangire, 2f,      true,      AIState.Attacking,          0.25f, 0.1f)]
    [InlineData(RinkaState.Yangire, 12f,     false,     AIState.HideInsideLocker,   0f,    0f)]
    [InlineData(RinkaState.Yangire, 2f,      true,      AIState.HideInsideLocker,   0f,    0.1f)]
    [InlineData(RinkaState.Yandere, 12f,     false,     AIState.Searching,          0f,    0f)]
    [InlineData(RinkaState.Yandere, 4f,      false,     AIState.Searching,          0f,    0.05f)]
    [InlineData(RinkaState.Yandere, 2f,      true,      AIState.Attacking,          0f,    0.1f)]
    public void Her_eyes_glow_by_mode_and_distance_and_her_body_lights_up_close(RinkaState mode, float distance, bool attacking, AIState state, float glow, float selfLit)
    {
        using var level = Still(mode);
        PlaceAt(level, distance);
        level.Rinka.isAttacking = attacking;
        level.Senses.currentState = state;
        level.Frames(1);
        var ai = level.Senses;
        Assert.Equal(glow, ai.eyeShader!.Color.A, 3);
        Assert.All(ai.toonShader, m => Assert.Equal(selfLit, m.GetFloat(Material.SelfLitProperty), 3));
        // Assert.All passes on an empty list, so the count shows there were materials to check.
        Assert.True(ai.toonShader.Count > 5);
        Assert.All(ai.toonShader, m => Assert.NotEqual(Color.Black, m.EmissionColor));
    }

    /// <summary>The player down the hall from her, exactly <paramref name="distance"/> from her root to theirs.</summary>
    static void PlaceAt(PursuerLevel level, float distance)
    {
        var her = level.Rinka.SceneObject.Position;
        level.PlacePlayer(new Vector3(her.X + distance, 0, her.Z));
        // The first placement only serves to read the height between the two roots. The distance
        // is measured in three dimensions, so the level part is shortened: with dy 1 and distance
        // 4 it is the root of 15, about 3.87. The distance must not be smaller than dy, or the
        // root is not a number.
        float dy = level.PlayerRoot.Position.Y - her.Y;
        level.PlacePlayer(new Vector3(her.X + MathF.Sqrt(distance * distance - dy * dy), 0, her.Z));
        Assert.Equal(distance, level.Senses.GetPlayerDistance(), 3);
    }

    [Fact]
    public void The_opening_forces_the_close_glow()
    {
        // At 1.5 without an attack her eyes would be dark, as in the table's row for 2; the flag
        // alone brings the 0.25 of a close attack.
        using var level = Still(RinkaState.Yangire);
        PlaceAt(level, 1.5f);
        level.Senses.forcedEyeLit = true;
        level.Frames(1);
        Assert.Equal(0.25f, level.Senses.eyeShader!.Color.A, 3);
    }

    [Fact]
    public void Her_eyes_change_with_her_mode_and_her_skin_pales_when_she_weakens()
    {
        using var level = Still(RinkaState.Yangire);
        var (ai, c) = (level.Senses, level.Rinka);
        // her brows drawn down at the middle: the inner ends lower than the outer ones
        bool Frowning() => ai.brows.Length == 2 && ai.brows.Select((b, i) =>
            b!.TransformPoint(new System.Numerics.Vector3(i == 0 ? 0.5f : -0.5f, 0, 0)).Y < b.TransformPoint(new System.Numerics.Vector3(i == 0 ? -0.5f : 0.5f, 0, 0)).Y).All(x => x);
        // Still only wrote the mode into the mood, so the eyes are switched explicitly to start
        // from a known look.
        ai.SwitchRinkaEye(RinkaState.Yangire);
        Assert.Equal("RinkaEyeYangire", ai.eyeMat!.MainTexture!.Name);
        Assert.True(Frowning());
        // This switch flips the mode and changes eyes and brows with it, whereas SwitchRinkaEye
        // takes the look from its argument, whatever the mode.
        c.SwitchRinkaState();
        Assert.Equal((RinkaState.Yandere, "RinkaEyeYandere"), (c.mood.rinkaState, ai.eyeMat.MainTexture!.Name));
        Assert.False(Frowning());
        c.SwitchRinkaState();
        Assert.Equal("RinkaEyeYangire", ai.eyeMat.MainTexture!.Name);
        ai.SwitchRinkaEye(RinkaState.Yandere);
        Assert.Equal("RinkaEyeYandere", ai.eyeMat.MainTexture!.Name);
        // The mode is set by hand to match the eyes, so the quick switch has a sweet state to turn
        // violent.
        c.mood.rinkaState = RinkaState.Yandere;
        c.QuickRinkaSwitch();
        Assert.Equal("RinkaEyeYangire", ai.eyeMat.MainTexture!.Name);

        Assert.Same(c.normalBodyTex, c.bodyMat!.MainTexture);
        c.WeakensRinka();
        Assert.Equal("PaleSkin", c.bodyMat.MainTexture!.Name);
        // the skin is one material over her limbs, hands and face, so all of it pales
        var skin = level.Rinka.SceneObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.SharedMaterial == c.bodyMat).Select(r => r.SceneObject.Name).ToHashSet();
        // These names are the least that must share the skin material; further parts may wear it
        // too.
        Assert.Superset(new HashSet<string> { "Face", "Hand", "Thigh", "Neck" }, skin);
    }

    /// <summary>
    /// Worn(i) reads the material in slot i of a mesh group. Both swaps write slots 0, 2 and 3 of
    /// the first group and slot 0 of the other two, and leave slot 1, the collar, as it was. Only
    /// the low quality swap reaches the knife, with its fourth material.
    /// </summary>
    [Fact]
    public void The_low_quality_and_the_blood_swaps_write_the_slots_of_the_table()
    {
        using var level = Still(RinkaState.Yangire);
        var q = level.Rinka.GetComponent<YandereGraphicQualityManager>()!;
        Assert.Equal((3, 2, 4, 3), (q.meshToChangeMat.Count, q.knifeMesh.Count, q.lowerMaterials.Count, q.bloodMaterials.Count));
        // An empty slot would have no renderer to read or swap, and would let the last check pass
        // without looking at it.
        Assert.All(q.meshToChangeMat, g => Assert.All(g.slots, s => Assert.NotEmpty(s)));
        var collar = q.meshToChangeMat[0].Worn(1);
        var knife = q.knifeMesh[0].SharedMaterial;

        q.PutBloodMaterials();
        var b = q.bloodMaterials;
        Assert.Equal(new[] { b[0], collar, b[2], b[0] }, Enumerable.Range(0, 4).Select(q.meshToChangeMat[0].Worn));
        Assert.Equal((b[1], b[2]), (q.meshToChangeMat[1].Worn(0), q.meshToChangeMat[2].Worn(0)));
        Assert.Same(knife, q.knifeMesh[1].SharedMaterial);

        // Run on top of the blood swap, so it also shows that low quality overwrites the blood
        // materials.
        q.PutLowQuality();
        var l = q.lowerMaterials;
        Assert.Equal(new[] { l[0], collar, l[2], l[0] }, Enumerable.Range(0, 4).Select(q.meshToChangeMat[0].Worn));
        Assert.Equal((l[1], l[2]), (q.meshToChangeMat[1].Worn(0), q.meshToChangeMat[2].Worn(0)));
        Assert.All(q.knifeMesh, k => Assert.Same(l[3], k.SharedMaterial));
        // Goes through each renderer in the slots, not just the one Worn reports, so a part left
        // out of the swap is caught.
        Assert.All(q.meshToChangeMat.SelectMany(g => g.slots).SelectMany(s => s), r => Assert.True(r.SharedMaterial == collar || r.SharedMaterial.Name.EndsWith("(low)")));
    }

    /// <summary>
    /// Nothing here calls the swap: the quality is handed to the level, and her materials are read
    /// with no frame stepped. Body and knife are both checked, as they are separate lists.
    /// </summary>
    [Theory]
    [InlineData(YandereGraphicQualityManager.LowestQuality, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void Only_the_lowest_quality_dresses_her_plainly_when_the_scene_starts(int quality, bool plain)
    {
        using var level = new PursuerLevel(quality: quality);
        var q = level.Rinka.GetComponent<YandereGraphicQualityManager>()!;
        Assert.Equal(plain, q.meshToChangeMat[0].Worn(0) == q.lowerMaterials[0]);
        Assert.Equal(plain, q.knifeMesh[0].SharedMaterial == q.lowerMaterials[3]);
    }

    /// <summary>Sets her left foot's height over her root each frame (the animator's pose comes after the sounds look).</summary>
    static void Stride(PursuerLevel level, params float[] heights)
    {
        var s = level.Rinka.GetComponent<YandereSounds>()!;
        foreach (float h in heights)
        {
            var at = s.footL!.Position;
            s.footL.Position = new Vector3(at.X, level.Rinka.SceneObject.Position.Y + h, at.Z);
            // The right foot is held at 0.02 over the root, so it never lifts and only the left
            // one can add falls.
            s.footR!.Position = new Vector3(s.footR.Position.X, level.Rinka.SceneObject.Position.Y + 0.02f, s.footR.Position.Z);
            level.Frames(1);
        }
    }

    [Theory]
    //          knows  going  steps
    [InlineData(true,  true,  2)]
    [InlineData(false, true,  0)]
    [InlineData(true,  false, 0)]
    public void Her_steps_sound_once_per_foot_fall_while_the_player_knows_and_she_walks(bool playerKnows, bool going, int steps)
    {
        using var level = Still(RinkaState.Yangire);
        var s = level.Rinka.GetComponent<YandereSounds>()!;
        Assert.True(s.stepSounds.Count >= 5);
        var agent = level.Rinka.GetComponent<PathAgent>()!;
        if (going)
        {
            // Having a destination is what counts as walking here. The agent is stopped so that
            // she stays in place while her feet are posed.
            agent.SetDestination(new Vector3(8, 0, -1));
            agent.IsStopped = true;
        }
        level.Rinka.playerKnows = playerKnows;
        // up, held up, down, held down, up, down: two falls
        Stride(level, 0.3f, 0.25f, 0.02f, 0.05f, 0.2f, 0.1f, 0.02f);
        // The falls are the two drops to 0.02, after 0.25 and after 0.1. The 0.05 in between
        // follows a foot already down and adds none.
        Assert.Equal(steps, s.stepsPlayed);
        // her steps never keep her voice box talking
        Assert.False(level.Rinka.facial.IsPlaying());
        // IsPlaying follows her voice, so steps need a source of their own or they would hold back
        // her unforced lines.
        Assert.NotSame(level.Rinka.facial.lipSync!.Source, s.source);
    }
}
