using Jitter2.Dynamics;

namespace Afterhours.Engine;

public sealed partial class PhysicsWorld
{
    void UpdateHinges()
    {
        for (int i = 0; i < hinges.Count; i++) hinges[i].Update(world);
    }

    /// <summary>A body is leaving the world: its joints go with it and are made again if it returns.</summary>
    void ReleaseJointsOf(RigidBody r)
    {
        for (int i = 0; i < hinges.Count; i++)
            if (hinges[i].Uses(r)) hinges[i].Release(world);
    }
}
