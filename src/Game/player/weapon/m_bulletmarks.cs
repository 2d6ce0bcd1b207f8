using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>One entry of the weapon's mark table: the surface tag it answers and what a hit leaves there.</summary>
public sealed class m_bulletmarks
{
    public string Tag = "";
    public Template? BulletHole;
    /// <summary>A body: the mark is made as it is, unparented, and the hit deals damage.</summary>
    public bool isFlesh;
}
