using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// A pane of glass (a scaled box with a <see cref="MeshRenderer"/>). <see cref="Break"/> hides the pane
/// and drops shards in its place, which fall and vanish.
/// </summary>
public sealed class GlassPane : Component
{
    public int ShardColumns { get; set; } = 3;
    public int ShardRows { get; set; } = 4;
    public float ShardSeconds { get; set; } = 2.5f;

    public bool IsBroken { get; private set; }

    public event Action<GlassPane>? Broken;

    /// <summary>Shows the pane as broken earlier: gone, without shards or the event (a restored scene).</summary>
    public void SetBroken()
    {
        if (IsBroken) return;
        IsBroken = true;
        if (SceneObject.GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = false;
    }

    /// <summary>Shatters the pane once; later calls do nothing.</summary>
    public void Break() => Break(SceneObject.Forward * 1.5f);

    public void Break(Vector3 push)
    {
        if (IsBroken) return;
        IsBroken = true;
        var o = SceneObject;
        var renderer = o.GetComponent<MeshRenderer>();
        var material = renderer?.SharedMaterial ?? new Material("Glass") { Color = new Color(0.7f, 0.85f, 0.9f, 0.35f) };
        if (renderer != null) renderer.Enabled = false;

        var size = o.LossyScale;
        var random = GameRandom.CreateGenerator();
        float w = size.X / ShardColumns, h = size.Y / ShardRows;
        for (int col = 0; col < ShardColumns; col++)
            for (int row = 0; row < ShardRows; row++)
            {
                var local = new Vector3((col + 0.5f) / ShardColumns - 0.5f, (row + 0.5f) / ShardRows - 0.5f, 0f);
                var shard = new SceneObject(o.Scene, o.Name + "_Shard", null)
                {
                    Position = o.TransformPoint(local),
                    Rotation = o.Rotation,
                    LocalScale = new Vector3(w * 0.9f, h * 0.9f, MathF.Max(size.Z, 0.005f)),
                };
                shard.AddComponent<MeshRenderer>().SharedMaterial = material;
                var fall = shard.AddComponent<FallingShard>();
                fall.Velocity = push * (0.5f + (float)random.NextDouble()) + new Vector3(0f, (float)random.NextDouble(), 0f);
                fall.Spin = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 720f;
                shard.Destroy(ShardSeconds);
            }
        Broken?.Invoke(this);
    }

    /// <summary>A piece of broken glass falling under gravity, spinning.</summary>
    public sealed class FallingShard : Component
    {
        public Vector3 Velocity;
        public Vector3 Spin;

        protected internal override void Frame()
        {
            float dt = Scene.Runtime.Clock.FrameDeltaTime;
            Velocity += new Vector3(0f, -9.81f, 0f) * dt;
            var o = SceneObject;
            o.Position += Velocity * dt;
            o.Rotate(Spin * dt);
        }
    }
}
