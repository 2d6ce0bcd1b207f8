using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// Collects the weighted local poses that states or clips ask for this frame, blends them layer over
/// layer and writes them to the parts. Every part that was ever posed is written each frame; a part
/// no state poses goes back to the pose it had when first seen, so leaving a state never strands a limb.
/// A holding buffer instead blends over the parts' present pose and leaves unposed parts where they are,
/// as a clip that has ended should.
/// </summary>
internal sealed class PoseBuffer
{
    readonly bool hold;

    public PoseBuffer(bool holdUnposed = false) => hold = holdUnposed;

    struct Channel<T> where T : struct
    {
        public T Layer, Result;
        public float LayerWeight;
        public bool HasResult;
    }

    struct Part
    {
        public SceneObject Target;
        public Vector3 RestPosition, RestScale;
        public Quaternion RestRotation;
        public Channel<Vector3> Position, Scale;
        public Channel<Quaternion> Rotation;
    }

    readonly Dictionary<SceneObject, int> index = new();
    Part[] parts = new Part[8];
    int count;

    public int Count => count;

    int IndexOf(SceneObject target)
    {
        if (index.TryGetValue(target, out int i)) return i;
        if (count == parts.Length) Array.Resize(ref parts, count * 2);
        parts[count] = new Part
        {
            Target = target,
            RestPosition = target.LocalPosition,
            RestRotation = target.LocalRotation,
            RestScale = target.LocalScale,
        };
        index[target] = count;
        return count++;
    }

    /// <summary>Makes the part known (and captures its rest pose) before anything poses it.</summary>
    public void Track(SceneObject target) => IndexOf(target);

    public void BeginFrame()
    {
        for (int i = 0; i < count; i++)
        {
            ref var p = ref parts[i];
            p.Position.HasResult = p.Rotation.HasResult = p.Scale.HasResult = false;
        }
        BeginLayer();
    }

    public void BeginLayer()
    {
        for (int i = 0; i < count; i++)
        {
            ref var p = ref parts[i];
            p.Position.LayerWeight = p.Rotation.LayerWeight = p.Scale.LayerWeight = 0f;
        }
    }

    public void AddPosition(SceneObject target, Vector3 value, float weight)
    {
        if (weight <= 0f) return;
        int i = IndexOf(target); // may grow the array, so before taking the reference
        ref var c = ref parts[i].Position;
        c.Layer = c.LayerWeight <= 0f ? value : Vector3.Lerp(c.Layer, value, weight / (c.LayerWeight + weight));
        c.LayerWeight += weight;
    }

    public void AddScale(SceneObject target, Vector3 value, float weight)
    {
        if (weight <= 0f) return;
        int i = IndexOf(target); // may grow the array, so before taking the reference
        ref var c = ref parts[i].Scale;
        c.Layer = c.LayerWeight <= 0f ? value : Vector3.Lerp(c.Layer, value, weight / (c.LayerWeight + weight));
        c.LayerWeight += weight;
    }

    public void AddRotation(SceneObject target, Quaternion value, float weight)
    {
        if (weight <= 0f) return;
        int i = IndexOf(target); // may grow the array, so before taking the reference
        ref var c = ref parts[i].Rotation;
        c.Layer = c.LayerWeight <= 0f ? value : Quaternion.Slerp(c.Layer, value, weight / (c.LayerWeight + weight));
        c.LayerWeight += weight;
    }

    /// <summary>Lays this layer's poses over the layers below with the layer's weight.</summary>
    public void EndLayer(float layerWeight)
    {
        for (int i = 0; i < count; i++)
        {
            ref var p = ref parts[i];
            if (hold) Rebase(ref p);
            float wp = Weigh(ref p.Position, layerWeight), ws = Weigh(ref p.Scale, layerWeight), wr = Weigh(ref p.Rotation, layerWeight);
            if (wp > 0f)
            {
                p.Position.Result = Vector3.Lerp(p.Position.HasResult ? p.Position.Result : p.RestPosition, p.Position.Layer, wp);
                p.Position.HasResult = true;
            }
            if (ws > 0f)
            {
                p.Scale.Result = Vector3.Lerp(p.Scale.HasResult ? p.Scale.Result : p.RestScale, p.Scale.Layer, ws);
                p.Scale.HasResult = true;
            }
            if (wr > 0f)
            {
                p.Rotation.Result = Quaternion.Slerp(p.Rotation.HasResult ? p.Rotation.Result : p.RestRotation, p.Rotation.Layer, wr);
                p.Rotation.HasResult = true;
            }
        }
        BeginLayer();
    }

    /// <summary>How much of this layer shows over the ones below; a layer only partly posed shows partly.</summary>
    static float Weigh<T>(ref Channel<T> c, float layerWeight) where T : struct =>
        c.LayerWeight <= 0f ? 0f : Math.Clamp(layerWeight * MathF.Min(1f, c.LayerWeight), 0f, 1f);

    /// <summary>A holding buffer blends over wherever the part is now.</summary>
    static void Rebase(ref Part p)
    {
        p.RestPosition = p.Target.LocalPosition;
        p.RestRotation = p.Target.LocalRotation;
        p.RestScale = p.Target.LocalScale;
    }

    public void Apply()
    {
        for (int i = 0; i < count; i++)
        {
            ref var p = ref parts[i];
            if (!p.Target.IsAlive) continue;
            if (hold)
            {
                if (p.Position.HasResult) p.Target.LocalPosition = p.Position.Result;
                if (p.Rotation.HasResult) p.Target.LocalRotation = p.Rotation.Result;
                if (p.Scale.HasResult) p.Target.LocalScale = p.Scale.Result;
                continue;
            }
            p.Target.LocalPosition = p.Position.HasResult ? p.Position.Result : p.RestPosition;
            p.Target.LocalRotation = p.Rotation.HasResult ? p.Rotation.Result : p.RestRotation;
            p.Target.LocalScale = p.Scale.HasResult ? p.Scale.Result : p.RestScale;
        }
    }
}
