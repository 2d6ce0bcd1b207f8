using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// An off-mesh link between two points given in the object's own space (a jump, a gap, a window).
/// It joins the scene's mesh while enabled.
/// </summary>
public sealed class JumpLink : Component
{
    NavigationModule? module;
    NavigationMesh? registeredOn;

    public Vector3 Start { get; set; }
    public Vector3 End { get; set; } = Vector3.UnitZ;
    public bool Bidirectional { get; set; } = true;
    public int Area { get; set; } = NavigationMesh.JumpArea;

    /// <summary>Id of the link in the mesh, or -1 while it is not joined (no mesh, or an end off it).</summary>
    public int LinkId { get; private set; } = -1;

    public Vector3 StartPosition => SceneObject.TransformPoint(Start);
    public Vector3 EndPosition => SceneObject.TransformPoint(End);

    protected internal override void OnEnabled() => Join();
    protected internal override void OnDisabled() => Leave();
    protected internal override void Destroyed() => Leave();

    // The mesh may arrive (or be replaced) after the link wakes.
    protected internal override void Frame()
    {
        if ((module ??= NavigationModule.Of(Scene.Runtime)).Mesh != registeredOn) Join();
    }

    void Join()
    {
        Leave();
        module ??= NavigationModule.Of(Scene.Runtime);
        registeredOn = module.Mesh;
        if (registeredOn == null) return;
        LinkId = registeredOn.AddLink(StartPosition, EndPosition, Bidirectional, Area);
        if (LinkId < 0) Log.Warning($"Jump link on '{Name}' has an end off the navigation mesh; agents will not use it.");
    }

    void Leave()
    {
        if (LinkId >= 0) registeredOn?.RemoveLink(LinkId);
        LinkId = -1;
        registeredOn = null;
    }
}
