/*
 * Runs the zombie inside the full school, not a small test level. Both tests enter through
 * EnterTheSchool and take the zombie from the school it returns. The first inspects the placement
 * and navigation as built, without stepping; the second steps the game until the zombie has
 * walked.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer.zombie;

/// <summary>The zombie in the real school.</summary>
public class SchoolZombieTests : GameFixture
{
    [Fact]
    public void Upstairs_it_stands_on_the_mesh_and_every_waypoint_and_patrol_point_is_reachable_from_it()
    {
        var school = EnterTheSchool();
        var z = school.Zombie.Zombie;
        float upper = school.Plan.Floors[1].Height;
        // Compared to one decimal place, which leaves room for a small offset between the mesh and
        // the floor height.
        Assert.Equal(upper, z.SceneObject.Position.Y, 1);
        Assert.True(school.NavigationMesh.SamplePosition(z.SceneObject.Position, 0.1f, out _));
        Assert.Equal(ZombieTemplate.Health, z.npcHealth!.Health);
        Assert.Equal(2, z.intelligence);
        Assert.Equal(SceneNames.ZombieTag, z.SceneObject.Tag);
        // six classrooms and the library at their doors, and the head of the stairs
        Assert.Equal(8, school.Zombie.PatrolPoints.Count);
        Assert.Equal(school.Zombie.PatrolPoints.Count, z.patrolPoints.Count);
        Assert.NotSame(school.Waypoints, z.Waypoints);
        var path = new NavPath();
        foreach (var mark in z.Waypoints!.Waypoints.Concat(school.Zombie.PatrolPoints.Select(p => p.SceneObject)))
        {
            Assert.Equal(upper, mark.Position.Y, 1);
            // reached: its path ends within the distance it stops at
            school.NavigationMesh.CalculatePath(z.SceneObject.Position, mark.Position, path, z._agent!.Filter);
            // A partial path is accepted too, provided it ends within stoppingDistance of the
            // mark; only an invalid one is refused outright.
            Assert.True(path.Status != PathStatus.Invalid && Vector3.Distance(path.End, mark.Position) <= z.stoppingDistance,
                $"{mark.Name} at {mark.Position}: the path from {z.SceneObject.Position} ends at {path.End}");
        }
        Assert.All(school.Zombie.Props, p => Assert.Equal(GameLayers.Interact, p.SceneObject.Layer));
        // Exactly one NPC save entry may carry this name; a second one would fail here as well as
        // none.
        Assert.Single(Runtime.Scene.FindComponents<SaveObject>(), s => s.saveType == SaveType.NPC && s.uniqueName == SchoolZombie.SaveName);
    }

    [Fact]
    public void Headless_it_walks_its_circuit_and_says_so_each_second_when_asked()
    {
        PursuerDebug.Request();
        var school = EnterTheSchool();
        var z = school.Zombie.Zombie;
        DUSK_GameManager.instance?.DeactivateYandere();
        var start = z.SceneObject.Position;
        var visited = new HashSet<int>();
        // Gives up after 3600 steps, a minute at 60 a second, and stops early once two different
        // waypoints have been seen.
        for (int i = 0; i < 60 * 60 && visited.Count < 2; i++)
        {
            Step();
            // The index counts only while the walk flag is set, so a waypoint chosen while it is
            // still standing is not taken for a walk.
            if (z._Animator!.GetBool(ZombieBehaviour.WalkBool)) visited.Add(z.waypoint);
        }
        Assert.True(visited.Count >= 2, "it set off for two waypoints in a minute");
        // The flag alone could be set while it treads on the spot, so it must also have moved more
        // than 2 m.
        Assert.True(Vector3.Distance(start, z.SceneObject.Position) > 2f);
        Assert.Contains(Runtime.LogLines, l => l.Text.StartsWith("zombie: ") && l.Text.Contains(" at "));
    }
}
