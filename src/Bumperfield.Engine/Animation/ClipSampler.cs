/*
 * Turns each clip's tracks into an int array, parallel to the track list, that points into one
 * shared list of bindings. Bind must see a clip before Sample can write it, since Sample looks the
 * array up and does nothing without it. Clips that drive the same property of the same object
 * share a binding, so its default is read once, before the first of them plays if all are bound up
 * front. RestoreDefaults then writes those values back through the same Write that sampling uses.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;

namespace Bumperfield.Engine.Animation;

/// <summary>
/// Binds the tracks of a player's clips to the objects below it, remembers the value each
/// bound property had when first bound (the default pose) and writes sampled values.
/// Sampling allocates nothing; binding happens when a clip is first seen.
/// </summary>
internal sealed class ClipSampler
{
    private readonly List<TrackBinding> _bindings = new();
    /// <summary>
    /// The setter is part of the key because custom tracks on one object share the same property
    /// value and differ only by what they set.
    /// </summary>
    private readonly Dictionary<(Transform, AnimatedProperty, Action<SceneObject, float>?), int> _bindingIndex = new();
    /// <summary>
    /// Keyed by clip instance, so two clips with equal contents are still bound separately.
    /// </summary>
    private readonly Dictionary<AnimationClip, int[]> _clipBindings = new(ReferenceEqualityComparer.Instance);

    /// <summary>Resolves a clip's tracks (once per clip); unknown paths are logged and skipped.</summary>
    public void Bind(AnimationClip? clip, Transform root, EngineLog log)
    {
        if (clip == null || _clipBindings.ContainsKey(clip)) return;
        var map = new int[clip.Tracks.Count];
        for (int i = 0; i < map.Length; i++)
        {
            var track = clip.Tracks[i];
            var target = Find(root, track.Path);
            if (target == null)
            {
                log?.Warning($"Clip '{clip.Name}' on '{root.SceneObject.Name}': no object at '{track.Path}'; that track does nothing.");
                // -1 keeps the array in step with the tracks. The clip counts as bound afterwards,
                // so a path that appears later is not looked up again.
                map[i] = -1;
                continue;
            }
            var key = (target, track.Property, track.Setter);
            if (!_bindingIndex.TryGetValue(key, out int index))
            {
                index = _bindings.Count;
                var b = new TrackBinding { Target = target, Property = track.Property, Setter = track.Setter };
                b.HasDefault = TryRead(b, track.Getter, out b.Default);
                _bindings.Add(b);
                _bindingIndex[key] = index;
            }
            map[i] = index;
        }
        _clipBindings[clip] = map;
    }

    public void Sample(AnimationClip clip, float time)
    {
        if (clip == null || !_clipBindings.TryGetValue(clip, out var map)) return;
        // Entry i of the array belongs to track i, so a clip's tracks must keep their order and
        // count once bound.
        var tracks = clip.Tracks;
        for (int i = 0; i < map.Length; i++)
        {
            if (map[i] < 0) continue;
            var b = _bindings[map[i]];
            if (b.Target.SceneObject.IsDestroyed) continue;
            Write(b, tracks[i].Curve.Evaluate(time));
        }
    }

    /// <summary>Puts every bound property back to the value it had when it was bound.</summary>
    public void RestoreDefaults()
    {
        foreach (var b in _bindings)
            if (b.HasDefault && !b.Target.SceneObject.IsDestroyed) Write(b, b.Default);
    }

    private static Transform? Find(Transform root, string path)
    {
        if (string.IsNullOrEmpty(path)) return root;
        Transform? t = root;
        // Walks down one name at a time; empty parts are dropped, so "a//b" finds the same object
        // as "a/b".
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            t = t.Find(name);
            if (t == null) return null;
        }
        return t;
    }

    /// <summary>
    /// NaN stands for "no default": a custom track without a getter yields it, and RestoreDefaults
    /// then leaves that property alone.
    /// </summary>
    private static bool TryRead(TrackBinding b, Func<SceneObject, float>? getter, out float value)
    {
        var t = b.Target;
        value = b.Property switch
        {
            >= AnimatedProperty.LocalPositionX and <= AnimatedProperty.LocalPositionZ => VectorAxis.Get(t.LocalPosition, AxisOf(b.Property)),
            >= AnimatedProperty.LocalEulerX and <= AnimatedProperty.LocalEulerZ => VectorAxis.Get(t.LocalEulerAngles, AxisOf(b.Property)),
            >= AnimatedProperty.LocalScaleX and <= AnimatedProperty.LocalScaleZ => VectorAxis.Get(t.LocalScale, AxisOf(b.Property)),
            AnimatedProperty.Active => t.SceneObject.ActiveSelf ? 1f : 0f,
            _ => getter != null ? getter(t.SceneObject) : float.NaN,
        };
        return !float.IsNaN(value);
    }

    private static void Write(TrackBinding b, float v)
    {
        var t = b.Target;
        switch (b.Property)
        {
            // Only one axis is replaced, so tracks on the other two keep their values. AxisOf
            // takes the enum value modulo 3, so each run must start at a multiple of 3: values 3,
            // 4, 5 give axes 0, 1, 2.
            case >= AnimatedProperty.LocalPositionX and <= AnimatedProperty.LocalPositionZ:
                t.LocalPosition = VectorAxis.With(t.LocalPosition, AxisOf(b.Property), v);
                break;
            case >= AnimatedProperty.LocalEulerX and <= AnimatedProperty.LocalEulerZ:
                t.LocalEulerAngles = VectorAxis.With(t.LocalEulerAngles, AxisOf(b.Property), v);
                break;
            case >= AnimatedProperty.LocalScaleX and <= AnimatedProperty.LocalScaleZ:
                t.LocalScale = VectorAxis.With(t.LocalScale, AxisOf(b.Property), v);
                break;
            // A curve blending from 0 to 1 switches the object on only past halfway; exactly 0.5
            // is off.
            case AnimatedProperty.Active: t.SceneObject.SetActive(v > 0.5f); break;
            case AnimatedProperty.Custom: b.Setter!(t.SceneObject, v); break;
        }
    }

    // The per-axis properties come in x, y, z runs of three.
    private static int AxisOf(AnimatedProperty p) => (int)p % 3;
}
