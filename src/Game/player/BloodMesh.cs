using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>One shape a patch of blood can take: a flat primitive and its size.</summary>
public readonly record struct BloodMesh(PrimitiveMesh Mesh, Vector3 Size);
